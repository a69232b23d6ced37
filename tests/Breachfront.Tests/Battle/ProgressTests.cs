/*
 * Checks the rules for tickets, player level and base upgrades on the game manager that
 * BattleFixture provides, without starting a battle. Each test puts values straight into the
 * manager's fields, calls the method under test, and reads back the fields, the interface parts
 * and, where the result must outlive the session, the stored settings or saves.
 */
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Battle;

[Collection(GameSingletons.Name)]
public class ProgressTests
{
    [Theory]
    [InlineData(19, 3, 20)]  // capped at 20
    [InlineData(15, -1, 10)] // a negative amount resets to the starting 10
    [InlineData(4, 2, 6)]
    public void Tickets_are_added_up_to_the_cap_and_stored(int owned, int amount, int expected)
    {
        using var f = new BattleFixture();
        // Assigned directly to the field, so the stored value checked below can come only from
        // SetTickets.
        f.Game.levelTickets = owned;
        f.Game.SetTickets(amount);
        Assert.Equal(expected, f.Game.levelTickets);
        Assert.Equal(expected, f.World.Settings.GetInt("LevelTickets"));
    }

    [Fact]
    public void Spending_more_tickets_than_owned_changes_nothing()
    {
        using var f = new BattleFixture();
        var text = f.World.Create("Tickets").AddComponent<UiText>();
        f.Game.ticketAmountText = text;
        f.Game.levelTickets = 1;
        f.Game.SpendTickets(2);
        Assert.Equal(1, f.Game.levelTickets);
        // A refused purchase must not even write the setting: the key is still missing, not merely
        // unchanged.
        Assert.False(f.World.Settings.HasKey("LevelTickets"));
        f.Game.SpendTickets(1);
        // Spending exactly what is owned is allowed: 1 - 1 leaves 0, shown with two digits.
        Assert.Equal(0, f.Game.levelTickets);
        Assert.Equal("x 00", text.text);
    }

    [Fact]
    public void Passing_two_level_thresholds_at_once_raises_the_level_by_two_and_saves()
    {
        using var f = new BattleFixture();
        var managers = f.Game.GameObject;
        managers.AddComponent<SettingsManager>();
        var scores = managers.AddComponent<ScoreManager>();
        scores.scoreScriptable = new ScoreScriptable();
        // The score data has to be in place before this frame runs the new managers, and the
        // player record is taken from it afterwards.
        f.Host.Step();
        var record = scores.scoreScriptable.playerDataBase[0];
        // The player score is the sum of the high scores, 2500 + 1000 = 3500, which carries a new
        // player past two thresholds in one check.
        record.levelResults = [new LevelResults("Ridge", 0, 2500, true, false, false), new LevelResults("Canyon", 1, 1000, true, false, false)];
        var panel = f.World.Create("LevelUp");
        panel.SetActive(false);
        var text = f.World.Create("LevelUpText").AddComponent<UiText>();
        f.Game.levelUpPanel = panel;
        f.Game.levelUpText = text;

        f.Game.CheckCurrentPlayerLevel();

        Assert.Equal(3500, f.Game.playerScore);
        Assert.Equal(2, f.Game.currentPlayerLevel);
        Assert.True(panel.ActiveSelf);
        Assert.Equal("Level 02", text.text);
        // Loaded back from the saves, so this proves the new level was written and not just held
        // in memory.
        Assert.Equal(2, f.World.Saves.Load<PlayerDatabase>("playerDataBase")[0].playerLevel);

        // The level never falls, and a check that passes nothing new shows nothing.
        panel.SetActive(false);
        // The total drops from 3500 to 1000, below what level 2 needed.
        record.levelResults[0].highScore = 0;
        f.Game.CheckCurrentPlayerLevel();
        Assert.Equal(2, f.Game.currentPlayerLevel);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void A_health_upgrade_of_25_percent_on_500_gives_625_and_the_bar_stays_full_until_below_500()
    {
        using var f = new BattleFixture();
        var bar = f.World.Create("PlayerBar").AddComponent<UiImage>();
        f.Game.playerHealthBar = bar;
        var health = new BaseUpgradeScriptable
        {
            baseUpgradeType = BaseUpgradeTypes.Health,
            baseUpgradeDefinition = [new BaseUpgradeDefinition { percentage = 0 }, new BaseUpgradeDefinition { percentage = 25 }],
        };
        // Level 0 already has an effect here: upgradeLevel is the index into the definitions, so
        // the first entry's 10 percent becomes 0.1.
        var cost = new BaseUpgradeScriptable
        {
            baseUpgradeType = BaseUpgradeTypes.ProductionCost,
            baseUpgradeDefinition = [new BaseUpgradeDefinition { percentage = 10 }],
        };
        f.Upgrades.baseUpgradeStats =
        [
            new BaseUpgradeStats { baseUpgradeScriptable = health, upgradeLevel = 1 },
            new BaseUpgradeStats { baseUpgradeScriptable = cost, upgradeLevel = 0 },
        ];

        f.Game.PlayerBaseHealth();
        Assert.Equal(625f, f.Game.playerCurrentHealth);
        Assert.Equal(0.1f, f.Game.ProductionCostUpgrade(), 5);
        // No upgrade of this type is in the list, and the answer is then 0 rather than an error.
        Assert.Equal(0f, f.Game.ProductionTimeUpgrade());
        Assert.Equal(1f, bar.fillAmount);

        // The bar is filled by health / 500 and stops at 1, so 625 and 500 both look full and 250
        // shows half.
        f.Game.playerCurrentHealth = 500f;
        f.Game.UpdateHealthBar();
        Assert.Equal(1f, bar.fillAmount);
        f.Game.playerCurrentHealth = 250f;
        f.Game.UpdateHealthBar();
        Assert.Equal(0.5f, bar.fillAmount);
    }
}
