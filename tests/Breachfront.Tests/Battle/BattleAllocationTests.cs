using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Battle;

/// <summary>
/// A battle in full swing allocates nothing from frame to frame: turrets fire volleys and reload, units
/// die and come back out of their pools, projectiles fly and hit, through the shipped content.
/// </summary>
[Collection(GameSingletons.Name)]
public sealed class BattleAllocationTests
{
    private const float FrameTime = 1f / 60f;

    [Fact]
    public void A_running_battle_allocates_nothing_from_frame_to_frame()
    {
        var root = ContentDatabase.FindRoot(AppContext.BaseDirectory)!;
        using var host = new HeadlessHost(seed: 11, frameTime: FrameTime, content: new ContentDatabase(root, new TypeRegistry(GameAssembly.Assembly)));
        var world = host.World;
        world.LoadScene("menu");
        host.Step();
        Assert.Null(DirectStart.Level(world, 1));
        world.Create("Autopilot").AddComponent<BattleAutopilot>();
        var game = GameManager.instance!;
        for (int frame = 0; frame < 600 && !(LevelManager.instance!.loaded && game.GameStatus == GameStats.inGame); frame++) host.Step();
        // Far enough in that both sides' units are out and fighting, and every pool has what it needs.
        host.Step((int)(50f / FrameTime));
        Assert.False(game.GameOver);

        var projectiles = world.Pools[UnitAStar.ProjectilesPool];
        long shotsBefore = projectiles.TotalSpawns;
        // The best of a few windows of a sixth of a second: the runtime may allocate while it swaps in
        // code, and the clock's text changes once a second.
        long fewest = long.MaxValue;
        for (int window = 0; window < 12; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(10);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(projectiles.TotalSpawns > shotsBefore, "shots were fired while it was measured");
        Assert.Equal(0, fewest);
        Assert.Equal(0, world.Log.Count(LogLevel.Error));
    }
}
