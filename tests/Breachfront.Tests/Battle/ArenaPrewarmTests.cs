/*
 * Checks prewarmWaves of ArenaDirector from two sides. One test writes a template with a bad count
 * into a temporary content folder and expects a ContentException when the template is
 * instantiated. The other loads the shipped arena scene, steps one frame and counts what the units
 * pool holds.
 */
using Breachfront.Tests.Content;
using Breachfront.Tests.Data;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Battle;

/// <summary>The arena makes its waves ahead when it starts, and a wave count out of range fails at load naming the field.</summary>
[Collection(GameSingletons.Name)]
public sealed class ArenaPrewarmTests
{
    /// <summary>
    /// One value lies just below zero and the other just above MostPrewarmWaves, so a check missing
    /// at either end fails its own case.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(ArenaDirector.MostPrewarmWaves + 1)]
    public void A_prewarm_wave_count_out_of_range_is_a_content_error(int waves)
    {
        using var folder = new ContentFolder();
        folder.Write("templates/Arena.json", $$"""{ "name": "Arena", "components": [ { "type": "ArenaDirector", "prewarmWaves": {{waves}} } ] }""");
        using var host = new HeadlessHost(content: CatalogueFolder.GameContent(folder.Root));

        var e = Assert.Throws<ContentException>(() => host.World.Instantiate(host.World.Content!.GetTemplate("Arena")));

        Assert.Equal("templates/Arena.json", e.File);
        Assert.EndsWith("prewarmWaves", e.Field);
        Assert.Contains($"found {waves}", e.Problem);
    }

    [Fact]
    public void The_shipped_arena_holds_its_waves_before_the_reinforcements_need_them()
    {
        var root = ContentDatabase.FindRoot(AppContext.BaseDirectory)!;
        using var host = new HeadlessHost(seed: 2, frameTime: 1f / 30f, content: CatalogueFolder.GameContent(root));
        host.World.LoadScene("arena");
        var director = host.World.FindObjectOfType<ArenaDirector>()!;
        Assert.True(director.prewarmWaves > 0);
        host.Step();

        var pool = host.World.Pools[UnitAStar.UnitsPool];
        foreach (var kind in director.playerUnits.Concat(director.enemyUnits))
        {
            var prefab = kind.unitDefinition[0].unitPrefab!;
            // An exact match, so too many instances fail as well as too few. With 2 waves of 3
            // units per kind, each kind's first prefab must be there 6 times.
            Assert.Equal(director.prewarmWaves * director.unitsPerKind, pool.CountOf(prefab));
        }
        Assert.Equal(0, host.World.Log.Count(LogLevel.Error));
    }
}
