/*
 * Plays the opening from the player's side and checks when each of its screens is up and when the
 * main menu takes over. The agreement is kept in the data folder, so tests that need a later start
 * run two games over one TempFolder, disposing the first before the second is made. The game
 * status and the current panel are checked along with the visible objects, since the opening must
 * hand over all of them. Two tests also count log entries, so an opening that ends with warnings
 * or errors fails.
 */
using Breachfront.Tests.Storage;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Menus;

/// <summary>A player's start: the disclaimer until agreed once, then the logo and the title card lead to the main menu.</summary>
[Collection(GameSingletons.Name)]
public sealed class OpeningTests
{
    [Fact]
    public void The_disclaimer_shows_on_the_first_start_and_is_skipped_once_agreed()
    {
        using var data = new TempFolder();
        using (var first = new MenuScreens(data.Path, playsIntro: true))
        {
            var disclaimer = first.Find("MenuCanvas/Disclaimer");
            // The disclaimer has to wait for an answer: after 90 frames it is still up, the logo
            // has not started and no menu panel is current.
            first.Seconds(3f);
            Assert.True(disclaimer.ActiveInHierarchy);
            Assert.False(first.Find("MenuCanvas/Logo").ActiveSelf);
            Assert.Equal(GameStats.inIntroScene, first.Game.GameStatus);
            Assert.Null(first.Transitions.current);
            // The disclaimer covers the menu: a click on Play reaches the disclaimer, not the button under it.
            var play = first.Find("MenuCanvas/MainMenu/Panel/PlayButton");
            var hit = first.World.Ui.HitTest(play.GetComponent<UiRect>()!.ScreenRect.Center);
            // A hit on nothing gives null and fails as well, so the disclaimer must really take
            // the click and not merely hide the button.
            Assert.NotNull(hit?.GameObject.GetComponentInParent<CheckAgreement>());

            first.Click(first.Find("MenuCanvas/Disclaimer/Box/AgreeButton"));
            // The agreement is stored by the click itself, before the logo appears.
            Assert.Equal(1, first.World.Settings.GetInt(SettingsKeys.DisclaimerAgreement));
            first.StepUntil(() => first.Find("MenuCanvas/Logo").ActiveInHierarchy, 1f, "the logo");
            first.StepUntil(() => first.InFront(first.Transitions.mainMenu), 8f, "the main menu after the logo and title");
            Assert.Equal(GameStats.inMenu, first.Game.GameStatus);
            first.StepUntil(() => !disclaimer.ActiveSelf && !first.Find("MenuCanvas/Intro").ActiveSelf, 2f, "the opening to clear away");
        }

        // Same folder, new game: only the stored agreement can make this start differ from the
        // first.
        using var again = new MenuScreens(data.Path, playsIntro: true);
        Assert.False(again.Find("MenuCanvas/Disclaimer").ActiveSelf);
        Assert.True(again.Find("MenuCanvas/Logo").ActiveInHierarchy);
        again.StepUntil(() => again.InFront(again.Transitions.mainMenu), 8f, "the main menu");
        Assert.Equal(0, again.World.Log.Count(LogLevel.Error));
        Assert.Equal(0, again.World.Log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Without_the_opening_the_main_menu_opens_at_once()
    {
        using var data = new TempFolder();
        using var game = new MenuScreens(data.Path);
        // The constructor has stepped a single frame, so these checks show that the main menu is
        // current without any wait.
        Assert.False(game.Find("MenuCanvas/Disclaimer").ActiveSelf);
        Assert.False(game.Find("MenuCanvas/Logo").ActiveSelf);
        Assert.Equal(game.Transitions.mainMenu, game.Transitions.current);
        Assert.Equal(GameStats.inMenu, game.Game.GameStatus);
    }

    /// <summary>
    /// The second value is the time from the start at which the named screen is up: 15 frames in
    /// for the logo, 75 for the title card.
    /// </summary>
    [Theory]
    [InlineData("MenuCanvas/Logo", 0.5f)]
    [InlineData("MenuCanvas/Intro", 2.5f)]
    public void A_click_on_the_logo_or_the_title_opens_the_main_menu_at_once(string screen, float after)
    {
        using var data = new TempFolder();
        // A short first game signs the agreement and is disposed, so that the next start goes to
        // the logo and not to the disclaimer.
        using (var first = new MenuScreens(data.Path)) first.Settings.SignAgreement();
        using var game = new MenuScreens(data.Path, playsIntro: true);
        game.Seconds(after);
        var clicked = game.Find(screen);
        Assert.True(clicked.ActiveInHierarchy);
        game.Click(clicked);
        // The limit is 1 second against the 8 allowed for a full opening, so the click must cut
        // the rest short.
        game.StepUntil(() => game.InFront(game.Transitions.mainMenu), 1f, "the main menu");
        Assert.Equal(GameStats.inMenu, game.Game.GameStatus);
        // Runs past the point where the remaining opening would have played, to show that it was
        // ended and does not come back over the menu.
        game.Seconds(4f);
        Assert.False(game.Find("MenuCanvas/Logo").ActiveSelf);
        Assert.False(game.Find("MenuCanvas/Intro").ActiveSelf);
        Assert.True(game.InFront(game.Transitions.mainMenu));
        Assert.Equal(0, game.World.Log.Count(LogLevel.Warning) + game.World.Log.Count(LogLevel.Error));
    }
}
