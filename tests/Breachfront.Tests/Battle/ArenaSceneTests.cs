/*
 * Runs the shipped arena headless for 120 seconds of game time and samples the pools once a
 * second. The samples gather the units seen and the highest projectile instance count, and the
 * verdicts are drawn from them after the last second.
 */
using Breachfront.Tests.Data;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Battle;

/// <summary>The arena as shipped: both sides' units drive, find each other, fight, die and go back to their pool.</summary>
[Collection(GameSingletons.Name)]
public class ArenaSceneTests
{
    [Fact]
    public void Units_of_both_sides_fight_and_the_fallen_return_to_their_pool()
    {
        var root = ContentDatabase.FindRoot(AppContext.BaseDirectory) ?? throw new InvalidOperationException("content/ not found above the test folder");
        using var host = new HeadlessHost(seed: 4, frameTime: 1f / 30f, content: CatalogueFolder.GameContent(root));
        host.World.LoadScene("arena");
        var units = host.World.Pools[UnitAStar.UnitsPool];
        int destroyed = 0, shots = 0;
        var seen = new HashSet<GameObject>();
        for (int second = 0; second < 120; second++)
        {
            host.StepSeconds(1f);
            shots = Math.Max(shots, host.World.Pools[UnitAStar.ProjectilesPool].InstanceCount);
            var container = units.Container;
            // The same unit turns up in many samples; the set keeps it once.
            for (int i = 0; i < container.ChildCount; i++) seen.Add(container.GetChild(i).GameObject);
        }
        // Inactive at the end means fallen and back in the pool. A unit that fell and was launched
        // again counts as active here, so the number is a lower bound.
        foreach (var unit in seen)
            if (!unit.ActiveSelf) destroyed++;

        Assert.Equal(0, host.World.Log.Count(LogLevel.Error));
        Assert.True(shots > 0, "nobody fired a projectile");
        Assert.True(destroyed > 0, "no unit was destroyed and returned to the pool");
        Assert.True(units.InstanceCount >= 10, $"only {units.InstanceCount} units were launched");
    }
}
