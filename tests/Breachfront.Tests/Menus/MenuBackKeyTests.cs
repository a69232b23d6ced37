/*
 * Drives the shipped menu scene with real key presses and clicks, then checks which panel is in
 * front, which objects are active and whether the world was asked to quit. Each test owns a fresh
 * TempFolder and a MenuScreens over it; the folder is declared first, so it is disposed last,
 * after the game that uses it. StepUntil waits for a change to arrive and fails at its limit,
 * while Seconds steps a fixed time where the check is that something stayed as it was. The tests
 * reach managers through static instances, so they share one collection and don't run in parallel
 * with each other.
 */
using Breachfront.Tests.Storage;
using Ziv;
using Ziv.Platform;
using Ziv.Platform.Services;

namespace Breachfront.Tests.Menus;

/// <summary>Escape in the menus: a popup closes first, a screen backs out to the main menu, and the main menu asks whether to quit.</summary>
[Collection(GameSingletons.Name)]
public sealed class MenuBackKeyTests
{
    /// <summary>
    /// The main menu is not among the rows, because Escape there opens the quit question instead of
    /// changing screens.
    /// </summary>
    [Theory]
    [InlineData(Menu.levelSelector)]
    [InlineData(Menu.upgrades)]
    [InlineData(Menu.settings)]
    [InlineData(Menu.statistics)]
    [InlineData(Menu.Achievements)]
    public void Escape_backs_out_of_a_screen_to_the_main_menu(Menu screen)
    {
        using var data = new TempFolder();
        using var game = new MenuScreens(data.Path);
        var panel = game.Transitions.PanelOf(screen)!;
        game.Transitions.ChangeToNextMenu(screen);
        // InFront also demands that the panel's animation has ended, so Escape arrives at a
        // settled screen and not in mid-change.
        game.StepUntil(() => game.InFront(panel), 4f, $"the {screen} screen");

        game.Press(Key.Escape);
        game.StepUntil(() => game.InFront(game.Transitions.mainMenu), 4f, "the main menu");
        Assert.False(panel.ActiveSelf);
        Assert.False(game.Find("MenuCanvas/QuitConfirm").ActiveSelf);
    }

    [Fact]
    public void Escape_closes_the_popup_in_front_before_the_screen_under_it()
    {
        using var data = new TempFolder();
        using var game = new MenuScreens(data.Path);
        var selector = game.Transitions.levelSelector!;
        game.Transitions.ChangeToNextMenu(Menu.levelSelector);
        game.StepUntil(() => game.InFront(selector), 4f, "the level selector");
        var popup = game.Find("MenuCanvas/LevelRequirements");
        // The popup is shown directly and not through a menu change, so the selector stays the
        // current screen underneath it.
        MenuPanels.SetShow(popup, true);
        game.Seconds(0.5f);

        game.Press(Key.Escape);
        // A fixed wait, since InFront(selector) can already hold with the popup open; 45 frames
        // give an unwanted way back to the main menu time to show.
        game.Seconds(1.5f);
        Assert.False(popup.ActiveSelf);
        Assert.True(game.InFront(selector));

        game.Press(Key.Escape);
        game.StepUntil(() => game.InFront(game.Transitions.mainMenu), 4f, "the main menu");
    }

    [Fact]
    public void Escape_on_the_main_menu_asks_to_quit_and_Yes_asks_the_host_to_close()
    {
        using var data = new TempFolder();
        using var game = new MenuScreens(data.Path);
        game.StepUntil(() => game.InFront(game.Transitions.mainMenu), 3f, "the main menu");
        var question = game.Find("MenuCanvas/QuitConfirm");

        game.Press(Key.Escape);
        game.Seconds(0.5f);
        Assert.True(question.ActiveInHierarchy);
        // A second Escape answers the question like No: it closes and no quit is requested.
        game.Press(Key.Escape);
        game.Seconds(0.5f);
        Assert.False(question.ActiveSelf);
        Assert.False(game.World.QuitRequested);

        game.Click(game.Find("MenuCanvas/MainMenu/Panel/QuitButton"));
        game.Seconds(0.5f);
        game.Click(game.Find("MenuCanvas/QuitConfirm/Box/NoButton"));
        game.Seconds(0.5f);
        Assert.False(question.ActiveSelf);
        Assert.False(game.World.QuitRequested);

        game.Click(game.Find("MenuCanvas/MainMenu/Panel/QuitButton"));
        game.Seconds(0.5f);
        // Click steps the frames of the press and release itself, so the request must be there
        // with no further wait.
        game.Click(game.Find("MenuCanvas/QuitConfirm/Box/YesButton"));
        Assert.True(game.World.QuitRequested);
    }

    [Fact]
    public void Escape_in_a_battle_is_the_pause_not_a_way_back()
    {
        using var data = new TempFolder();
        using var game = new MenuScreens(data.Path);
        // A null result means the start was accepted; the load itself runs over later frames,
        // hence the wait for both flags.
        Assert.Null(DirectStart.Level(game.World, 1));
        game.StepUntil(() => LevelManager.instance!.loaded && game.Game.GameStatus == GameStats.inGame, 10f, "the level load");
        game.Press(Key.Escape);
        Assert.True(game.Game.GamePaused);
        Assert.False(game.Find("MenuCanvas/QuitConfirm").ActiveSelf);
        // Pausing is a flag beside the status, which stays inGame.
        Assert.Equal(GameStats.inGame, game.Game.GameStatus);
    }

    [Fact]
    public void Escape_during_an_offer_skips_it_and_goes_no_further()
    {
        using var data = new TempFolder();
        using var game = new MenuScreens(data.Path);
        var offer = game.World.FindObjectOfType<LocalOfferService>()!;
        game.StepUntil(() => game.InFront(game.Transitions.mainMenu) && offer.IsReady("rewardedVideoAds"), 5f, "the main menu with offers ready");
        game.Game.UpdateRewardTypeIndex((int)RewardAdTypes.doubleCash);
        Assert.True(offer.sequence!.ActiveInHierarchy);
        game.Seconds(2.5f);

        game.Press(Key.Escape);
        Assert.False(offer.sequence.ActiveSelf);
        Assert.True(game.World.Log.Contains("ad skipped"));
        // Had the same key press also reached the menu, the quit question would have had 15 frames
        // to open.
        game.Seconds(0.5f);
        Assert.False(game.Find("MenuCanvas/QuitConfirm").ActiveSelf);
        Assert.True(game.InFront(game.Transitions.mainMenu));
    }
}
