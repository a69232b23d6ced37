using System.Globalization;
using Ziv.Platform;

namespace Ziv;

/// <summary>
/// The game's clock: the device's local time as ticks (100 ns), end times and remaining times for
/// training, their "hh:mm:ss" text, and the level tickets that come back over wall-clock time, also
/// across restarts (<c>TimeManager.Tickets.cs</c>). Kept across scene loads.
/// </summary>
public sealed partial class TimeManager : Component, IValidatedContent
{
    public const ulong TicksPerSecond = 10_000_000;
    private const ulong TicksPerMillisecond = 10_000;

    /// <summary>What a countdown shows when there is nothing to count down to.</summary>
    public const string NoTimerText = "--:--:--";

    private static TimeManager? _instance;
    /// <summary>The live TimeManager, or null: one that is destroyed, or queued for it, never answers.</summary>
    public static TimeManager? instance { get => _instance.Exists() ? _instance : null; internal set => _instance = value; }

    protected override void Awake() => ManagerInstance.Claim(ref _instance, this, keepAcrossLoads: true);

    protected override void Start()
    {
        if (instance == this) StartTickets();
    }

    protected override void OnDestroy() => ManagerInstance.Release(ref _instance, this);

    public void Validate(ContentProblems problems)
    {
        if (secondsToGenerateLevelTicket <= 0)
            problems.Add(nameof(secondsToGenerateLevelTicket), $"one ticket comes back per this many seconds, so it must be above 0; found {secondsToGenerateLevelTicket}");
    }

    /// <summary>The device's local time.</summary>
    public ulong GetNowTime() => Now(World.Clock);

    /// <summary>Now plus the whole seconds of <paramref name="trainingTime"/> (the fraction is cut off).</summary>
    public ulong EndTimeCalculator(float trainingTime) => EndTime(World.Clock, trainingTime);

    public bool CheckReachedTime(ulong endTime) => GetNowTime() >= endTime;

    /// <summary>Whole seconds from now to <paramref name="endTime"/>; 0 once it has passed.</summary>
    public float TimeDifference(ulong endTime) => SecondsUntil(World.Clock, endTime);

    /// <summary>The clock arithmetic itself, for the one manager and for code that runs without it.</summary>
    public static ulong Now(IDeviceClock clock) => (ulong)Math.Max(0L, clock.LocalTicks);

    public static ulong EndTime(IDeviceClock clock, float trainingTime)
    {
        // Nothing can take less than no time; a year of seconds is far beyond any authored training.
        ulong seconds = float.IsNaN(trainingTime) || trainingTime <= 0f ? 0 : (ulong)MathF.Min(MathF.Floor(trainingTime), uint.MaxValue);
        return Now(clock) + seconds * TicksPerSecond;
    }

    public static float SecondsUntil(IDeviceClock clock, ulong endTime)
    {
        ulong now = Now(clock);
        return (Math.Max(endTime, now) - now) / TicksPerSecond;
    }

    public string TimeDifferenceString(ulong endTime) => TimerString(TimeDifference(endTime));

    /// <summary>Hours, minutes and seconds, two digits each (more hours take more), joined by ":".</summary>
    public string TimerString(float secondsLeft) => FormatTimer(secondsLeft);

    public static string FormatTimer(double seconds)
    {
        long whole = double.IsNaN(seconds) || seconds <= 0 ? 0 : (long)Math.Min(Math.Floor(seconds), long.MaxValue / 2);
        long hours = whole / 3600;
        long minutes = whole % 3600 / 60;
        long rest = whole % 60;
        return string.Create(CultureInfo.InvariantCulture, $"{hours:00}:{minutes:00}:{rest:00}");
    }

    private static ulong Milliseconds(ulong ticks) => ticks / TicksPerMillisecond;
}
