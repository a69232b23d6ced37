/*
 * Starts the whole menu scene through MenuGame and checks it as a player meets it: widgets are
 * found by their path in the scene, buttons are pressed by invoking the calls wired to them, and
 * results are read from texts, active flags and the managers' static instances. The constructor
 * lets the menu settle, and later steps run more game time wherever a timer or a screen change
 * needs it. The paths are part of what is tested, so renaming or moving an object in the scene
 * breaks these tests.
 */
using Breachfront.Tests.Data;
using Breachfront.Tests.Storage;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Progression;

/// <summary>The shipped main menu around the clock: cash, tickets and their countdown, the chest, the menu buttons.</summary>
[Collection(GameSingletons.Name)]
public sealed class ClockMainMenuTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly MenuGame _game;

    public ClockMainMenuTests()
    {
        _game = new MenuGame(_data.Path);
        // Longer than one second, so the once-a-second timers have filled in their texts before a
        // test reads them.
        _game.Seconds(1.5f);
    }

    /// <summary>
    /// xUnit builds a new instance for each test, so each one gets its own game and folder. The
    /// game goes first because it works over the folder.
    /// </summary>
    public void Dispose()
    {
        _game.Dispose();
        _data.Dispose();
    }

    /// <summary>
    /// Looked up afresh at each use. A missing object ends the test with a null reference, not a
    /// failed assertion.
    /// </summary>
    private Transform MainMenu => _game.World.Find("Screens")!.Transform.Find("MenuCanvas/MainMenu")!;

    private UiText Text(string path) => MainMenu.Find(path)!.GameObject.GetComponent<UiText>()!;

    /// <summary>
    /// Frames don't move the device clock, so it is advanced first; the 1.1 seconds then let the
    /// once-a-second timers read it.
    /// </summary>
    private void Pass(TimeSpan span)
    {
        _game.Host.Clock.Advance(span);
        _game.Seconds(1.1f);
    }

    [Fact]
    public void A_first_start_shows_the_cash_10_tickets_the_countdown_to_the_next_and_a_ready_chest()
    {
        // Read from the scene, so the test follows whatever interval is set there, as long as it
        // is longer than 30 seconds.
        int interval = TimeManager.instance!.secondsToGenerateLevelTicket;
        Assert.Equal("0000", Text("Cash/Amount").text);
        Assert.Equal("x 10", Text("Tickets/Amount").text);
        Assert.Equal(TimeManager.FormatTimer(interval), Text("Tickets/Counter").text);
        Assert.Equal("AD Ready!", Text("Chest/Timer").text);
        Assert.True(MainMenu.Find("Chest")!.GameObject.GetComponent<UiButton>()!.interactable);

        // Leaves 30 seconds of the interval; the next 30 complete it and bring the eleventh
        // ticket.
        Pass(TimeSpan.FromSeconds(interval - 30));
        Assert.Equal("00:00:30", Text("Tickets/Counter").text);
        Pass(TimeSpan.FromSeconds(30));
        Assert.Equal("x 11", Text("Tickets/Amount").text);
        Assert.Equal(0, _game.World.Log.Count(LogLevel.Warning) + _game.World.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void The_chest_button_asks_for_the_unit_card_offer_and_its_payout_starts_the_wait()
    {
        var chest = MainMenu.Find("Chest")!.GameObject;
        // Goes through the calls wired to the button in the scene, so a broken link there fails
        // the test, which calling the chest directly would not show.
        chest.GetComponent<UiButton>()!.onClick.Invoke(_game.World.Log);
        _game.Game.RewardPlayer();
        _game.Seconds(1.1f);

        Assert.False(chest.GetComponent<UiButton>()!.interactable);
        // The device clock hasn't moved since the payout, so the text still shows the full wait.
        Assert.Equal(TimeManager.FormatTimer(chest.GetComponent<Chest>()!.secondsToWait), Text("Chest/Timer").text);
    }

    /// <summary>
    /// The scene stores each target screen as the number of a Menu value, in text. Reordering that
    /// enum would send the buttons to other screens, and these cases would catch it.
    /// </summary>
    [Theory]
    [InlineData("Panel/PlayButton", Menu.levelSelector)]
    [InlineData("Panel/Buttons/UpgradesButton", Menu.upgrades)]
    [InlineData("Panel/Buttons/StatisticsButton", Menu.statistics)]
    [InlineData("Panel/Buttons/AchievementsButton", Menu.Achievements)]
    [InlineData("Panel/Buttons/SettingsButton", Menu.settings)]
    public void Each_menu_button_opens_its_screen_by_number(string path, Menu menu)
    {
        // Play may also put up the tap guard; the first call is the one that opens the screen.
        var call = MainMenu.Find(path)!.GameObject.GetComponent<UiButton>()!.onClick.calls[0];
        Assert.Equal("MainMenuLinks.ChangeToNextMenu", call.method);
        Assert.Equal(((int)menu).ToString(System.Globalization.CultureInfo.InvariantCulture), call.argument);
        // The call is inspected, not run, so its target is checked for the component that the
        // method name refers to.
        Assert.NotNull(call.target!.GetComponent<MainMenuLinks>());
    }

    [Fact]
    public void Settings_opens_its_screen_and_its_back_button_returns_to_the_main_menu()
    {
        // Found by path although it is still switched off.
        var settings = _game.World.Find("Screens")!.Transform.Find("MenuCanvas/Settings")!.GameObject;
        Assert.False(settings.ActiveSelf);

        MainMenu.Find("Panel/Buttons/SettingsButton")!.GameObject.GetComponent<UiButton>()!.onClick.Invoke(_game.World.Log);
        // The screen change takes time; reading the flags straight after the press would be too
        // early.
        _game.Seconds(1.5f);
        // An open screen needs its parents active as well, hence ActiveInHierarchy; for the closed
        // one its own flag is enough.
        Assert.True(settings.ActiveInHierarchy);
        Assert.False(MainMenu.GameObject.ActiveSelf);

        settings.Transform.Find("Box/BackButton")!.GameObject.GetComponent<UiButton>()!.onClick.Invoke(_game.World.Log);
        _game.Seconds(1.5f);
        Assert.False(settings.ActiveSelf);
        Assert.True(MainMenu.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_upgrades_badge_on_the_upgrades_button_lights_when_a_training_can_be_bought()
    {
        var badge = MainMenu.GameObject.GetComponent<MainMenuLinks>()!.upgradesAvailableIcon!;
        Assert.Equal("UpgradesBadge", badge.Name);
        Assert.Equal("UpgradesButton", badge.Transform.Parent!.GameObject.Name);
        // The menu and the upgrades manager must hold the same object, or the manager would light
        // an icon that isn't the one on the button.
        Assert.Same(badge, UpgradesManager.instance!.UpgradesAvailableIcon);
        Assert.False(badge.ActiveSelf); // a new player has neither the cash nor the cards

        var upgrades = UpgradesManager.instance!;
        var first = upgrades.unitUpgradeStats[0];
        // Cards and cash are written straight into the live data, so the availability check has to
        // be called by hand afterwards.
        first.cards = 99;
        ScoreManager.instance!.scoreScriptable!.Record(GameManager.instance!.playerID)!.cash = 99_999;
        upgrades.CheckForUpgradesAvailability();
        Assert.True(badge.ActiveSelf);
    }

    [Fact]
    public void A_chest_payout_shows_the_unit_and_its_cards_until_collected()
    {
        var game = GameManager.instance!;
        var panel = _game.World.Find("Screens")!.Transform.Find("MenuCanvas/CardReward")!.GameObject;
        Assert.False(panel.ActiveSelf);
        var units = UpgradesManager.instance!.unitUpgradeStats;
        // The draw is random, so the number of cards paid is worked out as the difference between
        // the totals before and after.
        int before = units.Sum(u => u.cards);

        game.DrawUnitCards();

        Assert.True(panel.ActiveSelf);
        int paid = units.Sum(u => u.cards) - before;
        Assert.InRange(paid, 1, 3);
        // A new player has no cards, so the only unit holding any is the one just drawn.
        var unit = Assert.Single(units, u => u.cards > 0).unitScriptable!;
        Assert.Equal(unit.unitName, game.unitNameText!.text);
        Assert.Equal($"x {paid}", game.cardsAmount!.text);
        Assert.Equal(unit.unitImage, game.unitImage!.sprite);

        panel.Transform.Find("Box/CloseButton")!.GameObject.GetComponent<UiButton>()!.onClick.Invoke(_game.World.Log);
        // No frames run after the press, so the panel has to close within the call itself.
        Assert.False(panel.ActiveSelf);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void No_control_of_the_main_menu_or_the_settings_screen_sits_in_the_banner_strip_at_the_bottom(int width, int height)
    {
        // A banner strip of up to 80 canvas units (of 720) is left free along the bottom edge.
        _game.World.Input.ScreenSize = new(width, height);
        var settings = _game.World.Find("Screens")!.Transform.Find("MenuCanvas/Settings")!.GameObject;
        // Switched on directly, without the menu's screen change, so both screens are up together;
        // the frame after it lets the layout take the new size.
        settings.SetActive(true);
        _game.Host.Step();
        // Screen y grows downwards, so a control is clear of the strip when its YMax is at or
        // above this line. At a height of 720 and a scale of 1 it lies at 640.
        float stripTop = height - 80f * _game.World.Find("MenuCanvas")!.GetComponent<Canvas>()!.ScaleFor(new(width, height));
        var buttons = new List<UiButton>();
        MainMenu.GameObject.GetComponentsInChildren(buttons);
        settings.GetComponentsInChildren(buttons);
        // Assert.All passes on an empty list, so this minimum keeps a search that found nothing
        // from counting as success.
        Assert.True(buttons.Count >= 7, $"found {buttons.Count} buttons");
        Assert.All(buttons, b => Assert.True(b.GetComponent<UiRect>()!.ScreenRect.YMax <= stripTop, $"{b.Name} reaches {b.GetComponent<UiRect>()!.ScreenRect.YMax}, below {stripTop}"));
    }
}
