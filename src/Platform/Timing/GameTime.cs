namespace Ziv.Platform;

/// <summary>
/// The engine's clock. Game time follows <see cref="TimeScale"/> (0 freezes it, as a pause does);
/// unscaled time does not. Inside a physics step <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public sealed class GameTime
{
    private double _time;
    private double _unscaledTime;
    private double _fixedTime;
    private float _timeScale = 1f;

    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;
    /// <summary>Scaled seconds of the current frame.</summary>
    public float FrameDeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public float Time => (float)(InFixedStep ? _fixedTime : _time);
    public double TimeAsDouble => InFixedStep ? _fixedTime : _time;
    public float UnscaledTime => (float)_unscaledTime;
    public double UnscaledTimeAsDouble => _unscaledTime;
    public float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>A long frame (a hitch, a breakpoint) counts as at most this many seconds.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;
    public int FrameCount { get; private set; }
    public bool InFixedStep { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), "time scale must be a finite number of at least 0");
    }

    private int _speed = 1;

    /// <summary>
    /// How many times a frame's game time runs: at 3 every frame plays three passes, each as long as a
    /// frame at normal speed, so a battle is the same battle at any speed (only sooner over).
    /// </summary>
    public int Speed
    {
        get => _speed;
        set => _speed = value is >= 1 and <= MaximumSpeed ? value : throw new ArgumentOutOfRangeException(nameof(value), $"speed must be 1 to {MaximumSpeed}");
    }

    public const int MaximumSpeed = 8;

    internal double FixedAccumulator;

    /// <summary>
    /// Drops the game time not yet taken by a physics step, so the next steps fall the same way after
    /// this point whatever came before it (a battle begins this way, to play the same from any start).
    /// </summary>
    public void RestartFixedSteps() => FixedAccumulator = 0;

    /// <param name="repeat">A further pass of a faster frame: game time runs again, real time does not.</param>
    internal void BeginFrame(float frameSeconds, bool repeat = false)
    {
        if (!float.IsFinite(frameSeconds) || frameSeconds < 0f) frameSeconds = 0f;
        float seconds = MathF.Min(frameSeconds, MaximumDeltaTime);
        UnscaledDeltaTime = repeat ? 0f : seconds;
        FrameDeltaTime = seconds * _timeScale;
        _time += FrameDeltaTime;
        _unscaledTime += UnscaledDeltaTime;
        FixedAccumulator += FrameDeltaTime;
        FrameCount++;
    }

    /// <summary>Takes one fixed step out of the accumulated time when there is one to take.</summary>
    internal bool TryBeginFixedStep()
    {
        // A small tolerance keeps 0.02 s frames from drifting into an extra or missing step.
        if (FixedAccumulator + 1e-7 < FixedDeltaTime) return false;
        FixedAccumulator -= FixedDeltaTime;
        _fixedTime += FixedDeltaTime;
        InFixedStep = true;
        return true;
    }

    internal void EndFixedStep() => InFixedStep = false;
}
