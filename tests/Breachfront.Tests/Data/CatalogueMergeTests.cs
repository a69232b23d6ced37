/*
 * Saves a player record, starts the manager scene over a small catalogue that differs from it, and
 * compares the merged record with the expected one. Launch does the saving and the start; the
 * tests write records and catalogues as short strings, which Words splits into entries. Kill
 * counters are matched by enemy name, claimed flags by reward id and level results by level
 * number.
 */
using Breachfront.Tests.Storage;
using Ziv;

namespace Breachfront.Tests.Data;

/// <summary>The start-up merges of a stored record with a catalogue that has changed since it was saved.</summary>
[Collection(GameSingletons.Name)]
public sealed class CatalogueMergeTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    private ManagerScene Launch(CatalogueFolder folder, PlayerDatabase stored)
    {
        var content = folder.Database();
        // The record has to be stored before the scene is built, since the merge under test runs
        // while the scene starts.
        ManagerScene.StoreOver(content, _data.Path).Save(SettingsKeys.PlayerDataBase, new[] { stored });
        return new ManagerScene(content, _data.Path);
    }

    // Counters written "id:name=kills"; a stored counter's id is its old place.
    [Theory]
    [InlineData("", "Jackal Warden", "0:Jackal=0 1:Warden=0")]
    [InlineData("Jackal=5 Warden=7", "Jackal Raptor Warden", "0:Jackal=5 1:Raptor=0 1:Warden=7")]
    [InlineData("Jackal=5 Warden=7 Raptor=2", "Warden Jackal", "1:Warden=7 0:Jackal=5")]
    [InlineData("Jackal=5 Warden=7", "Jackal Raptor", "0:Jackal=5 1:Warden=7")]
    public void Kill_counters_follow_the_enemy_units_by_name(string stored, string enemies, string expected)
    {
        // The position becomes the stored id, and a kept counter holds on to it: with Raptor put
        // between Jackal and Warden, Raptor gets 1 from its new place while Warden stays at 1 from
        // its old one. In the last row both lists have two entries, and the stored counters stay
        // as they were.
        var old = Words(stored).Select((w, i) => new EnemyType { enemyID = i, enemyName = w.Split('=')[0], killCount = int.Parse(w.Split('=')[1]) }).ToArray();
        using var folder = new CatalogueFolder(enemies: Words(enemies));
        using var scene = Launch(folder, new PlayerDatabase { enemyType = old });

        Assert.Equal(expected, string.Join(" ", scene.Record.enemyType!.Select(e => $"{e.enemyID}:{e.enemyName}={e.killCount}")));
        // Read back from the store as well, so a merge that changed only the record in memory
        // would fail.
        Assert.Equal(expected, string.Join(" ", scene.Stored()[0].enemyType!.Select(e => $"{e.enemyID}:{e.enemyName}={e.killCount}")));
    }

    // Flags written "id=claimed".
    [Theory]
    [InlineData("", "0 1 2", "0=False 1=False 2=False")]
    [InlineData("0=True 1=False", "0 2 1", "0=True 2=False 1=False")]
    [InlineData("0=True 1=True 2=False", "2 1", "2=False 1=True")]
    [InlineData("0=True 5=False", "0 1", "0=True 5=False")]
    public void Claimed_flags_follow_the_rewards_by_id(string stored, string rewards, string expected)
    {
        // Ids 0 and 1 stored against rewards 0, 2 and 1 give the catalogue's order, with 2 added
        // as unclaimed. As with the counters, two stored flags against two rewards stay untouched,
        // even with id 5 among them.
        var old = Words(stored).Select(w => new ClaimedRewards { rewardID = int.Parse(w.Split('=')[0]), claimed = bool.Parse(w.Split('=')[1]) }).ToArray();
        using var folder = new CatalogueFolder(rewards: Words(rewards).Select(int.Parse).ToArray());
        using var scene = Launch(folder, new PlayerDatabase { claimedRewards = old });

        Assert.Equal(expected, string.Join(" ", scene.Stored()[0].claimedRewards!.Select(c => $"{c.rewardID}={c.claimed}")));
    }

    [Fact]
    public void Level_results_are_kept_by_level_number_renamed_to_the_level_and_dropped_with_it()
    {
        using var folder = new CatalogueFolder(levels: ["Ridge", "Valley", "Gate", "Summit"]);
        using var scene = Launch(folder, new PlayerDatabase
        {
            unlockPoints = 5,
            levelResults =
            [
                new LevelResults("Old Ridge", 0, 500, winLevel: true, noDamage: false, finishedInTime: true),
                new LevelResults("Gate", 2, 300, winLevel: true, noDamage: true, finishedInTime: false),
                new LevelResults("Gone", 7, 900, winLevel: true, noDamage: true, finishedInTime: true),
            ],
        });

        // Level 0 keeps its 500 points under the new name Ridge, levels 1 and 3 get blank results,
        // and number 7 goes because the catalogue ends at 3.
        var results = scene.Record.levelResults!;
        Assert.Equal(
            ["0 Ridge 500 True False True", "1 Valley 0 False False False", "2 Gate 300 True True False", "3 Summit 0 False False False"],
            results.Select(r => $"{r.levelNumber} {r.levelName} {r.highScore} {r.winLevel} {r.noDamage} {r.finishedInTime}"));
        // Must be the same object, so that a result changed through the scores is changed in the
        // record too.
        Assert.Same(results, scene.Scores.levelResults);
        Assert.Equal(5, scene.Game.unlockPoints);
    }

    /// <summary>
    /// Dropping empty entries turns the blank rows above into an empty array, which stands for a
    /// record with nothing counted or claimed yet.
    /// </summary>
    private static string[] Words(string text) => text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
