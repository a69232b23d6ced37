/*
 * Checks TrainingClock's formatting, time-left, end-time and reached-time results against a manual
 * clock that no test here moves, so Now stays the same and every expected value is exact to the
 * tick.
 */
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Progression;

/// <summary>The device-clock sums the trainings run on.</summary>
public sealed class TrainingClockTests
{
    private static readonly ManualClock Clock = new(new DateTime(2026, 3, 1, 8, 0, 0).Ticks);
    private static ulong Now => (ulong)Clock.LocalTicks;
    private static ulong Seconds(double s) => (ulong)(s * TimeSpan.TicksPerSecond);

    [Theory]
    [InlineData(0f, "00:00:00")]
    [InlineData(59.9f, "00:00:59")]
    [InlineData(3700f, "01:01:40")]
    [InlineData(3725.9f, "01:02:05")]
    [InlineData(360_000f, "100:00:00")]
    public void Time_left_reads_in_hours_minutes_and_seconds(float seconds, string expected) =>
        Assert.Equal(expected, TrainingClock.TimerString(seconds));

    [Theory]
    [InlineData(90.5, 90f)]
    [InlineData(0.4, 0f)]
    [InlineData(-30, 0f)]
    public void The_time_left_is_whole_seconds_and_never_below_nothing(double ahead, float expected)
    {
        // A negative double has no meaningful ulong value, so an end in the past is subtracted
        // instead: -30 becomes Now minus 30 seconds and must read 0.
        ulong end = ahead >= 0 ? Now + Seconds(ahead) : Now - Seconds(-ahead);
        Assert.Equal(expected, TrainingClock.TimeDifference(Clock, end));
    }

    /// <summary>
    /// The fraction is dropped before adding: 5.9 ends 5 seconds from now, and 0.5 ends at once.
    /// </summary>
    [Theory]
    [InlineData(5.9f, 5)]
    [InlineData(30f, 30)]
    [InlineData(0.5f, 0)]
    public void An_end_time_is_now_plus_the_whole_seconds(float trainingTime, int seconds) =>
        Assert.Equal(Now + Seconds(seconds), TrainingClock.EndTimeCalculator(Clock, trainingTime));

    [Fact]
    public void The_end_is_reached_at_its_very_tick()
    {
        Assert.True(TrainingClock.CheckReachedTime(Clock, Now));
        Assert.False(TrainingClock.CheckReachedTime(Clock, Now + 1));
        // An entry that is not in training holds 0, and that counts as reached.
        Assert.True(TrainingClock.CheckReachedTime(Clock, 0));
    }
}
