using Breachfront.Tests.Storage;
using Ziv;

namespace Breachfront.Tests.Progression;

/// <summary>
/// The training panel's countdown, once a second against the device clock: the dots, the time left,
/// and "Upgrade ready!" with the upgrade button once the end has passed, also when the game was
/// closed in between.
/// </summary>
[Collection(GameSingletons.Name)]
public sealed class TrainingCountdownTests
{
    [Fact]
    public void A_training_of_3700_seconds_counts_down_from_01_01_40_and_ends_ready()
    {
        using var screen = new UpgradeScreen();
        screen.SetCash(150);
        screen.SetUnits(UpgradeScreen.Entry(UpgradeScreen.Unit("Probe", price: 150, cards: 5, seconds: 3700f), cards: 5));
        var upgrades = screen.Upgrades;
        Assert.Equal("01:01:40", upgrades.unitTrainingTimeText!.text);

        screen.Links.TrainingSelectedUnit();

        Assert.Equal("01:01:40", upgrades.unitTrainingEndTime!.text);
        var lines = new List<string>();
        for (int second = 0; second < 4; second++)
        {
            lines.Add(upgrades.unitTrainingText!.text + " " + upgrades.unitTrainingEndTime.text);
            screen.Host.Clock.Advance(TimeSpan.FromSeconds(1));
            screen.Seconds(1f);
        }
        // 3700 leaves 1 over threes: two dots; then three, one, two.
        Assert.Equal(["Training.. 01:01:40", "Training... 01:01:39", "Training. 01:01:38", "Training.. 01:01:37"], lines);
        Assert.False(UpgradeScreen.Shown(upgrades.upgradeButton));

        screen.Host.Clock.Advance(TimeSpan.FromSeconds(3700));
        screen.Seconds(1.1f);

        Assert.Equal(("Upgrade ready!", ""), (upgrades.unitTrainingText!.text, upgrades.unitTrainingEndTime.text));
        Assert.True(UpgradeScreen.Shown(upgrades.upgradeButton));
        Assert.True(upgrades.upgradeButton!.interactable);
    }

    [Fact]
    public void A_training_ends_while_the_game_is_closed_and_the_next_launch_shows_it_ready()
    {
        using var data = new TempFolder();
        ulong endTime;
        using (var first = new UpgradeScreen(data.Path))
        {
            first.SetCash(5000);
            var bastion = first.Upgrades.unitUpgradeStats[1];
            bastion.cards = bastion.unitScriptable!.unitDefinition[0].unitUpgradeCost;
            first.Links.SelectNextUnit();
            first.Links.TrainingSelectedUnit();
            Assert.True(bastion.inTraining);
            endTime = bastion.trainingEndTime;
        }

        // Every launch's clock starts at the same hour here, so the second is put a day on.
        using var second = new UpgradeScreen(data.Path, clockAhead: TimeSpan.FromDays(1));
        var upgrades = second.Upgrades;
        second.Links.SelectNextUnit();
        var stored = upgrades.unitUpgradeStats[1];
        Assert.Equal((true, endTime), (stored.inTraining, stored.trainingEndTime));
        Assert.True(UpgradeScreen.Shown(upgrades.unitTrainingPanel));
        Assert.Equal(("Upgrade ready!", ""), (upgrades.unitTrainingText!.text, upgrades.unitTrainingEndTime!.text));
        Assert.True(UpgradeScreen.Shown(upgrades.upgradeButton));
        Assert.True(upgrades.CheckForUpgradesAvailability());

        second.Links.UpgradeSelectedUnit();
        Assert.Equal((1, false), (stored.upgradeLevel, stored.inTraining));
    }

    [Fact]
    public void A_training_still_running_at_the_next_launch_counts_on_from_the_stored_end()
    {
        using var data = new TempFolder();
        using (var first = new UpgradeScreen(data.Path))
        {
            first.SetCash(5000);
            var hornet = first.Upgrades.unitUpgradeStats[0];
            hornet.upgradeLevel = 1;
            hornet.cards = hornet.unitScriptable!.unitDefinition[1].unitUpgradeCost;
            first.Upgrades.ToggleUnitsTab();
            first.Links.TrainingSelectedUnit();
            Assert.True(hornet.inTraining);
        }
        using var second = new UpgradeScreen(data.Path);
        var upgrades = second.Upgrades;
        float seconds = upgrades.unitUpgradeStats[0].unitScriptable!.unitDefinition[1].unitTrainingTime;
        // Both launches' clocks start at the same time, so one second on, one second of the training is gone.
        second.Host.Clock.Advance(TimeSpan.FromSeconds(1));
        second.Seconds(1.1f);

        Assert.True(UpgradeScreen.Shown(upgrades.unitTrainingPanel));
        Assert.StartsWith("Training", upgrades.unitTrainingText!.text);
        Assert.Equal(TimeSpan.FromSeconds(seconds - 1).ToString(@"hh\:mm\:ss"), upgrades.unitTrainingEndTime!.text);
        Assert.False(UpgradeScreen.Shown(upgrades.upgradeButton));
    }

    [Fact]
    public void A_redisplay_restarts_the_countdown_so_only_one_writes_the_panel()
    {
        using var screen = new UpgradeScreen();
        screen.SetCash(150);
        screen.SetUnits(UpgradeScreen.Entry(UpgradeScreen.Unit("Probe", price: 150, cards: 5, seconds: 600f), cards: 5));
        screen.Links.TrainingSelectedUnit();

        // Tab changes and selection steps each restart the display; the count goes on once a second.
        screen.Links.ToggleSkillsTab();
        screen.Links.ToggleUnitsTab();
        screen.Links.SelectNextUnit();
        screen.Host.Clock.Advance(TimeSpan.FromSeconds(1));
        screen.Seconds(1f);

        Assert.Equal("00:09:59", screen.Upgrades.unitTrainingEndTime!.text);
    }
}
