using System.Globalization;
using Ziv.Platform;

namespace Ziv;

/// <summary>Plays a replay back headless: a fresh world, the recorded progression and level, the inputs at their steps, every second's hash checked.</summary>
public static class ReplayPlayer
{
    /// <param name="dataPath">A throwaway folder: the recorded progression is put on its record.</param>
    public static ReplayVerdict Run(ContentDatabase content, Replay replay, string dataPath, string file)
    {
        using var host = new HeadlessHost(replay.BattleSeed, FixedStepDriver.StepSeconds, content, dataPath);
        host.World.ExceptionPolicy = ExceptionPolicy.LogAndContinue;
        var track = BattleTrack.Play(host.World, replay);
        if (BattleSimulator.Start(host, replay.Level, progression: replay) is { } problem)
            throw new ReplayFileException($"{file}: level: {problem}");
        CheckLevel(replay, file);
        BattleSimulator.PlayOut(host, track, replay.Level);
        return ReplayVerdict.Of(replay, track);
    }

    /// <summary>A replay of a level whose name has changed is refused: its battle is not the one recorded.</summary>
    public static void CheckLevel(Replay replay, string file)
    {
        var levels = LevelManager.instance;
        if (levels is null) return;
        if (replay.Level > levels.levelDefinition.Length)
            throw new ReplayFileException($"{file}: level: there is no level {replay.Level.ToString(CultureInfo.InvariantCulture)}: the catalogue has {levels.levelDefinition.Length.ToString(CultureInfo.InvariantCulture)}");
        string name = levels.levelDefinition[replay.Level - 1].levelName;
        if (replay.LevelName.Length > 0 && name != replay.LevelName)
            throw new ReplayFileException($"{file}: levelName: the replay was recorded on '{replay.LevelName}', level {replay.Level.ToString(CultureInfo.InvariantCulture)} is now '{name}'");
    }
}
