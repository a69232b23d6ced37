using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Battle;

/// <summary>
/// A headless world holding just the battle manager, the level list and (when asked) the upgrade
/// records, with one level of a given limit and target time.
/// </summary>
public sealed class BattleFixture : IDisposable
{
    public BattleFixture(float timesLimit = 60f, float timeScore = 30f, int seed = 1)
    {
        Host = new HeadlessHost(seed, frameTime: 0.05f);
        var managers = World.Create("Managers");
        Levels = managers.AddComponent<LevelManager>();
        Levels.levelDefinition = [new LevelDefinition { levelName = "Ridge", timesLimit = timesLimit, timeScore = timeScore }];
        Upgrades = managers.AddComponent<UpgradesManager>();
        var timer = World.Create("Timer");
        Timer = timer.AddComponent<UiText>();
        Game = managers.AddComponent<GameManager>();
        Game.timerText = Timer;
        Game.playerLevel =
        [
            new PlayerLevel { playerLevelCost = 0, maxUnits = 4, startingActionPoints = 2, startingHealth = 500 },
            new PlayerLevel { playerLevelCost = 1000, maxUnits = 5, startingActionPoints = 3, startingHealth = 550 },
            new PlayerLevel { playerLevelCost = 3000, maxUnits = 6, startingActionPoints = 4, startingHealth = 600 },
            new PlayerLevel { playerLevelCost = 9000, maxUnits = 7, startingActionPoints = 5, startingHealth = 650 },
        ];
        Host.Step(); // the managers' first frame
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public GameManager Game { get; }
    public LevelManager Levels { get; }
    public UpgradesManager Upgrades { get; }
    public UiText Timer { get; }

    /// <summary>Steps whole seconds of game time (20 frames of 0.05 s each).</summary>
    public void Seconds(float seconds) => Host.Step((int)MathF.Round(seconds * 20f));

    public void Dispose() => Host.Dispose();
}
