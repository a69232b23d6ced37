/*
 * Plays complete battles from the menu scene to their evaluation in a headless host with the
 * shipped content. MenuHost brings up the menu, DirectStart enters a level, and each test steps
 * the game until a condition holds or a time limit fails it. A BattleAutopilot plays the player's
 * side where the test needs one. After each battle the tests check that the level and its units
 * are gone and that no errors were logged.
 */
using Breachfront.Tests.Data;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Battle;

/// <summary>
/// Whole battles through the shipped content and the real code path: the menu scene, a level loaded
/// additively with both bases and its turrets, the enemy base's AI, and the player's side played by
/// pressing the cards, until the battle is decided and evaluated.
/// </summary>
[Collection(GameSingletons.Name)]
public sealed class WholeBattleTests
{
    /// <summary>
    /// Frames are a thirtieth of a second, so stepping 25f / FrameTime frames plays about 25
    /// seconds of battle.
    /// </summary>
    private const float FrameTime = 1f / 30f;

    private static HeadlessHost MenuHost(int seed)
    {
        var root = ContentDatabase.FindRoot(AppContext.BaseDirectory)!;
        var host = new HeadlessHost(seed, frameTime: FrameTime, content: new ContentDatabase(root, new TypeRegistry(GameAssembly.Assembly)));
        host.World.LoadScene("menu");
        // The menu needs one frame to start its managers before a level is requested and
        // GameManager.instance is read; the caller disposes of the host.
        host.Step();
        return host;
    }

