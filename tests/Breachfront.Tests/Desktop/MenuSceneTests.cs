using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Desktop;

/// <summary>The shipped menu scene, run headless: the Play button's authored click must reach the level selector.</summary>
[Collection(GameSingletons.Name)]
public sealed class MenuSceneTests
{
    [Fact]
    public void PlayOpensTheLevelSelectorAndACardStartsItsBattle()
    {
        var root = ContentDatabase.FindRoot(DesktopProgram.RepositoryRoot)!;
        using var host = new HeadlessHost(content: new ContentDatabase(root, new TypeRegistry(GameAssembly.Assembly)));
        var world = host.World;
        world.Input.ScreenSize = new(1280, 720);
        world.LoadScene("menu");
        host.Step();
        // A player who has been through the tutorial: a new one's first Play leads into it.
        world.Settings.SetInt(TutorialProgress.DoneKey, 1);

        var screens = world.Find("Screens")!.Transform;
        var selector = screens.Find("MenuCanvas/LevelSelector")!.GameObject;
        var button = screens.Find("MenuCanvas/MainMenu/Panel/PlayButton")!.GameObject;
        Assert.False(selector.ActiveSelf);

        world.Input.SetPointer(button.GetComponent<UiRect>()!.ScreenRect.Center);
        world.Input.SetMouseButton(0, true);
        host.Step();
        world.Input.SetMouseButton(0, false);
        host.Step(150);

        Assert.True(selector.ActiveInHierarchy);
        var cards = screens.Find("MenuCanvas/LevelSelector/Levels")!;
        Assert.Equal(LevelManager.instance!.levelDefinition.Length, cards.ChildCount);
        Assert.Equal("Dust Ridge", cards.GetChild(0).GameObject.GetComponent<LevelButton>()!.levelName!.text);
        // The first mission is open to a new player, the last is not.
        Assert.True(cards.GetChild(0).GameObject.GetComponent<UiButton>()!.interactable);
        var last = cards.GetChild(cards.ChildCount - 1).GameObject;
        Assert.False(last.GetComponent<UiButton>()!.interactable);
        Assert.True(last.GetComponent<LevelButton>()!.lockedCover!.ActiveSelf);
        Assert.False(cards.GetChild(0).GameObject.GetComponent<LevelButton>()!.lockedCover!.ActiveSelf);
        Assert.Equal(0, world.Log.Count(LogLevel.Warning) + world.Log.Count(LogLevel.Error));

        // The first card opens its briefing; Start spends its tickets, the menus make way and the
        // battle starts on its level.
        var game = GameManager.instance!;
        int tickets = game.levelTickets;
        void Tap(GameObject target)
        {
            world.Input.SetPointer(target.GetComponent<UiRect>()!.ScreenRect.Center);
            world.Input.SetMouseButton(0, true);
            host.Step();
            world.Input.SetMouseButton(0, false);
            host.Step();
        }
        Tap(cards.GetChild(0).GameObject);
        Assert.Equal(tickets, game.levelTickets);
        Tap(screens.Find("MenuCanvas/Briefing/Box/Start")!.GameObject);
        Assert.Equal(tickets - LevelManager.instance!.levelDefinition[0].levelTickets, game.levelTickets);
        host.Step(60 * 6);
        Assert.True(LevelManager.instance.loaded);
        Assert.Equal(GameStats.inGame, game.GameStatus);
        Assert.False(game.GameOver);
        Assert.NotNull(world.FindObjectOfType<EnemyBaseAI>());
        Assert.False(selector.ActiveInHierarchy);
        Assert.True(screens.Find("BattleCanvas")!.GameObject.ActiveInHierarchy);

        // Escape pauses the battle and shows the pause panel; again resumes it.
        world.Input.SetKey(Key.Escape, true);
        host.Step();
        world.Input.SetKey(Key.Escape, false);
        host.Step();
        Assert.True(game.GamePaused);
        Assert.True(screens.Find("BattleCanvas/PausePanel")!.GameObject.ActiveInHierarchy);
        world.Input.SetKey(Key.Escape, true);
        host.Step();
        Assert.False(game.GamePaused);
    }
}
