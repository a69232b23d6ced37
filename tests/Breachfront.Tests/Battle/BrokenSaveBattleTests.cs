/*
 * Each case damages a fresh data folder, starts the game over it, wins level 1 and then looks at
 * what is left on disk. A BrokenDataCase carries the damage to do, the reason for saving being off
 * (null when saving works) and the check made at the end. Cases built by Record write a damaged
 * player record and, after the battle, load the stored file through a new ContentDatabase, so they
 * judge what was saved and not what the running game holds.
 */
using System.Text;
using Breachfront.Tests.Data;
using Breachfront.Tests.Storage;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Battle;

/// <summary>
/// The game started over a damaged data folder, as a player would start it, then a whole battle of
/// the first level won by pressing the cards: nothing damaged may stop the start-up or the battle,
/// and what the player had is still there at the end.
/// </summary>
[Collection(GameSingletons.Name)]
public sealed class BrokenSaveBattleTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every case, so no case sees the folder another
    /// one damaged.
    /// </summary>
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    private const string Hornet = "asset:units/player/hornet";

    // Damaged player records: readable JSON, holding what the battle used to trip over.
    private static readonly BrokenDataCase[] DamagedRecords =
    [
        Record("empty entries in every list",
            $$"""
            { "playerName": "Ada", "cash": 420,
              "unitUpgradeStats": [ null, { "unitName": "Hornet", "upgradeLevel": 1, "cards": 4, "unitScriptable": "{{Hornet}}" }, null ],
              "skillUpgradeStats": [ null, { "skillName": "Recycle", "upgradeLevel": 2, "skillScriptable": "asset:skills/recycle" } ],
              "baseUpgradeStats": [ null, { "baseUpgradeName": "Base Armour", "upgradeLevel": 1, "baseUpgradeScriptable": "asset:upgrades/base-armour" } ],
              "levelResults": [ null, { "levelName": "Dust Ridge", "levelNumber": 0, "highScore": 500 } ],
              "enemyType": [ null ], "claimedRewards": [ null ] }
            """,
            stored =>
            {
                Assert.Equal((1, 4), Unit(stored, "Hornet"));
                Assert.Equal(2, stored.skillUpgradeStats.Single(s => s.skillName == "Recycle").upgradeLevel);
                Assert.Equal(1, stored.baseUpgradeStats.Single(b => b.baseUpgradeName == "Base Armour").upgradeLevel);
                // At least 500, because the battle just won may raise the score but must not lower
                // it.
                Assert.True(stored.levelResults![0].highScore >= 500);
            }),
        Record("levels outside their rows",
            """
            { "playerName": "Ada",
              "unitUpgradeStats": [ { "upgradeLevel": -1, "unitScriptable": "asset:units/player/hornet" },
                                    { "upgradeLevel": 7, "unitScriptable": "asset:units/player/bastion" },
                                    { "upgradeLevel": 99, "unitScriptable": "asset:units/player/tempest" } ],
              "skillUpgradeStats": [ { "upgradeLevel": 99, "skillScriptable": "asset:skills/attack" } ],
              "baseUpgradeStats": [ { "upgradeLevel": 7, "baseUpgradeScriptable": "asset:upgrades/base-armour" },
                                    { "upgradeLevel": -1, "baseUpgradeScriptable": "asset:upgrades/assembly-line" } ] }
            """,
            stored =>
            {
                // Levels are clamped to their rows: -1 becomes 0, while 7 and 99 become 3. The
                // other three units had no record and start at 0.
                Assert.Equal([0, 3, 3, 0, 0, 0], stored.unitUpgradeStats.Select(u => u.upgradeLevel));
                Assert.Equal(3, stored.skillUpgradeStats.Single(s => s.skillName == "Attack").upgradeLevel);
                // Base Armour's 7 comes down to 4, a higher top than the units' 3. The -1 becomes
                // 0, and the third upgrade, which had no record, is 0.
                Assert.Equal([4, 0, 0], stored.baseUpgradeStats.Select(b => b.upgradeLevel));
            }),
        Record("200,000 unit records", TwoHundredThousandUnitRecords(),
            stored => Assert.Equal((2, 9), Unit(stored, "Hornet"))),
        Record("records of units the catalogue does not have",
            """
            { "playerName": "Ada",
              "unitUpgradeStats": [ { "unitName": "Jackal", "cards": 5, "unitScriptable": "asset:units/enemy/jackal" },
                                    { "unitName": "Ghost", "upgradeLevel": 3, "cards": 6 },
                                    { "unitName": "Lancer", "upgradeLevel": 2, "cards": 1 } ] }
            """,
            stored => Assert.Equal((2, 1), Unit(stored, "Lancer"))),
    ];

    /// <summary>
    /// Static fields are initialised in the order they are written, so this must stay below
    /// DamagedRecords; above it, the spread would meet a null array.
    /// </summary>
    private static readonly BrokenDataCase[] All = [.. BrokenDataCase.Unwritable, .. BrokenDataCase.UnreadableSettings, .. DamagedRecords];

    /// <summary>
    /// Only names go to the theory, and the test finds its case again by name.
    /// </summary>
    public static TheoryData<string> Cases => BrokenDataCase.Names(All);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_data_folder_still_starts_the_game_and_a_whole_battle_is_won(string name)
    {
        // Single throws on a repeated name, so names must be unique across all three groups of
        // cases.
        var damage = All.Single(c => c.Name == name);
        // The damage has to be done before MenuGame is created, since the start-up over a damaged
        // folder is part of what is tested.
        damage.Damage(_data.Path);

        using var game = new MenuGame(_data.Path);
        var world = game.World;
        // For the damaged records the expected reason is null: the game must repair them and keep
        // saving on.
        Assert.Equal(damage.SavingOff, game.Settings.SavingOffReason);
        Assert.Equal(damage.SavingOff is not null, game.Screens.savingOffNotice!.ActiveInHierarchy);
        if (damage.SavingOff is { } reason) Assert.Equal("Progress cannot be saved: " + reason, game.Screens.savingOffText!.text);

        game.StartLevel(1);
        // The decks hold what the catalogue has, one card each, whatever the record listed.
        var catalogue = game.Levels.levelScriptable!;
        var unitCards = new List<UnitButtonInfo>();
        world.FindObjectsOfType(unitCards);
        // Compared in order and in number, so a missing, doubled or unknown card fails.
        Assert.Equal(catalogue.playerUnits, unitCards.Select(c => c.unitStats));
        var skillCards = new List<SkillButtonInfo>();
        world.FindObjectsOfType(skillCards);
        Assert.Equal(catalogue.skills, skillCards.Select(c => c.skillStats));

        game.PlayToWin();

        Assert.Equal(0, world.Log.Count(LogLevel.Error));
        // Checked again after the battle, so saving may neither fail nor come back on along the
        // way.
        Assert.Equal(damage.SavingOff, game.Settings.SavingOffReason);
        damage.LeftAlone(_data.Path);
    }

    // The record's stored file after the battle, read the way the next launch reads it.
    private static BrokenDataCase Record(string name, string record, Action<PlayerDatabase> check) => new(name,
        data => DataFolderDamage.Write(DataFolderDamage.Database(data), "[ " + record + " ]"),
        null,
        data =>
        {
            var content = new ContentDatabase(MenuGame.ShippedContent(), new TypeRegistry(GameAssembly.Assembly));
            // Single also requires that the stored list holds one player, as the damaged file did.
            var stored = Assert.Single(ManagerScene.StoreOver(content, data).Load<PlayerDatabase>(SettingsKeys.PlayerDataBase));
            var catalogue = content.GetAsset<LevelScriptable>("catalogue/levels");
            // One record for each catalogue unit, in catalogue order. That covers null entries,
            // repeats and units the catalogue lacks in one comparison, before the case's own check
            // runs.
            Assert.Equal(catalogue.playerUnits, stored.unitUpgradeStats.Select(u => u.unitScriptable));
            Assert.Equal(catalogue.skills, stored.skillUpgradeStats.Select(s => s.skillScriptable));
            Assert.Equal(catalogue.baseUpgrades, stored.baseUpgradeStats.Select(b => b.baseUpgradeScriptable));
            check(stored);
        });

    private static (int Level, int Cards) Unit(PlayerDatabase stored, string unitName)
    {
        // Throws unless exactly one record has the name, so a leftover duplicate fails here too.
        var unit = stored.unitUpgradeStats.Single(u => u.unitName == unitName);
        return (unit.upgradeLevel, unit.cards);
    }

    // The first Hornet record counts; the rest repeat every player unit over and over.
    private static string TwoHundredThousandUnitRecords()
    {
        string[] units = ["hornet", "bastion", "tempest", "lancer"];
        var json = new StringBuilder("""{ "playerName": "Ada", "unitUpgradeStats": [ """);
        json.Append($$"""{ "upgradeLevel": 2, "cards": 9, "unitScriptable": "{{Hornet}}" }""");
        // Starts at 1 because the Hornet record above is number 0, which makes 200,000 in all. At
        // i = 4, 8 and so on the unit is hornet again with level 1 and 1 card, yet the case
        // expects (2, 9): later records must neither replace the first nor add to it.
        for (int i = 1; i < 200_000; i++)
            json.Append($$""", { "upgradeLevel": 1, "cards": 1, "unitScriptable": "asset:units/player/{{units[i % units.Length]}}" }""");
        return json.Append(" ] }").ToString();
    }
}
