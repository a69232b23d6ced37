/*
 * Drives trainings and upgrades through the screen's links, as a button press would, then checks
 * the player's record, the entry and the labels. Each test sets the cash and entries first, starts
 * a training, moves the device clock past its end and only then upgrades. Units and skills pay
 * cash for the training and cards for the upgrade, while base upgrades pay cash for both and keep
 * their cards. The refusal tests press the same links with one condition unmet and expect the
 * record and entry to stay as they were.
 */
using Ziv;

namespace Breachfront.Tests.Progression;

/// <summary>
/// A level up in two steps on the real upgrade screen: a training paid in cash that needs the cards
/// and runs for its time on the device clock, then the upgrade, which spends the cards.
/// </summary>
[Collection(GameSingletons.Name)]
public sealed class TrainingTests
{
    [Fact]
    public void Three_cards_of_the_five_needed_offer_no_training_and_no_badge()
    {
        // Cash is plentiful, so only the two missing cards can hold the training back.
        using var screen = new UpgradeScreen();
        screen.SetCash(10_000);
        var probe = screen.SetUnits(UpgradeScreen.Entry(UpgradeScreen.Unit("Probe", cards: 5), cards: 3))[0];
        var upgrades = screen.Upgrades;

        Assert.False(UpgradeScreen.Shown(upgrades.trainingButton));
        Assert.Equal("3/5", upgrades.unitUpgradeCostText!.text);
        Assert.False(upgrades.CheckForUnitsUpgradesAvailability());
        Assert.False(UpgradeScreen.Shown(upgrades.UpgradesAvailableUnitsTabIcon));

        // A key or a script pressing the hidden button buys nothing.
        screen.Links.TrainingSelectedUnit();
        Assert.Equal((10_000, false, 0UL), (screen.Record.cash, probe.inTraining, probe.trainingEndTime));
    }

    [Fact]
    public void Five_cards_and_exactly_the_price_train_and_after_the_time_the_upgrade_spends_the_cards()
    {
        using var screen = new UpgradeScreen();
        screen.SetCash(150);
        var probe = screen.SetUnits(UpgradeScreen.Entry(UpgradeScreen.Unit("Probe", price: 150, cards: 5, seconds: 60f), cards: 5))[0];
        var upgrades = screen.Upgrades;
        Assert.True(UpgradeScreen.Shown(upgrades.trainingButton));
        Assert.True(upgrades.CheckForUnitsUpgradesAvailability());
        // Read before the press, since the stored end must be this tick plus the training's 60
        // seconds.
        ulong start = (ulong)screen.Host.Clock.LocalTicks;

        screen.Links.TrainingSelectedUnit();

        // Cash is held in the saved record and in BuildManager, and a payment has to reach both.
        Assert.Equal((0, 0), (screen.Record.cash, BuildManager.instance!.cash));
        // Training only requires the cards. All five stay with the entry until the upgrade takes
        // them.
        Assert.Equal((5, 0, true), (probe.cards, probe.upgradeLevel, probe.inTraining));
        Assert.Equal(start + 60UL * TimeSpan.TicksPerSecond, probe.trainingEndTime);
        Assert.True(UpgradeScreen.Shown(upgrades.unitTrainingPanel));
        Assert.False(UpgradeScreen.Shown(upgrades.trainingButton));
        Assert.False(UpgradeScreen.Shown(upgrades.upgradeButton));
        Assert.Equal("0000", upgrades.researchPointsText!.text);

        // The upgrade button shows only once the time has passed; pressed sooner, it changes nothing.
        screen.Host.Clock.Advance(TimeSpan.FromSeconds(59));
        screen.Links.UpgradeSelectedUnit();
        Assert.Equal((5, 0, true), (probe.cards, probe.upgradeLevel, probe.inTraining));

        // 59 + 1 seconds lands exactly on the end, which already counts as reached.
        screen.Host.Clock.Advance(TimeSpan.FromSeconds(1));
        // Advancing the device clock runs no frames. The countdown looks once a second, so a
        // little over a second of frames must pass before it shows the button.
        screen.Seconds(1.1f);
        Assert.True(UpgradeScreen.Shown(upgrades.upgradeButton));
        Assert.True(upgrades.upgradeButton!.interactable);
        screen.Links.UpgradeSelectedUnit();

        // The end time goes back to 0 along with the flag, leaving the entry ready for its next
        // training.
        Assert.Equal((0, 1, false, 0UL), (probe.cards, probe.upgradeLevel, probe.inTraining, probe.trainingEndTime));
        Assert.Equal("Probe Lv 1", upgrades.selectedUnitName!.text);
        Assert.False(UpgradeScreen.Shown(upgrades.unitTrainingPanel));
    }

