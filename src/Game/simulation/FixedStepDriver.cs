using Ziv.Platform;

namespace Ziv;

/// <summary>
/// Steps a world at a fixed 1/60 s whatever the frame rate it is drawn at: real time accumulates and
/// the world takes as many whole steps as it covers, so a battle plays the same at 30 or 144 frames a
/// second. After a long hitch at most <see cref="MaxStepsPerFrame"/> steps are taken and the rest is
/// dropped (the game slows rather than freezing to catch up).
/// </summary>
public sealed class FixedStepDriver
{
    public const float StepSeconds = 1f / 60f;
    public const int MaxStepsPerFrame = 8;

    private double _accumulated;

    /// <summary>Adds <paramref name="realSeconds"/> and steps the world; returns the steps taken.</summary>
    public int Advance(World world, float realSeconds)
    {
        if (float.IsFinite(realSeconds) && realSeconds > 0f) _accumulated += realSeconds;
        int steps = 0;
        // A small tolerance so that frames of exactly 1/60 s never fall a hair short of a step.
        while (_accumulated + 1e-6 >= StepSeconds && steps < MaxStepsPerFrame)
        {
            _accumulated -= StepSeconds;
            world.Step(StepSeconds);
            steps++;
        }
        if (steps == MaxStepsPerFrame && _accumulated > StepSeconds) _accumulated = 0;
        return steps;
    }
}
