/*
 * Starts the menu over a stored record, or resets that record while the upgrade screen is open,
 * and checks that the parts which hold progression agree. The upgrades manager, the build
 * manager's cash, the battle's base bonuses and the unit cards all have to follow the player's
 * record. Two tests write the record before the launch, while the third changes it through the
 * open screen and then resets it. Each test gets a new instance from xUnit, and so an empty
 * folder.
 */
using Breachfront.Tests.Data;
using Breachfront.Tests.Storage;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Progression;

/// <summary>
/// The progression as a launch finds it in the stored record, and as a reset of the record leaves it:
/// the cash the build manager spends, the base bonuses of the first battle, the lists and the cards.
/// </summary>
[Collection(GameSingletons.Name)]
public sealed class UpgradeStartupTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void The_first_battle_after_a_launch_has_the_stored_cash_and_base_bonuses()
    {
        // Three different base upgrades at known levels, so the health, production time and
        // production cost bonuses can be told apart below.
        DataFolderDamage.Write(DataFolderDamage.Database(_data.Path), """
            [ { "playerName": "Ada", "cash": 500,
                "baseUpgradeStats": [
                  { "baseUpgradeName": "Base Armour", "upgradeLevel": 2, "baseUpgradeScriptable": "asset:upgrades/base-armour" },
                  { "baseUpgradeName": "Assembly Line", "upgradeLevel": 1, "baseUpgradeScriptable": "asset:upgrades/assembly-line" },
                  { "baseUpgradeName": "Supply Contracts", "upgradeLevel": 1, "baseUpgradeScriptable": "asset:upgrades/supply-contracts" } ] } ]
            """);
        using var game = new MenuGame(_data.Path);
        Assert.Equal(500, BuildManager.instance!.cash);

        game.StartLevel(1);

        var content = game.World.Content!;
        // The stored level indexes the definition rows directly, and a percentage of 10 becomes
        // the fraction 0.1. Assets are looked up without the "asset:" prefix that the record uses.
        float Bonus(string id, int level) => content.GetAsset<BaseUpgradeScriptable>(id).baseUpgradeDefinition[level].percentage / 100f;
        float health = game.Game.playerLevel[0].startingHealth;
        Assert.Equal(health + health * Bonus("upgrades/base-armour", 2), game.Game.playerCurrentHealth);
        Assert.Equal(Bonus("upgrades/assembly-line", 1), game.Game.ProductionTimeUpgrade());
        Assert.Equal(Bonus("upgrades/supply-contracts", 1), game.Game.ProductionCostUpgrade());
        // If the shipped rows held zero percentages, the equalities above would hold with no bonus
        // applied, so this makes sure the bonuses are real.
        Assert.True(game.Game.ProductionCostUpgrade() > 0f && game.Game.playerCurrentHealth > health, "the stored upgrades give bonuses");
        var cards = new List<UnitButtonInfo>();
        game.World.FindObjectsOfType(cards);
        var hornet = cards.Single(c => c.unitStats!.unitName == "Hornet");
        // The cost bonus is taken off the price: a unit of 100 with a bonus of 0.1 costs 90. The
        // comparison rounds to three decimals.
        Assert.Equal(hornet.unitStats!.unitCost * (1f - Bonus("upgrades/supply-contracts", 1)), hornet.DiscountedCost, 3);
        Assert.Equal(0, game.World.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_stored_training_and_its_cards_come_back_at_the_next_launch()
    {
        DataFolderDamage.Write(DataFolderDamage.Database(_data.Path), """
            [ { "playerName": "Ada", "cash": 75,
                "unitUpgradeStats": [
                  { "unitName": "Lancer", "upgradeLevel": 1, "cards": 3, "inTraining": true, "trainingEndTime": 42, "unitScriptable": "asset:units/player/lancer" } ] } ]
            """);
        using var game = new MenuGame(_data.Path);

        var lancer = UpgradesManager.instance!.unitUpgradeStats.Single(u => u.unitName == "Lancer");
        // An end time of 42 is kept as it was stored, and the launch itself does not turn the
        // waiting training into an upgrade.
        Assert.Equal((1, 3, true, 42UL), (lancer.upgradeLevel, lancer.cards, lancer.inTraining, lancer.trainingEndTime));
        Assert.Equal(75, BuildManager.instance!.cash);
        // The deck cards stand at the stored level from the start.
        Assert.Equal(1, lancer.unit!.GetComponent<UnitButtonInfo>()!.unitCurrentLevel);
    }

    [Fact]
    public void A_reset_of_the_record_leaves_the_screen_on_the_new_records_lists()
    {
        using var screen = new UpgradeScreen(_data.Path);
        screen.SetCash(900);
        var old = screen.Upgrades.unitUpgradeStats;
        // The edited entry is the one selected below, so a screen still holding the old list would
        // show level 2 and 12 cards after the reset.
        old[^1].cards = 12;
        old[^1].upgradeLevel = 2;
        // Stepping back from the first unit wraps round to the end of the list.
        screen.Links.SelectPrevUnit(); // the Hydra, last of six

        screen.Game.Settings.ResetPlayerDatabase();
        screen.Upgrades.ShowCurrentTab();

        var upgrades = screen.Upgrades;
        // Identity matters, not equal content: the manager and the record must share one array, or
        // a change made on the screen would miss the record that is saved.
        Assert.Same(screen.Record.unitUpgradeStats, upgrades.unitUpgradeStats);
        Assert.Same(screen.Record.skillUpgradeStats, upgrades.skillUpgradeStats);
        Assert.Same(screen.Record.baseUpgradeStats, upgrades.baseUpgradeStats);
        Assert.NotSame(old, upgrades.unitUpgradeStats);
        Assert.All(upgrades.unitUpgradeStats, u => Assert.Equal((0, 0), (u.upgradeLevel, u.cards)));
        // The selection stays on the last unit through the reset, while its level and its
        // four-digit card count come from the new entry.
        Assert.Equal(("Hydra Lv 0", "0000"), (upgrades.selectedUnitName!.text, upgrades.researchPointsText!.text));
        Assert.Equal(0, BuildManager.instance!.cash);
        // The battle cards are the new records' too.
        Assert.All(upgrades.unitUpgradeStats, u => Assert.Equal(0, u.unit!.GetComponent<UnitButtonInfo>()!.unitCurrentLevel));
    }
}
