using System.Numerics;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Tutorial;

/// <summary>
/// The shipped tutorial as a new player meets it: Play leads into it, each stage is done by pressing
/// the control the overlay points at (or dragging the view, or tapping the ground for a skill), and
/// the battle is won; the tutorial then counts as done and costs and scores nothing.
/// </summary>
[Collection(GameSingletons.Name)]
public sealed class TutorialPlayThroughTests
{
    private const string PlayButton = "Screens/MenuCanvas/MainMenu/Panel/PlayButton";

    private static void EnterTutorial(TutorialGame game)
    {
        game.StepUntil(() => game.World.Find(PlayButton) is not null && game.Menu.Transitions.current == game.Menu.Transitions.mainMenu, 10f, "the main menu");
        game.Seconds(1.5f);
        game.Click(game.Find(PlayButton));
        game.StepUntil(() => TutorialController.instance is not null && LevelManager.instance!.loaded && game.Game.GameStatus == GameStats.inGame, 15f, "the tutorial battle");
    }

    // What the current stage asks for, done the way a player does it; false when there is nothing to do yet.
    private static bool DoStage(TutorialGame game, TutorialOverlay overlay)
    {
        var stage = overlay.CurrentStage!;
        var tutorial = TutorialController.instance!;
        if (stage.showNext)
        {
            game.Click(overlay.nextButton!);
            return true;
        }
        if (tutorial.waitingDrag)
        {
            // The minimap's square when the battle screen has one, else the view itself.
            if (game.World.FindObjectOfType<MinimapDragImage>() is { } square)
            {
                var centre = square.GetComponent<UiRect>()!.ScreenRect.Center;
                game.Drag(centre, centre + new Vector2(0f, -40f));
            }
            else game.Drag(new Vector2(640, 330), new Vector2(460, 260));
            return true;
        }
        if (game.Game.skillScriptable is not null)
        {
            // A skill waits for its point: the ground beside our first unit out.
            var unit = game.World.FindWithTag(UnitAStar.PlayerTag)!;
            game.Tap(game.OnScreen(unit.Transform.Position + new Vector3(2f, 0f, 0f)));
            return true;
        }
        if (overlay.PointedObject is { } control && control.GetComponent<UiButton>() is { interactable: true })
        {
            game.Click(control);
            return true;
        }
        return false;
    }

    [Fact]
    public void A_new_player_s_Play_leads_through_every_stage_to_a_won_battle_and_back_to_the_main_menu()
    {
        using var game = new TutorialGame();
        var world = game.World;
        Assert.False(TutorialProgress.IsDone(world));
        int tickets = game.Game.levelTickets;
        int levels = LevelManager.instance!.levelDefinition.Length;
        EnterTutorial(game);

        var overlay = game.Overlay!;
        Assert.True(overlay.IsPlaying);
        int stages = overlay.tutorials[0].stages.Length;
        var seen = new List<int>();
        for (int frame = 0; overlay.IsPlaying; frame++)
        {
            Assert.True(frame < 30 * 400, $"the tutorial stuck at stage {overlay.StageIndex}: {overlay.CurrentStage?.text}");
            if (seen.Count == 0 || seen[^1] != overlay.StageIndex) seen.Add(overlay.StageIndex);
            if (DoStage(game, overlay)) game.Seconds(0.3f);
            else game.Host.Step();
        }
        Assert.Equal(Enumerable.Range(0, stages), seen);
        Assert.True(TutorialController.instance!.ended);
        Assert.False(game.Game.GameOver, "the battle is still on when the last stage is left");

        // Every card is free now: keep buying and sending Hornets until the enemy base falls.
        var hud = game.Find("BattleCanvas").Transform;
        var unitCard = hud.Find("UnitDeck")!.GetChild(0).GameObject;
        var launchCard = hud.Find("LaunchDeck")!.GetChild(0).GameObject;
        for (int round = 0; !game.Game.GameOver; round++)
        {
            Assert.True(round < 600, $"the enemy base stood at {game.Game.enemyCurrentHealth}");
            if (unitCard.ActiveInHierarchy) game.Click(unitCard);
            if (launchCard.ActiveInHierarchy) game.Click(launchCard);
            game.Seconds(0.5f);
        }
        Assert.True(game.Game.enemyCurrentHealth <= 0f, "the battle ends in a win");

        game.StepUntil(() => game.Game.GameStatus == GameStats.inMenu && TutorialController.instance is null, 20f, "the way back to the menu");
        Assert.Equal(3, game.Game.LastEndEvent);
        Assert.True(TutorialProgress.IsDone(world));
        Assert.Equal(tickets, game.Game.levelTickets);
        Assert.Equal(levels, LevelManager.instance!.levelDefinition.Length);
        Assert.False(game.Menu.Transitions.levelEvaluation!.ActiveInHierarchy);
        Assert.Equal(0, world.Log.Count(LogLevel.Error));

        // The tutorial is done: Play now opens the level selector.
        game.StepUntil(() => game.Menu.Transitions.current == game.Menu.Transitions.mainMenu, 10f, "the main menu");
        game.Seconds(1.5f);
        game.Click(game.Find(PlayButton));
        game.StepUntil(() => game.Menu.Transitions.current == game.Menu.Transitions.levelSelector, 5f, "the level selector");
        Assert.Null(TutorialController.instance);
    }

    [Fact]
    public void A_player_who_has_won_a_mission_before_goes_from_Play_to_the_level_selector()
    {
        using var game = new TutorialGame();
        ScoreManager.instance!.scoreScriptable!.Record(game.Game.playerID)!.levelResults![0].winLevel = true;
        game.StepUntil(() => game.Menu.Transitions.current == game.Menu.Transitions.mainMenu, 10f, "the main menu");
        game.Seconds(1.5f);

        game.Click(game.Find(PlayButton));
        game.StepUntil(() => game.Menu.Transitions.current == game.Menu.Transitions.levelSelector, 5f, "the level selector");
        Assert.Null(TutorialController.instance);
        Assert.False(TutorialProgress.IsDone(game.World));
    }

    [Fact]
    public void Skip_leaves_the_tutorial_for_the_main_menu_and_it_counts_as_done()
    {
        using var game = new TutorialGame();
        EnterTutorial(game);

        game.Click(game.Find("TutorialOverlay/Panel/SkipButton"));
        game.StepUntil(() => TutorialController.instance is null && game.Game.GameStatus == GameStats.inMenu, 20f, "the way back to the menu");
        game.Seconds(1f);
        Assert.True(TutorialProgress.IsDone(game.World));
        Assert.Equal(3, game.Game.LastEndEvent);
        Assert.Same(game.Menu.Transitions.mainMenu, game.Menu.Transitions.current);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.False(game.Game.GamePaused);
        Assert.Equal(0, game.World.Log.Count(LogLevel.Error));
    }
}
