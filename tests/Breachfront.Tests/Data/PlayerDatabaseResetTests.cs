/*
 * Checks that resetting a player puts a fresh record in place of the old one, in memory and in the
 * save store. Each test saves a database first, launches a ManagerScene over the same folder so
 * the managers load it, calls ResetPlayerDatabase and then reads the store back as a later launch
 * would. The current player is chosen by playerID, which is also the index into the database.
 */
using Breachfront.Tests.Storage;
using Ziv;

namespace Breachfront.Tests.Data;

[Collection(GameSingletons.Name)]
public sealed class PlayerDatabaseResetTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void A_reset_replaces_the_record_with_a_new_player_and_stores_it_at_once()
    {
        // Two levels, two enemies and two rewards, so the fresh record must hold two zeroed
        // entries in each of those lists.
        using var folder = new CatalogueFolder(levels: ["Ridge", "Valley"], enemies: ["Jackal", "Warden"], rewards: [0, 1]);
        var content = folder.Database();
        ManagerScene.StoreOver(content, _data.Path).Save(SettingsKeys.PlayerDataBase, new[]
        {
            new PlayerDatabase
            {
                playerName = "Ada", playerLevel = 3, unlockPoints = 4, cash = 900,
                levelResults = [new LevelResults("Ridge", 0, 1200, true, true, true), new LevelResults("Valley", 1, 800, true, false, false)],
                unitUpgradeStats = [new UnitUpgradeStats { unitName = "Hornet", upgradeLevel = 2, cards = 5 }],
                enemyType = [new EnemyType { enemyID = 0, enemyName = "Jackal", killCount = 30 }, new EnemyType { enemyID = 1, enemyName = "Warden", killCount = 8 }],
                claimedRewards = [new ClaimedRewards { rewardID = 0, claimed = true }, new ClaimedRewards { rewardID = 1, claimed = true }],
            },
        });
        // The running game keeps its own copy of the player level, set here to match the record so
        // that the reset has something to clear.
        using var scene = new ManagerScene(content, _data.Path, s => s.Game.currentPlayerLevel = 3);
        var before = scene.Record;
        // Proves the stored record was loaded; otherwise the zero after the reset would mean
        // nothing.
        Assert.Equal(4, scene.Game.unlockPoints);

        scene.Settings.ResetPlayerDatabase();

        Assert.NotSame(before, scene.Record);
        // The game manager's copies must be cleared along with the record, or a later save could
        // write the old progress back.
        Assert.Equal((0, 0), (scene.Game.unlockPoints, scene.Game.currentPlayerLevel));
        // The score manager has to point at the new array; with the old one, new high scores would
        // go to a discarded record.
        Assert.Same(scene.Record.levelResults, scene.Scores.levelResults);
        Assert.Equal("0", scene.World.Settings.GetString(SettingsKeys.LastChestOpen));

        var stored = Assert.Single(scene.Stored());
        Assert.Equal(("New Player", 0, 0, 0, 0), (stored.playerName, stored.playerID, stored.playerLevel, stored.unlockPoints, stored.cash));
        // No UpgradesManager runs in this scene, so nothing refills the upgrade lists after the
        // reset.
        Assert.Empty(stored.unitUpgradeStats);
        Assert.Equal(["0 Ridge 0 False", "1 Valley 0 False"], stored.levelResults!.Select(r => $"{r.levelNumber} {r.levelName} {r.highScore} {r.winLevel || r.noDamage || r.finishedInTime}"));
        Assert.Equal(["Jackal=0", "Warden=0"], stored.enemyType!.Select(e => $"{e.enemyName}={e.killCount}"));
        Assert.Equal([false, false], stored.claimedRewards!.Select(c => c.claimed));
    }

    [Fact]
    public void A_reset_keeps_the_other_players_records()
    {
        using var folder = new CatalogueFolder();
        var content = folder.Database();
        ManagerScene.StoreOver(content, _data.Path).Save(SettingsKeys.PlayerDataBase, new[]
        {
            new PlayerDatabase { playerName = "Ada", playerID = 0, cash = 100 },
            new PlayerDatabase { playerName = "Bo", playerID = 1, cash = 200 },
        });
        // The player is picked before the managers start, so the reset hits index 1 and Ada's
        // record at index 0 must come through with her 100 cash.
        using var scene = new ManagerScene(content, _data.Path, s => s.Game.playerID = 1);

        scene.Settings.ResetPlayerDatabase();

        var stored = scene.Stored();
        Assert.Equal(["Ada 0 100", "New Player 1 0"], stored.Select(r => $"{r.playerName} {r.playerID} {r.cash}"));
    }
}
