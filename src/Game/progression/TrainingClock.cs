using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The clock the trainings run on: the game's clock manager when there is one, else the same
/// arithmetic over the world's device clock (an upgrade screen working on its own). Times are
/// unsigned counts of 100-nanosecond ticks of the local clock, as the player record stores them.
/// </summary>
internal static class TrainingClock
{
    /// <summary>Now plus the whole seconds of <paramref name="trainingTime"/>; the fraction is cut off.</summary>
    public static ulong EndTimeCalculator(IDeviceClock clock, float trainingTime) =>
        TimeManager.instance?.EndTimeCalculator(trainingTime) ?? TimeManager.EndTime(clock, trainingTime);

    /// <summary>True once the clock has reached <paramref name="endTime"/>.</summary>
    public static bool CheckReachedTime(IDeviceClock clock, ulong endTime) =>
        TimeManager.instance?.CheckReachedTime(endTime) ?? TimeManager.Now(clock) >= endTime;

    /// <summary>Whole seconds from now to <paramref name="endTime"/>, 0 once it has passed.</summary>
    public static float TimeDifference(IDeviceClock clock, ulong endTime) =>
        TimeManager.instance?.TimeDifference(endTime) ?? TimeManager.SecondsUntil(clock, endTime);

    /// <summary>Hours, minutes and seconds, two digits each (hours take more above 99), joined by ":".</summary>
    public static string TimerString(float secondsLeft) => TimeManager.FormatTimer(secondsLeft);
}
