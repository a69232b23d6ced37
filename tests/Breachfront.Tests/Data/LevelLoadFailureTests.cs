/*
 * Starts the game over a private copy of the shipped content whose first level scene has been
 * deleted or overwritten, and checks what the player is left with. The constructor makes the copy,
 * a test damages it and only then builds a MenuGame over it, and the host is stepped until the
 * failure has been handled. One test goes through the level selector as a player would, the other
 * starts the level directly. The managers are reached through static instances, so one game at a
 * time may be running.
 */
using Breachfront.Tests.Storage;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Data;

/// <summary>
/// A level whose scene turns out missing or broken when the player starts it, on a copy of the
/// shipped content: the player gets the tickets and the level selector back, never closed gates.
/// </summary>
[Collection(GameSingletons.Name)]
public sealed class LevelLoadFailureTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly TempFolder _content = new();

    public LevelLoadFailureTests() => Copy(MenuGame.ShippedContent(), _content.Path);

    public void Dispose()
    {
        _content.Dispose();
        _data.Dispose();
    }

    private string FirstLevelScene => _content.Combine("scenes", "Level01.json");

    /// <summary>
    /// Copies the tree depth first, creating the target folder before its files. File.Copy is
    /// called without overwrite, so a target file that already exists would throw.
    /// </summary>
    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var dir in Directory.GetDirectories(from)) Copy(dir, Path.Combine(to, Path.GetFileName(dir)));
    }

    /// <summary>
    /// Inactive children are searched too, so the button is found even while the selector is
    /// hidden; whether it can be used is for the caller to wait for.
    /// </summary>
    private static UiButton FirstCard(MenuGame game) => game.Levels.levelButtons[0].GetComponentInChildren<UiButton>(includeInactive: true)!;

    /// <summary>
    /// Expects the menus to be reachable and leaves the level starting but not yet loaded; the
    /// caller steps the host to see the outcome.
    /// </summary>
    private static void OpenTheSelectorAndTapTheFirstLevel(MenuGame game)
    {
        game.Transitions.ChangeToNextMenu(Menu.levelSelector);
        // The selector opens over several frames, so the card is invoked only once it is on screen
        // and interactable.
        game.StepUntil(() => game.Transitions.levelSelector!.ActiveInHierarchy && FirstCard(game).interactable, 5f, "the level selector");
        FirstCard(game).onClick.Invoke(game.World.Log);
        game.Levels.briefing!.StartMission();
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("not JSON")]
    [InlineData("an unknown component")]
    public void A_level_that_fails_to_load_gives_the_tickets_and_the_level_selector_back(string damage)
    {
        // Read before the damage is done, because the second half of the test puts this text back.
        string intact = File.ReadAllText(FirstLevelScene);
        switch (damage)
        {
            case "missing": File.Delete(FirstLevelScene); break;
            // The array and object are never closed, so parsing itself fails; the default case
            // below is well-formed JSON that fails later, on a component type that does not exist.
            case "not JSON": File.WriteAllText(FirstLevelScene, "{ \"objects\": [ "); break;
            default: File.WriteAllText(FirstLevelScene, """{ "objects": [ { "name": "Ground", "components": [ { "type": "NoSuchComponent" } ] } ] }"""); break;
        }
        using var game = new MenuGame(_data.Path, contentRoot: _content.Path);
        int tickets = game.Game.levelTickets;

        OpenTheSelectorAndTapTheFirstLevel(game);
        // The ticket is gone before the load fails. Without this check, the equal count further
        // down would also pass if no ticket had ever been taken.
        Assert.Equal(tickets - 1, game.Game.levelTickets);
        // Waiting for the logged error first ties the selector's return to the failed load rather
        // than to the screen the level was started from.
        game.StepUntil(() => game.World.Log.Count(LogLevel.Error) > 0, 10f, "the failed load");
        game.StepUntil(() => game.Transitions.levelSelector!.ActiveInHierarchy, 5f, "the way back to the level selector");

        Assert.Equal(tickets, game.Game.levelTickets);
        // The refund has to reach the settings as well as the running game, or the next launch
        // would read the lower count.
        Assert.Equal(tickets, game.World.Settings.GetInt(GameManager.LevelTicketsKey));
        Assert.Equal(GameStats.inMenu, game.Game.GameStatus);
        Assert.True(game.Game.GameOver);
        Assert.False(game.Levels.loaded);
        Assert.False(game.Transitions.gates!.ActiveSelf);
        Assert.False(game.Transitions.blackScreen!.ActiveSelf);
        Assert.Null(game.World.Find("BattleCanvas"));
        Assert.True(game.Transitions.levelLoadNotice!.GameObject.ActiveInHierarchy);
        Assert.Equal("Dust Ridge could not be loaded. Your tickets are back.", game.Transitions.levelLoadNotice.text);
        Assert.True(FirstCard(game).interactable);
        // Assert.All passes on an empty list, but the wait above has already seen at least one
        // error.
        Assert.All(game.World.Log.Entries.Where(e => e.Level == LogLevel.Error), e => Assert.Contains("Level01", e.Message));

        // Mended, the same level starts from the same card, and the notice goes.
        File.WriteAllText(FirstLevelScene, intact);
        OpenTheSelectorAndTapTheFirstLevel(game);
        game.StepUntil(() => game.Levels.loaded && game.Game.GameStatus == GameStats.inGame && !game.Game.GameOver, 10f, "the second load");
        Assert.Equal(tickets - 1, game.Game.levelTickets);
        Assert.False(game.Transitions.levelLoadNotice.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_level_started_past_the_menus_that_fails_to_load_lands_on_the_level_selector()
    {
        // Deleted before the game is built, so no earlier read of the scene can hide the loss.
        File.Delete(FirstLevelScene);
        using var game = new MenuGame(_data.Path, contentRoot: _content.Path);
        int tickets = game.Game.levelTickets;

        // Null is the same answer a successful start gives in MenuGame.StartLevel, so the missing
        // scene shows up only in the frames that follow.
        Assert.Null(DirectStart.Level(game.World, 1));
        game.StepUntil(() => game.Transitions.levelSelector!.ActiveInHierarchy, 10f, "the way back to the level selector");

        Assert.Equal(tickets, game.Game.levelTickets);
        Assert.Equal(GameStats.inMenu, game.Game.GameStatus);
        Assert.False(game.Transitions.gates!.ActiveSelf);
        Assert.True(game.Transitions.levelLoadNotice!.GameObject.ActiveInHierarchy);
    }
}
