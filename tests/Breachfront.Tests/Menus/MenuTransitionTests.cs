/*
 * Checks the order of events in menu changes: what is already switched on when a change is
 * requested, what moves afterwards, and which screen is settled at the end. Changes are started
 * through TransitionManager, the GameManager's win and loss calls, or clicks, and then followed
 * frame by frame in a MenuScreens host. Checks made with no step after a request pin down what it
 * does at once; those after StepUntil or Seconds pin down what it leads to. Several tests time a
 * click close to a change, where a press could be lost or taken twice.
 */
using Breachfront.Tests.Storage;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Menus;

/// <summary>
/// The menu changes behind the shutters, the gates over a battle's start and end with the label of
/// what is happening, and presses that come right after a change.
/// </summary>
[Collection(GameSingletons.Name)]
public sealed class MenuTransitionTests
{
    /// <summary>
    /// One number lies above the menus that have a screen and one below zero; both must be handled
    /// as a change from the current screen to itself.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(-1)]
    public void A_menu_number_without_a_screen_plays_the_current_screen_out_and_in_again(int number)
    {
        using var data = new TempFolder();
        using var game = new MenuScreens(data.Path);
        var main = game.Transitions.mainMenu!;
        game.StepUntil(() => game.InFront(main), 3f, "the main menu");
        var animator = main.GetComponent<Animator>()!;

        game.Transitions.ChangeToNextMenu(number);
        // Holds only the changes of state, not one entry per frame: shown, shown, hidden, hidden,
        // shown is stored as true, false, true. A flicker would add entries and fail the
        // comparison.
        var seen = new List<bool>();
        for (int frame = 0; frame < 2f / MenuScreens.FrameTime; frame++)
        {
            game.Host.Step();
            // Both parts are needed: a panel told to hide stays active while it plays out, so the
            // animator's flag alone turns first.
            bool shown = animator.GetBool(MenuPanels.Show) && main.ActiveSelf;
            if (seen.Count == 0 || seen[^1] != shown) seen.Add(shown);
        }
        Assert.Equal([true, false, true], seen);
        Assert.True(game.InFront(main));
    }

