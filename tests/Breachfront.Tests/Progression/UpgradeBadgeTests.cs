/*
 * Checks when the three tab badges and the main menu's badge light up. Screen builds one unit, one
 * skill and one base upgrade with different prices, so the cash alone decides much of the outcome.
 * Badges runs the availability check and then reads all four badges into one line of text, which
 * the tests compare after changing cash, cards or the clock.
 */
using Ziv;

namespace Breachfront.Tests.Progression;

/// <summary>
/// The badges on the tabs and the main menu's one: lit while something can be trained now or a
/// training has ended and waits for its upgrade.
/// </summary>
[Collection(GameSingletons.Name)]
public sealed class UpgradeBadgeTests
{
    private static string Badges(UpgradeScreen screen)
    {
        // The check runs first because tests change cash, cards and time directly, which leaves
        // the badges as they last were.
        var u = screen.Upgrades;
        u.CheckForUpgradesAvailability();
        return $"units {UpgradeScreen.Shown(u.UpgradesAvailableUnitsTabIcon)}, skills {UpgradeScreen.Shown(u.UpgradesAvailableSkillsTabIcon)}, " +
               $"base {UpgradeScreen.Shown(u.UpgradesAvailableBaseTabIcon)}, menu {u.UpgradesAvailableIcon!.ActiveSelf}";
    }

    private static UpgradeScreen Screen(int cash)
    {
        var screen = new UpgradeScreen();
        screen.Upgrades.UpgradesAvailableIcon = screen.World.Create("MenuBadge");
        // Attack starts without its two cards and Probe has its five, so at 150 cash only the unit
        // can be trained. Armour needs 300.
        screen.SetSkills(UpgradeScreen.Entry(UpgradeScreen.Skill("Attack", price: 100, cards: 2)));
        screen.SetBaseUpgrades(UpgradeScreen.Entry(UpgradeScreen.BaseUpgrade("Armour", price: 300)));
        screen.SetUnits(UpgradeScreen.Entry(UpgradeScreen.Unit("Probe", price: 150, cards: 5), cards: 5));
        screen.SetCash(cash);
        return screen;
    }

    [Fact]
    public void With_nothing_affordable_every_badge_is_off()
    {
        // One below the cheapest price, the skill's 100.
        using var screen = Screen(cash: 99);
        Assert.Equal("units False, skills False, base False, menu False", Badges(screen));
    }

    [Fact]
    public void Each_tab_lights_for_its_own_entries_and_the_menu_for_any()
    {
        using var screen = Screen(cash: 100);
        screen.Upgrades.skillUpgradeStats[0].cards = 2;
        Assert.Equal("units False, skills True, base False, menu True", Badges(screen));

        // Each entry is weighed against the whole cash on its own: 300 lights all three, though
        // training them all would cost 550.
        screen.Record.cash = 300;
        Assert.Equal("units True, skills True, base True, menu True", Badges(screen));
    }

    [Fact]
    public void A_running_training_lights_nothing_until_it_has_ended()
    {
        using var screen = Screen(cash: 150);
        screen.Links.TrainingSelectedUnit();
        // The cash is spent, the training runs: there is nothing to do yet.
        Assert.Equal("units False, skills False, base False, menu False", Badges(screen));

        // No frames run here, so the availability check itself must compare the end time with the
        // clock.
        screen.Host.Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal("units True, skills False, base False, menu True", Badges(screen));

        screen.Links.UpgradeSelectedUnit();
        // The upgrade took the cards and the training took the cash, so nothing remains to be
        // done.
        Assert.Equal("units False, skills False, base False, menu False", Badges(screen));
    }

    [Fact]
    public void The_main_menu_checks_as_it_shows_with_the_records_cash()
    {
        using var screen = Screen(cash: 0);
        var badge = screen.Upgrades.UpgradesAvailableIcon!;
        Assert.False(badge.ActiveSelf);

        // A battle's payout goes into the record; the menu finds it there.
        screen.Record.cash = 150;
        // The cash was written straight to the record without a check, so opening the menu has to
        // run one.
        screen.Game.Transitions.ChangeToNextMenu(Menu.mainMenu);

        Assert.True(badge.ActiveSelf);
    }

    [Fact]
    public void The_main_menus_badge_is_right_as_soon_as_it_is_handed_over()
    {
        using var screen = Screen(cash: 150);
        var badge = screen.World.Create("OtherBadge");
        // Switched off by hand, so that only the handover can light it. Probe is affordable at
        // 150.
        badge.SetActive(false);

        screen.Upgrades.ShowAvailabilityOn(badge);

        Assert.True(badge.ActiveSelf);
    }
}
