/*
 * Calls the clock's time methods directly on a ClockScene without a chest. Points in time are
 * unsigned ticks of the device clock, while durations are float seconds, so the tests centre on
 * the conversion between them: fractions are cut, and nothing goes below zero.
 */
using Breachfront.Tests.Storage;
using Ziv;

namespace Breachfront.Tests.Progression;

/// <summary>The clock's arithmetic: end times and remaining times for training, and the "hh:mm:ss" text.</summary>
[Collection(GameSingletons.Name)]
public sealed class ClockTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly ClockScene _scene;

    public ClockTests() => _scene = new ClockScene(_data.Path);

    public void Dispose()
    {
        _scene.Dispose();
        _data.Dispose();
    }

    private TimeManager Clock => _scene.Clock;

    /// <summary>
    /// 3725 is 3600 + 2 × 60 + 5. NaN needs its own care, since every "less than" comparison with
    /// it is false and a check for negatives alone would let it through.
    /// </summary>
    [Theory]
    [InlineData(3725.9f, "01:02:05")] // the fraction is cut, not rounded
    [InlineData(0f, "00:00:00")]
    [InlineData(59.99f, "00:00:59")]
    [InlineData(3600f, "01:00:00")]
    [InlineData(359999f, "99:59:59")]
    [InlineData(360000f, "100:00:00")] // hours above 99 take more digits
    [InlineData(-5f, "00:00:00")]
    [InlineData(float.NaN, "00:00:00")]
    public void TimerString_gives_hours_minutes_and_seconds_of_two_digits(float seconds, string expected) =>
        Assert.Equal(expected, Clock.TimerString(seconds));

    [Fact]
    public void TimeDifference_counts_whole_seconds_to_the_end_and_0_once_it_has_passed()
    {
        ulong now = _scene.Now;
        // 90.5 seconds ahead; the half second shows that the result is cut to 90.
        ulong ahead = now + 90 * TimeManager.TicksPerSecond + TimeManager.TicksPerSecond / 2;

        Assert.Equal(90f, Clock.TimeDifference(ahead));
        Assert.Equal("00:01:30", Clock.TimeDifferenceString(ahead));
        // The end lies in the past, where an unsigned subtraction would wrap to a huge number
        // instead of going negative.
        Assert.Equal(0f, Clock.TimeDifference(now - TimeManager.TicksPerSecond));
        Assert.Equal("00:00:00", Clock.TimeDifferenceString(now - TimeManager.TicksPerSecond));
    }

    [Theory]
    [InlineData(5.9f, 5)] // the fraction is cut off
    [InlineData(3600f, 3600)]
    [InlineData(0f, 0)]
    [InlineData(-10f, 0)] // nothing ends before it starts
    public void EndTimeCalculator_adds_the_whole_seconds_to_now(float trainingTime, int seconds) =>
        Assert.Equal(_scene.Now + (ulong)seconds * TimeManager.TicksPerSecond, Clock.EndTimeCalculator(trainingTime));

    [Fact]
    public void A_training_end_is_reached_at_its_tick_and_not_one_tick_before()
    {
        ulong end = Clock.EndTimeCalculator(60f);
        _scene.Host.Clock.Advance(TimeSpan.FromSeconds(60) - TimeSpan.FromTicks(1));
        Assert.False(Clock.CheckReachedTime(end));
        // A difference of 0 therefore doesn't prove that the end has been reached; only
        // CheckReachedTime tells that.
        Assert.Equal(0f, Clock.TimeDifference(end)); // under a second left reads as none
        _scene.Host.Clock.Advance(TimeSpan.FromTicks(1));
        // The comparison includes the end itself: now equal to end counts as reached.
        Assert.True(Clock.CheckReachedTime(end));
        Assert.Equal(Clock.GetNowTime(), end);
    }
}