    [Fact]
    public void PressingTheCardsWinsTheFirstLevelAndTheWinIsEvaluated()
    {
        using var host = MenuHost(seed: 5);
        var world = host.World;
        // A null result means the level was accepted; anything else fails the test here, before
        // the long waits.
        Assert.Null(DirectStart.Level(world, 1));
        var game = GameManager.instance!;
        // GameOver has to be false before the test goes on, or the next wait could be satisfied at
        // once without any battle being fought.
        host.StepUntilOrFail(() => LevelManager.instance!.loaded && game.GameStatus == GameStats.inGame && !game.GameOver, 10f, "the level load");

        // Taken while the level is loaded, because the wreck is checked on this same object after
        // the base has fallen.
        var enemyBase = world.FindObjectOfType<EnemyBaseAI>()!;
        Assert.NotNull(PlayerBase.Instance);
        Assert.Same(world.FindObjectOfType<LaunchPad>(), BuildManager.instance!.launchPad);
        world.Create("Player").AddComponent<BattleAutopilot>();

        host.StepUntilOrFail(() => game.GameOver, 300f, "the enemy base's fall");
        Assert.True(game.enemyCurrentHealth <= 0f, $"the battle ended with the enemy base at {game.enemyCurrentHealth}");
        Assert.True(enemyBase.enemyBaseDynamic!.ActiveSelf, "the wreck shows");

        // The end of the battle and its evaluation are separate moments: the end sequence runs in
        // between, so the win needs its own wait.
        host.StepUntilOrFail(() => game.GameStatus == GameStats.inVictory, 20f, "the win's evaluation");
        Assert.Equal(0, game.LastEndEvent);
        Assert.True(game.LevelRewardCanvas!.ActiveInHierarchy);
        // The level is gone: its scene, both bases, and every unit back in its pool.
        Assert.Null(world.Find("PlayerBasePosition"));
        Assert.Null(world.FindObjectOfType<EnemyBaseAI>());
        // Units belong to a pool outside the level's scene, so unloading the scene is not enough
        // to show that they were returned.
        Assert.Equal(0, world.Pools[UnitAStar.UnitsPool].SpawnedCount);
        Assert.Equal(0, BuildManager.instance!.unitsOnline);
        Assert.Equal(0, world.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void AnUndefendedBaseFallsAndTheLossIsEvaluated()
    {
        using var host = MenuHost(seed: 9);
        var world = host.World;
        Assert.Null(DirectStart.Level(world, 2));
        var game = GameManager.instance!;
        host.StepUntilOrFail(() => LevelManager.instance!.loaded && !game.GameOver, 10f, "the level load");

        // No autopilot is created in this test, so the player's side buys nothing and the enemy
        // base's AI decides the battle alone.
        host.StepUntilOrFail(() => game.GameOver, 400f, "the player base's fall");
        Assert.True(game.playerCurrentHealth <= 0f);
        Assert.True(PlayerBase.Instance!.playerBaseDynamic!.ActiveSelf);

        host.StepUntilOrFail(() => game.LastEndEvent == 1 && game.GameStatus == GameStats.inMenu, 20f, "the loss's evaluation");
        // The defeat screen may appear only after the status has changed to the menu, so it gets a
        // wait of its own.
        host.StepUntilOrFail(() => TransitionManager.instance!.levelEvaluation!.ActiveInHierarchy, 5f, "the defeat screen");
        Assert.Equal(0, world.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void AfterQuittingABattleTheNextOneStartsClean()
    {
        using var host = MenuHost(seed: 13);
        var world = host.World;
        // Levels count from 1 here but from 0 in TransitionManager.StartLevel, so 1 here and 0
        // further down are the same level.
        Assert.Null(DirectStart.Level(world, 1));
        var game = GameManager.instance!;
        host.StepUntilOrFail(() => LevelManager.instance!.loaded && !game.GameOver, 10f, "the first load");
        world.Create("Player").AddComponent<BattleAutopilot>();
        host.Step((int)(25f / FrameTime));
        // Units must really be out before the quit, or the empty pool checked afterwards would
        // prove nothing.
        Assert.True(BuildManager.instance!.unitsOnline > 0);

        // The pause button, then the pause panel's quit.
        var links = world.FindObjectOfType<ScreenLinks>()!;
        links.TogglePause();
        Assert.True(game.GamePaused);
        links.QuitBattle();
        host.StepUntilOrFail(() => game.LastEndEvent == 3 && game.GameStatus == GameStats.inMenu, 20f, "the way back to the menu");
        Assert.Null(world.FindObjectOfType<EnemyBaseAI>());
        Assert.Equal(0, world.Pools[UnitAStar.UnitsPool].SpawnedCount);

        // The same level again, from the menu's road this time.
        TransitionManager.instance!.StartLevel(0);
        host.StepUntilOrFail(() => LevelManager.instance!.loaded && game.GameStatus == GameStats.inGame && !game.GameOver, 15f, "the second load");
        // The autopilot made for the first battle is still in the world and plays this one too, so
        // no second one is created.
        host.Step((int)(25f / FrameTime));
        var bases = new List<EnemyBaseAI>();
        world.FindObjectsOfType(bases);
        // Exactly one of each base: anything left over from the battle that was quit would be
        // counted here as a second.
        Assert.Single(bases);
        Assert.Single(world.FindAllWithTag("PlayerBase"));
        var unitCards = new List<UnitButtonInfo>();
        world.FindObjectsOfType(unitCards);
        // One card for each unit upgrade record; cards kept from the first battle would raise the
        // count.
        Assert.Equal(UpgradesManager.instance!.unitUpgradeStats.Length, unitCards.Count);
        Assert.True(BuildManager.instance.unitsOnline > 0, "the autopilot buys and sends units again");
        // Health must be back at the current level's starting value, which also requires that
        // neither base damage nor the old battle's health carries over in these 25 seconds.
        Assert.Equal(game.playerLevel[game.currentPlayerLevel].startingHealth, game.playerCurrentHealth);
        Assert.False(game.GamePaused);
        // The first battle was quit while paused, so a time scale of 1 shows that the pause did
        // not reach this one.
        Assert.Equal(1f, world.Time.TimeScale);
        Assert.Equal(0, world.Log.Count(LogLevel.Error));
    }
}
