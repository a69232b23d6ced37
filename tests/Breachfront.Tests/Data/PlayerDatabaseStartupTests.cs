/*
 * Follows the player database through start-up: created when none is stored, loaded when one is,
 * and set aside when it cannot be used. The tests prepare the save folder, start a ManagerScene
 * over it and compare the live record with what the store holds. Two scenes in a row over one
 * folder stand for two launches, and the first must be disposed before the second begins because
 * the managers are static. The final test covers how a record refers to its definitions on disk.
 */
using Breachfront.Tests.Storage;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Data;

[Collection(GameSingletons.Name)]
public sealed class PlayerDatabaseStartupTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Walks up from the test binaries to the content folder, and throws when there is none so that
    /// the cause is plain.
    /// </summary>
    private static string RealContent() =>
        ContentDatabase.FindRoot(AppContext.BaseDirectory) ?? throw new InvalidOperationException("content/ not found above the test folder");

    [Fact]
    public void The_first_start_writes_one_new_player_with_a_zero_entry_per_level_enemy_and_reward()
    {
        // The real catalogue is used here, so expected counts and names are taken from it rather
        // than written into the test.
        var content = CatalogueFolder.GameContent(RealContent());
        var catalogue = content.GetAsset<LevelScriptable>("catalogue/levels");
        var rewards = content.GetAsset<AchievementScriptable>("achievements/catalogue").Reward;
        using var scene = new ManagerScene(content, _data.Path);

        Assert.True(scene.World.Saves.Exists(SettingsKeys.PlayerDataBase));
        var record = Assert.Single(scene.Stored());
        Assert.Equal(("New Player", 0, 0, 0, 0), (record.playerName, record.playerID, record.playerLevel, record.unlockPoints, record.cash));

        // Order counts as well as content: the level at catalogue index 2, say, must be entry 2
        // with levelNumber 2.
        Assert.Equal(catalogue.levelDefinition.Select(l => l.levelName), record.levelResults!.Select(r => r.levelName));
        Assert.Equal(Enumerable.Range(0, catalogue.levelDefinition.Length), record.levelResults!.Select(r => r.levelNumber));
        Assert.All(record.levelResults!, r => Assert.False(r.highScore != 0 || r.winLevel || r.noDamage || r.finishedInTime));

        // An enemy's ID is its position in the catalogue's enemy list, so reordering that list
        // would change which kill count belongs to whom.
        Assert.Equal(catalogue.enemyUnits.Select((u, i) => (i, u.unitName, 0)), record.enemyType!.Select(e => (e.enemyID, e.enemyName, e.killCount)));
        Assert.Equal(rewards.Select(r => (r.rewardID, false)), record.claimedRewards!.Select(c => (c.rewardID, c.claimed)));
        Assert.Empty(record.unitUpgradeStats);
        Assert.Empty(record.skillUpgradeStats);
        Assert.Empty(record.baseUpgradeStats);

        // The loader's copy, the score manager's handle and the record agree.
        Assert.NotSame(catalogue.levelDefinition, scene.Levels.levelDefinition);
        Assert.Same(scene.Record.levelResults, scene.Scores.levelResults);
        // A missing database is the normal first launch and must not be reported as damage.
        Assert.Equal(0, scene.World.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void A_second_launch_loads_the_stored_record_instead_of_starting_over()
    {
        using var folder = new CatalogueFolder();
        var content = folder.Database();
        using (var first = new ManagerScene(content, _data.Path))
        {
            first.Record.cash = 420;
            first.Record.unlockPoints = 3;
            first.Record.enemyType![1].killCount = 9;
            // Set on the game manager, not on the record. SaveGame has to copy it over, which the
            // playerLevel of 2 in the second launch confirms.
            first.Game.currentPlayerLevel = 2;
            first.Settings.SaveGame();
        }

        // Built only after the first scene's block has disposed it, over the same data folder.
        using var second = new ManagerScene(content, _data.Path);

        Assert.Equal((420, 3, 2, 9), (second.Record.cash, second.Record.unlockPoints, second.Record.playerLevel, second.Record.enemyType![1].killCount));
        Assert.Equal(3, second.Game.unlockPoints);
        // True means a stored database was found and loaded.
        Assert.True(second.Settings.LoadGame());
    }

    /// <summary>
    /// The cases range from text that is not JSON, through valid JSON with no usable record, to a
    /// wrong value type and a reference to an asset that does not exist. The second argument is the
    /// reason the warning must give.
    /// </summary>
    [Theory]
    [InlineData("{ \"playerName\": ", "could not be read")]
    [InlineData("not json at all", "could not be read")]
    [InlineData("[]", "holds no player record")]
    [InlineData("[ null ]", "player record 0 is empty")]
    [InlineData("[ { \"playerName\": \"Ada\", \"cash\": \"lots\" } ]", "could not be read")]
    [InlineData("[ { \"playerName\": \"Ada\", \"unitUpgradeStats\": [ { \"unitScriptable\": \"asset:units/player/ghost\" } ] } ]", "\"asset:units/player/ghost\" names no loadable asset")]
    public void An_unreadable_database_is_kept_as_a_dated_backup_and_a_new_player_starts(string stored, string why)
    {
        using var folder = new CatalogueFolder();
        var content = folder.Database();
        string saveFile = Path.Combine(_data.Path, "saves", "playerDataBase.json");
        // No scene has run yet, so the saves folder has to be made by hand.
        Directory.CreateDirectory(Path.GetDirectoryName(saveFile)!);
        // Kept as bytes so the backup can be compared exactly, with no decoding in between.
        byte[] original = System.Text.Encoding.UTF8.GetBytes(stored);
        File.WriteAllBytes(saveFile, original);

        using var scene = new ManagerScene(content, _data.Path);

        // The host's clock reads 2026-01-01 12:00:00.
        string backup = saveFile + ".broken-20260101-120000";
        Assert.Equal(original, File.ReadAllBytes(backup));
        var warning = Assert.Single(scene.World.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(backup, warning.Message);
        Assert.Contains(why, warning.Message);
        Assert.Equal("New Player", scene.Record.playerName);
        // The fresh record is also on disk under the normal name, so the next launch does not meet
        // the damaged file again.
        Assert.Equal("New Player", Assert.Single(scene.Stored()).playerName);
    }

    [Fact]
    public void A_saved_record_names_its_definitions_by_id_and_gets_the_same_assets_back()
    {
        using var folder = new CatalogueFolder();
        var content = folder.Database();
        var catalogue = content.GetAsset<LevelScriptable>(CatalogueFolder.Catalogue);
        using (var first = new ManagerScene(content, _data.Path))
        {
            var card = first.World.Create("Card");
            // The entry mixes what must survive (counts, the end time, the definition) with a
            // scene object that must not. The largest ulong would be altered if the number passed
            // through a double.
            first.Record.unitUpgradeStats = [new UnitUpgradeStats { unitName = "Hornet", unit = card, cards = 4, trainingEndTime = ulong.MaxValue, unitScriptable = catalogue.playerUnits[0] }];
            first.Record.skillUpgradeStats = [new SkillUpgradeStats { skillName = "Recycle", skill = card, skillScriptable = catalogue.skills[0] }];
            first.Record.baseUpgradeStats = [new BaseUpgradeStats { baseUpgradeName = "Armour", baseUpgradeScriptable = catalogue.baseUpgrades[0] }];
            first.Settings.SaveGame();
        }

        // The raw text is inspected because a round trip alone would not show whether the
        // definition was referenced or copied.
        string text = File.ReadAllText(Path.Combine(_data.Path, "saves", "playerDataBase.json"));
        Assert.Contains($"\"unitScriptable\": \"asset:{CatalogueFolder.PlayerUnit}\"", text);
        Assert.DoesNotContain("unitDefinition", text); // a reference, not a copy of the definition
        Assert.DoesNotContain("\"unit\":", text);       // card objects are rebuilt by their screens

        using var second = new ManagerScene(content, _data.Path);
        var unit = Assert.Single(second.Record.unitUpgradeStats);
        // Same instance, not merely equal: both scenes share one content database, and the stored
        // id must resolve to the asset it already holds.
        Assert.Same(catalogue.playerUnits[0], unit.unitScriptable);
        Assert.Equal((4, ulong.MaxValue), (unit.cards, unit.trainingEndTime));
        Assert.Null(unit.unit);
        Assert.Same(catalogue.skills[0], Assert.Single(second.Record.skillUpgradeStats).skillScriptable);
        Assert.Same(catalogue.baseUpgrades[0], Assert.Single(second.Record.baseUpgradeStats).baseUpgradeScriptable);
    }
}
