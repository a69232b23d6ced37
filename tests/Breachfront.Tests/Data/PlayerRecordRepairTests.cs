/*
 * Feeds damaged but parseable player records to the managers and checks that start-up repairs
 * them. The constructor writes definitions with known row counts, Launch stores one record and
 * starts a ManagerScene over it, and the tests inspect the live record, the logged warnings and
 * sometimes the stored file. Repair has two stages: loading drops empty entries and limits levels,
 * while the UpgradesManager, added only on request, matches the upgrade lists to the catalogue. A
 * test that needs the second stage must therefore pass withUpgrades.
 */
using Breachfront.Tests.Storage;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Data;

/// <summary>
/// A stored record that reads as JSON but holds what a battle trips over: empty entries, levels past
/// their rows, and far more progression entries than the catalogue has.
/// </summary>
[Collection(GameSingletons.Name)]
public sealed class PlayerRecordRepairTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly CatalogueFolder _catalogue = new();

    /// <summary>
    /// The row counts set the ranges the tests expect: four rows allow levels 0 to 3, five allow 0
    /// to 4. Changing them here means changing the expected levels below.
    /// </summary>
    public PlayerRecordRepairTests()
    {
        // Four rows per unit and skill, five per base upgrade, as the shipped definitions have.
        _catalogue.Write(CatalogueFolder.PlayerUnit, CatalogueFolder.Unit("Hornet", 0, Rows(4, """{ "health": 100, "speed": 4 }""")));
        // The skill files are numbered in SkillOrder, so skills/s0 is Recycle, the id the stored
        // entries below rely on.
        string skillRows = Rows(4, """{ "duration": 5 }""");
        for (int i = 0; i < LevelScriptable.SkillOrder.Count; i++)
            _catalogue.Write($"skills/s{i}", $$"""{ "type": "SkillScriptable", "skillID": {{i}}, "skillName": "{{LevelScriptable.SkillOrder[i]}}", "skillDefinition": {{skillRows}} }""");
        _catalogue.Write(CatalogueFolder.BaseUpgrade, """{ "type": "BaseUpgradeScriptable", "upgradeName": "Armour", "baseUpgradeType": "Health", "baseUpgradeDefinition": """ + Rows(5, """{ "percentage": 10 }""") + " }");
    }

    /// <summary>
    /// Builds a JSON array of identical rows: a count of 2 and the row {} give "[ {}, {} ]".
    /// </summary>
    private static string Rows(int count, string row) => "[ " + string.Join(", ", Enumerable.Repeat(row, count)) + " ]";

    public void Dispose()
    {
        _catalogue.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// Wraps the record in brackets because the database is an array of players, and writes it
    /// before the scene starts. The UpgradesManager is added through beforeStart, while the manager
    /// object is still inactive, so it wakes together with the others.
    /// </summary>
    private ManagerScene Launch(string storedRecord, bool withUpgrades = false)
    {
        DataFolderDamage.Write(DataFolderDamage.Database(_data.Path), "[ " + storedRecord + " ]");
        return new ManagerScene(_catalogue.Database(), _data.Path, withUpgrades ? s => s.Managers.AddComponent<UpgradesManager>() : null);
    }

    private static IEnumerable<string> Warnings(ManagerScene scene) =>
        scene.World.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);

    /// <summary>
    /// Nulls are placed at the start, at the end and on both sides, so a repair that looked at one
    /// end only would fail.
    /// </summary>
    [Fact]
    public void Empty_entries_in_every_list_are_dropped_at_load_and_the_rest_is_kept()
    {
        using var scene = Launch($$"""
            { "playerName": "Ada",
              "unitUpgradeStats": [ null, { "unitName": "Hornet", "cards": 4, "unitScriptable": "asset:{{CatalogueFolder.PlayerUnit}}" }, null ],
              "skillUpgradeStats": [ { "skillName": "Recycle", "upgradeLevel": 2, "skillScriptable": "asset:skills/s0" }, null ],
              "baseUpgradeStats": [ null, { "baseUpgradeName": "Armour", "upgradeLevel": 1, "baseUpgradeScriptable": "asset:{{CatalogueFolder.BaseUpgrade}}" } ],
              "levelResults": [ null, { "levelName": "Ridge", "levelNumber": 0, "highScore": 500 } ],
              "enemyType": [ { "enemyID": 0, "enemyName": "Jackal", "killCount": 5 }, null ],
              "claimedRewards": [ null, { "rewardID": 1, "claimed": true } ] }
            """);

        var record = scene.Record;
        Assert.Equal([(4, "Hornet")], record.unitUpgradeStats.Select(u => (u.cards, u.unitName)));
        Assert.Equal([(2, "Recycle")], record.skillUpgradeStats.Select(s => (s.upgradeLevel, s.skillName)));
        Assert.Equal([(1, "Armour")], record.baseUpgradeStats.Select(b => (b.upgradeLevel, b.baseUpgradeName)));
        // Dropping the null is only half of it: the catalogue's missing level is then added with a
        // zero score. The enemy and reward lists below are completed in the same way.
        Assert.Equal(["Ridge 500", "Valley 0"], record.levelResults!.Select(r => $"{r.levelName} {r.highScore}"));
        Assert.Equal(["Jackal=5", "Warden=0"], record.enemyType!.Select(e => $"{e.enemyName}={e.killCount}"));
        Assert.Equal(["0=False", "1=True"], record.claimedRewards!.Select(c => $"{c.rewardID}={c.claimed}"));
        // One warning per list, carrying its own count: the unit list held two nulls and the
        // others one each.
        foreach (var (list, dropped) in new[] { ("unitUpgradeStats", 2), ("skillUpgradeStats", 1), ("baseUpgradeStats", 1), ("levelResults", 1), ("enemyType", 1), ("claimedRewards", 1) })
            Assert.Single(Warnings(scene), w => w.Contains($"dropped {dropped} empty entries from {list}", StringComparison.Ordinal));
        // The mended record is what the next launch reads.
        Assert.DoesNotContain("null", File.ReadAllText(DataFolderDamage.Database(_data.Path)));
    }

    /// <summary>
    /// Levels index the definition's rows, so the highest valid one is the row count minus 1. A
    /// unit at 7 or 99 comes down to 3, a base upgrade at 7 to 4, and negative values rise to 0.
    /// The rows where both numbers match check that the top level itself is left alone.
    /// </summary>
    [Theory]
    [InlineData("unitUpgradeStats", -1, 0)]
    [InlineData("unitUpgradeStats", 7, 3)]
    [InlineData("unitUpgradeStats", 99, 3)]
    [InlineData("unitUpgradeStats", 3, 3)]
    [InlineData("skillUpgradeStats", -1, 0)]
    [InlineData("skillUpgradeStats", 4, 3)]
    [InlineData("baseUpgradeStats", 7, 4)]
    [InlineData("baseUpgradeStats", int.MinValue, 0)]
    [InlineData("baseUpgradeStats", 4, 4)]
    public void A_level_outside_its_definitions_rows_is_brought_into_range_at_load(string list, int stored, int loaded)
    {
        string entry = list switch
        {
            "unitUpgradeStats" => $$"""{ "unitName": "Hornet", "upgradeLevel": {{stored}}, "unitScriptable": "asset:{{CatalogueFolder.PlayerUnit}}" }""",
            "skillUpgradeStats" => $$"""{ "skillName": "Recycle", "upgradeLevel": {{stored}}, "skillScriptable": "asset:skills/s0" }""",
            _ => $$"""{ "baseUpgradeName": "Armour", "upgradeLevel": {{stored}}, "baseUpgradeScriptable": "asset:{{CatalogueFolder.BaseUpgrade}}" }""",
        };
        // No UpgradesManager is asked for, so the limit must already be applied by loading.
        using var scene = Launch($$"""{ "playerName": "Ada", "{{list}}": [ {{entry}} ] }""");

        var record = scene.Record;
        int level = list switch
        {
            "unitUpgradeStats" => Assert.Single(record.unitUpgradeStats).upgradeLevel,
            "skillUpgradeStats" => Assert.Single(record.skillUpgradeStats).upgradeLevel,
            _ => Assert.Single(record.baseUpgradeStats).upgradeLevel,
        };
        Assert.Equal(loaded, level);
        // A level that needed no change must stay silent; a corrected one is reported exactly
        // once.
        Assert.Equal(stored == loaded ? 0 : 1, Warnings(scene).Count(w => w.Contains($"levels in {list}", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_unit_list_far_longer_than_the_catalogue_is_merged_to_one_record_per_unit_at_start_up()
    {
        // The first Hornet record is known by name only; later ones, other units' and unknown ones follow.
        var entries = new List<string> { """{ "unitName": "Hornet", "upgradeLevel": 2, "cards": 7 }""" };
        // Gives 15,001 entries with the one above, against a single player unit in the catalogue.
        // The Jackal entries do resolve, but to an enemy's asset, and the Ghost ones have no
        // definition at all.
        for (int i = 0; i < 5_000; i++)
        {
            entries.Add($$"""{ "unitName": "Hornet", "cards": 1, "unitScriptable": "asset:{{CatalogueFolder.PlayerUnit}}" }""");
            entries.Add($$"""{ "unitName": "Jackal", "cards": 2, "unitScriptable": "asset:{{CatalogueFolder.EnemyId(0)}}" }""");
            entries.Add("""{ "unitName": "Ghost", "cards": 3 }""");
        }

        using var scene = Launch($$"""{ "playerName": "Ada", "unitUpgradeStats": [ {{string.Join(", ", entries)}} ] }""", withUpgrades: true);

        var hornet = Assert.Single(scene.Record.unitUpgradeStats);
        var catalogue = scene.Content.GetAsset<LevelScriptable>(CatalogueFolder.Catalogue);
        Assert.Same(catalogue.playerUnits[0], hornet.unitScriptable);
        // The first matching record wins and nothing is added up: cards stay at 7, not 5,007. It
        // was found by name and then given the catalogue's definition.
        Assert.Equal((0, "Hornet", 2, 7), (hornet.unitID, hornet.unitName, hornet.upgradeLevel, hornet.cards));
        // Both must hold the same array, or an upgrade bought through the manager would be missing
        // from the saved record.
        Assert.Same(scene.Record.unitUpgradeStats, UpgradesManager.instance!.unitUpgradeStats);
        // Dropped, not kept aside in the file: the stored list means one record per catalogue unit.
        Assert.Equal([7], Assert.Single(scene.Stored()).unitUpgradeStats.Select(u => u.cards));
    }

    /// <summary>
    /// Stored entries are matched by definition or by name, those the catalogue lacks are dropped,
    /// and gaps are filled at level 0.
    /// </summary>
    [Fact]
    public void Skills_and_base_upgrades_follow_the_catalogue_a_new_entry_starting_at_level_0()
    {
        using var scene = Launch($$"""
            { "playerName": "Ada",
              "skillUpgradeStats": [ { "skillName": "Attack", "upgradeLevel": 2 }, { "skillName": "Gone", "upgradeLevel": 3 },
                                     { "skillName": "Recycle", "upgradeLevel": 1, "skillScriptable": "asset:skills/s0" } ],
              "baseUpgradeStats": [ { "baseUpgradeName": "Old Armour", "upgradeLevel": 9, "baseUpgradeScriptable": "asset:{{CatalogueFolder.BaseUpgrade}}" },
                                    { "baseUpgradeName": "Shields", "upgradeLevel": 2 } ] }
            """, withUpgrades: true);

        var catalogue = scene.Content.GetAsset<LevelScriptable>(CatalogueFolder.Catalogue);
        var skills = scene.Record.skillUpgradeStats;
        Assert.Equal(catalogue.skills, skills.Select(s => s.skillScriptable));
        // The result is in catalogue order, not stored order: Attack was first in the file and
        // ends up third. "Gone" has vanished, and three skills are new.
        Assert.Equal(["Recycle 1", "Regroup 0", "Attack 2", "Heal Units 0", "AirStrike 0"], skills.Select(s => $"{s.skillName} {s.upgradeLevel}"));
        // Found by its definition, renamed to it, and its level brought within the five rows.
        var armour = Assert.Single(scene.Record.baseUpgradeStats);
        Assert.Equal(("Armour", 4), (armour.baseUpgradeName, armour.upgradeLevel));
        Assert.Same(skills, UpgradesManager.instance!.skillUpgradeStats);
    }

    /// <summary>
    /// The stored record has no unit list, so start-up creates it. A second pass finds nothing to
    /// change and must not swap the array, because other holders of the reference would be left
    /// with a stale copy.
    /// </summary>
    [Fact]
    public void A_list_already_in_step_with_the_catalogue_stays_the_same_array()
    {
        using var first = Launch("""{ "playerName": "Ada" }""", withUpgrades: true);
        var units = first.Record.unitUpgradeStats;

        UpgradesManager.instance!.InstantiateUnits();

        Assert.Same(units, first.Record.unitUpgradeStats);
        Assert.Single(units);
    }

    [Fact]
    public void After_a_reset_the_upgrade_lists_are_the_new_records()
    {
        // The entry has no name, so its definition is the only way to match it to the catalogue.
        using var scene = Launch($$"""{ "playerName": "Ada", "unitUpgradeStats": [ { "upgradeLevel": 3, "unitScriptable": "asset:{{CatalogueFolder.PlayerUnit}}" } ] }""", withUpgrades: true);
        Assert.Equal(3, UpgradesManager.instance!.unitUpgradeStats[0].upgradeLevel);

        // Replaces the record and its arrays, after which the manager has to fetch the new lists
        // and fill them from the catalogue.
        scene.Settings.ResetPlayerDatabase();

        var upgrades = UpgradesManager.instance!;
        Assert.Same(scene.Record.unitUpgradeStats, upgrades.unitUpgradeStats);
        Assert.Same(scene.Record.skillUpgradeStats, upgrades.skillUpgradeStats);
        Assert.Same(scene.Record.baseUpgradeStats, upgrades.baseUpgradeStats);
        // The unit is back at level 0 rather than missing: with an UpgradesManager running, the
        // new record's empty list is filled again.
        Assert.Equal(0, Assert.Single(upgrades.unitUpgradeStats).upgradeLevel);
    }
}
