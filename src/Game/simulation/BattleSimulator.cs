using Ziv.Platform;

namespace Ziv;

/// <summary>
/// Whole battles without a window: each in a fresh world of its own seed, started straight into the
/// level, the autopilot on the player's side and the enemy base's AI on its own, stepped at 60 Hz until
/// the battle is decided or the level's time (plus a margin) has run out.
/// </summary>
public static class BattleSimulator
{
    /// <summary>Game seconds past the level's time limit before an undecided battle is given up.</summary>
    public const float TimeMargin = 60f;
    private const int StartFrames = 600;

    /// <param name="upgrades">Every unit and skill at this level (0: none bought).</param>
    /// <param name="dataPath">A throwaway folder for the battle's settings and saves.</param>
    public static SimulatedBattle Run(ContentDatabase content, int level, int index, int seed, int upgrades, string dataPath)
    {
        using var host = new HeadlessHost(seed, FixedStepDriver.StepSeconds, content, dataPath);
        var world = host.World;
        // The desktop world logs and carries on; a battle simulated for balance figures should too, and count the errors.
        world.ExceptionPolicy = ExceptionPolicy.LogAndContinue;
        var track = BattleTrack.Record(world);
        if (Start(host, level, upgrades) is { } problem) throw new InvalidOperationException(problem);
        world.Create("Autopilot").AddComponent<BattleAutopilot>();
        PlayOut(host, track, level);
        var replay = track.Current;
        // A battle still on at the cap ends undecided after every step it was given.
        int steps = track.Running ? track.Step : replay?.Steps ?? 0;
        return new SimulatedBattle(index, seed, replay?.Outcome ?? BattleOutcome.Undecided, steps * FixedStepDriver.StepSeconds,
            replay?.Score ?? GameManager.instance?.TempScore ?? 0, steps, world.Log.Count(LogLevel.Error), replay is { Hashes.Count: > 0 } ? replay.Hashes[^1] : 0) { Recorded = replay };
    }

    /// <summary>Loads the menu scene and starts level <paramref name="level"/> directly; null when it started, else why not.</summary>
    public static string? Start(HeadlessHost host, int level, int upgrades = 0, Replay? progression = null)
    {
        host.World.LoadScene("menu");
        host.Step();
        if (progression is not null) ProgressionLevels.Apply(progression);
        else if (upgrades > 0) ProgressionLevels.SetAll(upgrades);
        return DirectStart.Level(host.World, level);
    }

    /// <summary>Steps until the followed battle has begun and then ended, or the time cap passes.</summary>
    public static void PlayOut(HeadlessHost host, BattleTrack track, int level)
    {
        var levels = LevelManager.instance;
        float limit = (levels is not null && level - 1 < levels.levelDefinition.Length ? levels.levelDefinition[level - 1].timesLimit : 600f) + TimeMargin;
        int cap = StartFrames + (int)(limit * BattleTrack.StepsPerSecond);
        for (int frame = 0; frame < cap; frame++)
        {
            if (track.Current is not null && !track.Running) return;
            host.World.Step(FixedStepDriver.StepSeconds);
        }
    }
}