    /// <summary>
    /// Each row breaks one condition and meets the others, against a price of 150 and a need of 5
    /// cards: 4 cards, 149 cash, a training under way, or level 2 where three levels run from 0 to
    /// 2.
    /// </summary>
    public static TheoryData<string, int, int, int, bool> Refusals => new()
    {
        // what, level, cards, cash, already training
        { "a card short", 0, 4, 1000, false },
        { "a cash short", 0, 5, 149, false },
        { "a training already running", 0, 5, 1000, true },
        { "at the top level", 2, 5, 1000, false },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_training_the_rules_refuse_takes_no_cash_and_starts_no_clock(string what, int level, int cards, int cash, bool training)
    {
        using var screen = new UpgradeScreen();
        screen.SetCash(cash);
        // A non-zero end lets the final check notice if a refused press had overwritten it.
        ulong endTime = training ? 123UL : 0UL;
        var probe = screen.SetUnits(UpgradeScreen.Entry(UpgradeScreen.Unit("Probe", levels: 3, price: 150, cards: 5), level, cards))[0];
        probe.inTraining = training;
        probe.trainingEndTime = endTime;
        // The training fields were set directly on the entry, so the panel has to be redrawn
        // before its button is checked.
        screen.Upgrades.DisplayUnitStats();
        Assert.False(UpgradeScreen.Shown(screen.Upgrades.trainingButton), what);

        // The link is pressed although its button is hidden, so the refusal must come from the
        // rules and not from the display.
        screen.Links.TrainingSelectedUnit();

        Assert.Equal((cash, training, endTime, level, cards), (screen.Record.cash, probe.inTraining, probe.trainingEndTime, probe.upgradeLevel, probe.cards));
    }

    [Fact]
    public void An_upgrade_without_a_finished_training_is_refused_even_with_the_cards()
    {
        using var screen = new UpgradeScreen();
        // Nine cards are more than enough, and the entry's end time of 0 would pass as reached, so
        // a check of cards and time alone would let this upgrade through. The inTraining flag has
        // to be checked as well.
        var probe = screen.SetUnits(UpgradeScreen.Entry(UpgradeScreen.Unit("Probe", cards: 5), cards: 9))[0];

        screen.Links.UpgradeSelectedUnit();

        Assert.Equal((0, 9), (probe.upgradeLevel, probe.cards));
    }

    [Fact]
    public void The_upgrade_raises_the_level_on_the_units_battle_card()
    {
        using var screen = new UpgradeScreen();
        screen.SetCash(1000);
        var hornet = screen.Upgrades.unitUpgradeStats[0];
        // Gives exactly the cards that level 0 asks for, read from the definition so the test
        // follows changes to the unit's data.
        hornet.cards = hornet.unitScriptable!.unitDefinition[0].unitUpgradeCost;
        screen.Upgrades.ToggleUnitsTab();
        screen.Links.TrainingSelectedUnit();
        // Relies on the unit's first training taking no more than an hour. No frames run before
        // the upgrade, so the link itself compares the end with the clock.
        screen.Host.Clock.Advance(TimeSpan.FromHours(1));

        screen.Links.UpgradeSelectedUnit();

        Assert.Equal(1, hornet.upgradeLevel);
        // The battle card keeps its own copy of the level, which has to follow the entry's.
        Assert.Equal(1, hornet.unit!.GetComponent<UnitButtonInfo>()!.unitCurrentLevel);
    }

    [Fact]
    public void Skills_train_and_upgrade_like_units()
    {
        using var screen = new UpgradeScreen();
        screen.SetCash(100);
        var focus = screen.SetSkills(UpgradeScreen.Entry(UpgradeScreen.Skill("Attack", price: 100, cards: 2, seconds: 30), cards: 3))[0];

        screen.Links.TrainingSelectedSkill();
        Assert.Equal((0, true), (screen.Record.cash, focus.inTraining));
        screen.Host.Clock.Advance(TimeSpan.FromSeconds(30));
        screen.Links.UpgradeSelectedSkill();

        // Three cards less the two needed leaves one: the upgrade takes its cost, not the whole
        // stock.
        Assert.Equal((1, 1, false), (focus.upgradeLevel, focus.cards, focus.inTraining));
        Assert.Equal("Attack Lv 1", screen.Upgrades.selectedSkillName!.text);
    }

    [Fact]
    public void A_base_upgrade_is_paid_in_cash_and_leaves_its_cards()
    {
        using var screen = new UpgradeScreen();
        screen.SetCash(300);
        var armour = screen.SetBaseUpgrades(UpgradeScreen.Entry(UpgradeScreen.BaseUpgrade("Armour", price: 200, upgradeCost: 40, seconds: 60), cards: 40))[0];
        var upgrades = screen.Upgrades;
        Assert.Equal("40", upgrades.baseUpgradeButtonCostText!.text);

        screen.Links.TrainingSelectedBaseSpec();
        Assert.Equal((100, true), (screen.Record.cash, armour.inTraining));
        screen.Host.Clock.Advance(TimeSpan.FromSeconds(60));
        screen.Links.UpgradeBaseSpecs();

        // 300 - 200 for the training leaves 100, and 100 - 40 for the upgrade leaves 60. The 40
        // cards are untouched.
        Assert.Equal((60, 40, 1, false), (screen.Record.cash, armour.cards, armour.upgradeLevel, armour.inTraining));
        Assert.Equal(60, BuildManager.instance!.cash);
        Assert.Equal("10%", upgrades.baseUpgradePercentageText!.text);
    }

    [Fact]
    public void A_base_upgrade_without_the_cash_changes_nothing()
    {
        using var screen = new UpgradeScreen();
        screen.SetCash(230);
        // 230 pays the 200 for training but leaves 30, short of the 40 for the upgrade. The
        // refused upgrade keeps the finished training, so inTraining stays true.
        var armour = screen.SetBaseUpgrades(UpgradeScreen.Entry(UpgradeScreen.BaseUpgrade("Armour", price: 200, upgradeCost: 40), cards: 40))[0];
        screen.Links.TrainingSelectedBaseSpec();
        screen.Host.Clock.Advance(TimeSpan.FromMinutes(2));

        screen.Links.UpgradeBaseSpecs();

        Assert.Equal((30, 0, true), (screen.Record.cash, armour.upgradeLevel, armour.inTraining));
    }

    [Fact]
    public void Every_training_and_upgrade_is_saved_at_once()
    {
        using var screen = new UpgradeScreen();
        screen.SetCash(1000);
        var bastion = screen.Upgrades.unitUpgradeStats[1];
        bastion.cards = bastion.unitScriptable!.unitDefinition[0].unitUpgradeCost;
        // Moves the selection from the first unit to the second, the one given cards above.
        screen.Links.SelectNextUnit();

        screen.Links.TrainingSelectedUnit();
        var stored = Stored(screen).unitUpgradeStats[1];
        Assert.Equal((true, 1000 - bastion.unitScriptable.unitDefinition[0].unitTrainingCost), (stored.inTraining, Stored(screen).cash));

        screen.Host.Clock.Advance(TimeSpan.FromHours(1));
        screen.Links.UpgradeSelectedUnit();
        // Loaded again, because the earlier object is a snapshot taken before the upgrade.
        stored = Stored(screen).unitUpgradeStats[1];
        Assert.Equal((1, 0, false), (stored.upgradeLevel, stored.cards, stored.inTraining));
    }

    /// <summary>
    /// Loads the record from the data folder through a store of its own, so it shows what was
    /// written and not what the running screen holds in memory. Each call reads afresh.
    /// </summary>
    private static PlayerDatabase Stored(UpgradeScreen screen) =>
        Data.ManagerScene.StoreOver(screen.World.Content!, screen.DataPath).Load<PlayerDatabase>(SettingsKeys.PlayerDataBase)[0];
}
