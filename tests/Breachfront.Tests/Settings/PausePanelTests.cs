/*
 * Drives the shipped pause panel in a running game, from opening it to resuming or leaving. The
 * constructor starts level 1 and pauses it, so each test begins with the panel showing; the tests
 * then invoke button events and read the panel, the game state and the clock. The collection
 * attribute keeps these tests from running beside others of the same collection, because the
 * game's managers are reached through static instances.
 */
using Breachfront.Tests.Data;
using Breachfront.Tests.Storage;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Settings;

/// <summary>The shipped pause panel: it dims the battle, and leaving asks first.</summary>
[Collection(GameSingletons.Name)]
public sealed class PausePanelTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly MenuGame _game;

    public PausePanelTests()
    {
        _game = new MenuGame(_data.Path);
        _game.StartLevel(1);
        _game.Screens.TogglePause();
        // The pause needs a running battle, and the step lets the newly shown panel run a frame
        // before a test looks at it.
        _game.Host.Step();
    }

    public void Dispose()
    {
        _game.Dispose();
        _data.Dispose();
    }

    private Transform Panel => _game.World.Find("Screens")!.Transform.Find("BattleCanvas/PausePanel")!;

    /// <summary>
    /// Invokes the button's event directly, so no pointer position or layout is involved. A wrong
    /// path fails here with a null reference.
    /// </summary>
    private void Click(string path) => Panel.Find(path)!.GameObject.GetComponent<UiButton>()!.onClick.Invoke(_game.World.Log);

    private GameObject Question => Panel.Find("LeaveConfirmation")!.GameObject;

    [Fact]
    public void The_panel_dims_the_battlefield_without_hiding_it()
    {
        Assert.True(Panel.GameObject.ActiveInHierarchy);
        float alpha = Panel.GameObject.GetComponent<UiImage>()!.color.A;
        Assert.InRange(alpha, 0.3f, 0.75f);
        // ActiveSelf reads the question's own switch; ActiveInHierarchy, used after Quit, also
        // needs the panel above it to be showing.
        Assert.False(Question.ActiveSelf);
    }

    [Fact]
    public void Quit_asks_first_and_stay_keeps_the_battle_paused()
    {
        Click("Box/QuitButton");
        Assert.True(Question.ActiveInHierarchy);
        Assert.False(_game.Game.GameOver);

        Click("LeaveConfirmation/Box/StayButton");

        Assert.False(Question.ActiveSelf);
        Assert.True(_game.Game.GamePaused);
        Assert.Equal(GameStats.inGame, _game.Game.GameStatus);
    }

    [Fact]
    public void Leave_ends_the_battle_and_returns_to_the_menus()
    {
        Click("Box/QuitButton");
        Click("LeaveConfirmation/Box/LeaveButton");

        Assert.False(Panel.GameObject.ActiveSelf);
        Assert.False(_game.Game.GamePaused);
        // The panel and the pause flag clear within the click, but the state change and the
        // level's unloading take further steps, so they are waited for with a limit.
        _game.StepUntil(() => _game.Game.GameStatus == GameStats.inMenu && !_game.Levels.loaded, 20f, "the return to the menus");
    }

    [Fact]
    public void Resume_plays_on_and_the_question_is_gone_when_the_panel_next_shows()
    {
        Click("Box/QuitButton");
        Click("Box/ResumeButton");
        Assert.False(Panel.GameObject.ActiveSelf);
        Assert.False(_game.Game.GamePaused);
        Assert.Equal(1f, _game.World.Time.TimeScale);

        // The question was still open when Resume was clicked. Opening the panel again shows that
        // it does not come back with it.
        _game.Screens.TogglePause();
        Assert.False(Question.ActiveSelf);
    }

    [Fact]
    public void The_pause_panel_quality_buttons_set_the_quality_and_tint_both_sets()
    {
        Click("Box/Low");

        var settings = _game.Settings;
        Assert.Equal(0, settings.qualityLevel);
        Assert.Equal(settings.qualitySelectedColor, settings.gameLowButton!.GetComponentInChildren<UiText>(true)!.color);
        // The click was on the pause panel's button, yet the settings screen's own low button must
        // carry the tint too.
        Assert.Equal(settings.qualitySelectedColor, settings.lowButton!.GetComponentInChildren<UiText>(true)!.color);
    }
}
