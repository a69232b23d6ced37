using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Levels;

/// <summary>
/// Loading a level brings the battle pools to its prewarm list, through the shipped content and the
/// menu's real load: every listed instance is made before the first wave, and what an earlier battle
/// left beyond the list is let go.
/// </summary>
[Collection(GameSingletons.Name)]
public class PoolPreparationTests
{
    private const float FrameTime = 1f / 30f;

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_level_load_makes_its_prewarm_list_and_lets_go_of_what_earlier_battles_left(int level)
    {
        var root = ContentDatabase.FindRoot(AppContext.BaseDirectory)!;
        using var host = new HeadlessHost(seed: 4, frameTime: FrameTime, content: new ContentDatabase(root, new TypeRegistry(GameAssembly.Assembly)));
        var world = host.World;
        world.LoadScene("menu");
        host.Step();
        // What a long session leaves: effects no level here lists, and more shells than any level keeps.
        var unlisted = world.Content!.GetTemplate("effects/laser_impact");
        var tracer = world.Content.GetTemplate("projectiles/tracer");
        world.Pools[UnitAStar.EffectsPool].PrewarmTo(unlisted, 7);
        world.Pools[UnitAStar.ProjectilesPool].PrewarmTo(tracer, 60);

        Assert.Null(DirectStart.Level(world, level));
        var levels = LevelManager.instance!;
        var definition = levels.levelDefinition[level - 1];
        for (int frame = 0; frame < 300 && !levels.loaded; frame++) host.Step();
        Assert.True(levels.loaded);

        Assert.NotEmpty(definition.prewarm);
        foreach (var entry in definition.prewarm)
            Assert.True(entry.count == world.Pools[entry.pool].CountOf(entry.template!), $"{entry.pool} holds {world.Pools[entry.pool].CountOf(entry.template!)} of {entry.template!.Id}, the list asks {entry.count}");
        Assert.Equal(0, world.Pools[UnitAStar.EffectsPool].CountOf(unlisted));
        int listedTracers = definition.prewarm.Single(e => e.pool == UnitAStar.ProjectilesPool && e.template == tracer).count;
        Assert.Equal(listedTracers, world.Pools[UnitAStar.ProjectilesPool].CountOf(tracer));
        // Before the first wave: only the level's turrets are out.
        Assert.Equal(definition.turretPositions.Length, world.Pools[UnitAStar.UnitsPool].SpawnedCount);
        Assert.Equal(0, world.Log.Count(LogLevel.Error));
    }
}
