using System.Globalization;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The device-clock arithmetic the trainings run on: times are unsigned counts of 100-nanosecond
/// ticks of the local clock, as the player record stores them. Kept in one place so the trainings
/// can move onto the game's clock manager without their rules changing.
/// </summary>
internal static class TrainingClock
{
    public const ulong TicksPerSecond = TimeSpan.TicksPerSecond;

    /// <summary>The current local time.</summary>
    public static ulong GetNowTime(IDeviceClock clock) => unchecked((ulong)clock.LocalTicks);

    /// <summary>Now plus the whole seconds of <paramref name="trainingTime"/>; the fraction is cut off.</summary>
    public static ulong EndTimeCalculator(IDeviceClock clock, float trainingTime)
    {
        ulong seconds = trainingTime >= 1f ? (ulong)trainingTime : 0UL;
        return GetNowTime(clock) + seconds * TicksPerSecond;
    }

    /// <summary>True once the clock has reached <paramref name="endTime"/>.</summary>
    public static bool CheckReachedTime(IDeviceClock clock, ulong endTime) => GetNowTime(clock) >= endTime;

    /// <summary>Whole seconds from now to <paramref name="endTime"/>, 0 once it has passed.</summary>
    public static float TimeDifference(IDeviceClock clock, ulong endTime)
    {
        ulong now = GetNowTime(clock);
        ulong difference = Math.Max(endTime, now) - now;
        return difference / TicksPerSecond;
    }

    /// <summary>Hours, minutes and seconds, two digits each (hours take more above 99), joined by ":".</summary>
    public static string TimerString(float secondsLeft)
    {
        double s = Math.Max(0.0, secondsLeft);
        long hours = (long)(s / 3600.0);
        long minutes = (long)((s - 3600.0 * hours) / 60.0);
        long seconds = (long)(s - 3600.0 * hours - 60.0 * minutes);
        return hours.ToString("00", CultureInfo.InvariantCulture) + ":" +
               minutes.ToString("00", CultureInfo.InvariantCulture) + ":" +
               seconds.ToString("00", CultureInfo.InvariantCulture);
    }
}
