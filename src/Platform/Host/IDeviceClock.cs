namespace Ziv.Platform;

/// <summary>The device's local date and time as 100-nanosecond ticks, the only wall clock the game reads.</summary>
public interface IDeviceClock
{
    long LocalTicks { get; }
}

public sealed class SystemClock : IDeviceClock
{
    public long LocalTicks => DateTime.Now.Ticks;
}

/// <summary>A clock that moves only when told, for tests.</summary>
public sealed class ManualClock(long ticks) : IDeviceClock
{
    public long LocalTicks { get; set; } = ticks;

    public void Advance(TimeSpan span) => LocalTicks += span.Ticks;
}