    [Fact]
    public void Going_to_the_main_menu_puts_the_black_screen_up_before_the_shutters_move()
    {
        using var data = new TempFolder();
        using var game = new MenuScreens(data.Path);
        game.Transitions.ChangeToNextMenu(Menu.statistics);
        game.StepUntil(() => game.InFront(game.Transitions.statistics), 4f, "the statistics screen");
        // Lets the shutters come to rest, so that the position read next is their open one and not
        // a point on the way.
        game.Seconds(0.5f);
        var blade = game.Find("MenuCanvas/Shutters/Top").GetComponent<UiRect>()!;
        var open = blade.anchoredPosition;
        Assert.False(game.Transitions.blackScreen!.ActiveSelf);

        game.Transitions.ChangeToNextMenu(Menu.mainMenu);
        // No frame has run since the request, so the black screen must go up inside the call
        // itself, while the blade is still at rest.
        Assert.True(game.Transitions.blackScreen!.ActiveSelf);
        Assert.Equal(open, blade.anchoredPosition);
        // Six frames later the blade must have left its open position, which proves that the
        // unchanged position above was not a shutter that never moves.
        game.Seconds(0.2f);
        Assert.NotEqual(open, blade.anchoredPosition);
        game.StepUntil(() => game.InFront(game.Transitions.mainMenu), 3f, "the main menu");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_panel_shown_or_hidden_while_off_ends_where_it_was_asked(bool show)
    {
        using var data = new TempFolder();
        using var game = new MenuScreens(data.Path);
        var selector = game.Transitions.levelSelector!;
        Assert.False(selector.ActiveSelf);

        // The panel is inactive here, so showing it has to switch it on as well, and hiding it
        // must not bring it up for a closing animation.
        MenuPanels.SetShow(selector, show);
        game.Seconds(1f);
        Assert.Equal(show, selector.ActiveSelf);
        Assert.Equal(show, MenuPanels.IsShown(selector));
        if (show) Assert.Equal(1f, selector.GetComponent<UiRect>()!.alpha, 3);
    }

    /// <summary>
    /// The ways a battle can end in the test below; each picks its own trigger, gate label and
    /// following screen.
    /// </summary>
    public enum Ending { Quit, Loss, Win }

    [Theory]
    [InlineData(Ending.Quit, "RETURNING TO BASE")]
    [InlineData(Ending.Loss, "MISSION FAILED")]
    [InlineData(Ending.Win, "MISSION COMPLETE")]
    public void The_gates_say_how_a_battle_ended_and_open_onto_the_screen_that_follows(Ending ending, string label)
    {
        using var data = new TempFolder();
        using var game = new MenuScreens(data.Path);
        var gates = game.Transitions.gates!;
        var text = game.Find("MenuCanvas/Gates/Label").GetComponent<UiText>()!;
        // Starts through the menu's own transition and not through DirectStart, because the gates
        // closing over the start are part of what is checked.
        game.Transitions.StartLevel(0);
        game.StepUntil(() => MenuPanels.IsShown(gates), 5f, "the gates closing");
        Assert.Equal("DEPLOYING", text.text);
        game.StepUntil(() => LevelManager.instance!.loaded && game.Game.GameStatus == GameStats.inGame, 10f, "the level load");
        game.StepUntil(() => !gates.ActiveSelf, 3f, "the gates opening");
        // The menus' shutters keep out of the battle's way.
        Assert.False(game.Transitions.shutters!.ActiveInHierarchy);
        // A row of the level list, kept as a marker: if the menus were built anew, this object
        // would no longer be alive.
        var firstRow = ScoreManager.instance!.levelContentParent!.GetChild(0).GameObject;

        // Only the trigger differs here; the gates are then followed by the same steps for all
        // three endings.
        switch (ending)
        {
            case Ending.Quit:
                game.World.FindObjectOfType<ScreenLinks>()!.TogglePause();
                game.World.FindObjectOfType<ScreenLinks>()!.QuitBattle();
                break;
            case Ending.Loss:
                game.Game.PlayerLose();
                break;
            case Ending.Win:
                game.Game.enemyCurrentHealth = 0f;
                game.Game.PlayerWin();
                break;
        }
        game.StepUntil(() => MenuPanels.IsShown(gates), 7f, "the gates closing over the end");
        Assert.Equal(label, text.text);
        // The label is read again 45 frames later, because it must not change while the gates are
        // shut over the work behind them.
        game.Seconds(1.5f);
        Assert.Equal(label, text.text);

        // The gates must open onto a different place for each ending. The win is recognised by its
        // status and reward canvas, since that screen is not checked as a current menu panel.
        switch (ending)
        {
            case Ending.Quit:
                game.StepUntil(() => game.InFront(game.Transitions.mainMenu) && game.Game.GameStatus == GameStats.inMenu, 10f, "the main menu");
                // The way back from a quit does not rebuild the menus.
                Assert.True(firstRow.IsAlive);
                // The shutters were inactive during the battle, so the way back has to bring them
                // up again.
                game.StepUntil(() => MenuPanels.IsShown(game.Transitions.shutters), 3f, "the shutters back over the menus");
                break;
            case Ending.Loss:
                game.StepUntil(() => game.InFront(game.Transitions.levelEvaluation), 10f, "the evaluation screen");
                break;
            case Ending.Win:
                game.StepUntil(() => game.Game.GameStatus == GameStats.inVictory && game.Game.LevelRewardCanvas!.ActiveInHierarchy, 10f, "the reward screen");
                break;
        }
        game.StepUntil(() => !gates.ActiveSelf, 3f, "the gates clearing away");
        Assert.Equal(0, game.World.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void Play_pressed_as_soon_as_the_main_menu_is_back_opens_the_level_selector()
    {
        using var data = new TempFolder();
        using var game = new MenuScreens(data.Path);
        game.Transitions.ChangeToNextMenu(Menu.Achievements);
        game.StepUntil(() => game.InFront(game.Transitions.achievements), 4f, "the achievements screen");

        game.Transitions.ChangeToNextMenu(Menu.mainMenu);
        // StepUntil returns on the first frame that meets the condition, so the click below lands
        // as early as a settled main menu allows. It is made once, and a swallowed press would
        // leave the main menu up until the limit.
        game.StepUntil(() => game.InFront(game.Transitions.mainMenu), 3f, "the main menu");
        game.Click(game.Find("MenuCanvas/MainMenu/Panel/PlayButton"));
        game.StepUntil(() => game.InFront(game.Transitions.levelSelector), 3f, "the level selector after one click");
    }

    [Fact]
    public void Continue_pressed_as_soon_as_the_reward_screen_shows_leaves_it()
    {
        using var data = new TempFolder();
        using var game = new MenuScreens(data.Path);
        Assert.Null(DirectStart.Level(game.World, 1));
        game.StepUntil(() => LevelManager.instance!.loaded && game.Game.GameStatus == GameStats.inGame, 10f, "the level load");
        game.Game.enemyCurrentHealth = 0f;
        game.Game.PlayerWin();
        var reward = game.Game.LevelRewardCanvas!;
        game.StepUntil(() => reward.ActiveInHierarchy, 15f, "the reward screen");
        // Gives the reward canvas one frame after it is seen active; the single click then has to
        // be enough.
        game.Host.Step();

        game.Click(game.Find("MenuCanvas/Victory/Box/ContinueButton"));
        game.StepUntil(() => game.InFront(game.Transitions.levelSelector), 3f, "the level selector after one click");
        Assert.False(reward.ActiveSelf);
    }

    [Fact]
    public void A_second_tap_on_a_screen_being_left_changes_nothing()
    {
        using var data = new TempFolder();
        using var game = new MenuScreens(data.Path);
        game.StepUntil(() => game.InFront(game.Transitions.mainMenu), 3f, "the main menu");
        game.Click(game.Find("MenuCanvas/MainMenu/Panel/Buttons/StatisticsButton"));
        // Six frames in, the change to the statistics screen is still running, so the second click
        // falls on a menu that is on its way out.
        game.Seconds(0.2f);
        game.Click(game.Find("MenuCanvas/MainMenu/Panel/Buttons/AchievementsButton"));
        // Long enough for a change that was queued and not ignored to play out and be seen.
        game.Seconds(3f);

        Assert.True(game.InFront(game.Transitions.statistics));
        Assert.False(game.Transitions.achievements!.ActiveSelf);
        Assert.False(game.Transitions.mainMenu!.ActiveSelf);
    }
}
