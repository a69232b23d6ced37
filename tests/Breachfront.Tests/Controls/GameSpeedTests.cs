/*
 * Measures how battle speed, pausing and loss of window focus act on the world's clock. Each test
 * starts a level through MenuGame, changes the speed or the focus, and steps the host by a fixed
 * number of frames. GameSecondsIn compares the clock before and after those frames, so results
 * depend on frame counts and not on the machine's speed.
 */
using Breachfront.Tests.Data;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Controls;

/// <summary>
/// Classes in one xUnit collection do not run in parallel. HotkeyTests names the same collection,
/// so the battles of the two never overlap on the game's static instances.
/// </summary>
[Collection(GameSingletons.Name)]
public sealed class GameSpeedTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so each has its own folder, deleted
    /// in Dispose.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("bf-speed-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private static float GameSecondsIn(MenuGame menu, int frames)
    {
        float start = menu.World.Time.Time;
        menu.Host.Step(frames);
        return menu.World.Time.Time - start;
    }

    [Fact]
    public void Three_times_runs_three_game_seconds_a_second_and_a_pause_keeps_the_speed_for_after()
    {
        using var menu = new MenuGame(_data);
        menu.StartLevel(1);
        var game = menu.Game;
        // The unscaled length of 30 frames; at 3x the same frames must add three times as much.
        float real = 30 * MenuGame.FrameTime;

        Assert.Equal(real, GameSecondsIn(menu, 30), 3);
        // Each tap gets a step of its own, so the two presses are seen as separate ones and take
        // the speed from 1 to 3.
        menu.World.Input.TapKey(Key.Plus);
        menu.Host.Step();
        menu.World.Input.TapKey(Key.Plus);
        menu.Host.Step();
        Assert.Equal(3, game.GameSpeed);
        Assert.Equal("3x", game.gameSpeedText!.text);
        Assert.Equal(3 * real, GameSecondsIn(menu, 30), 3);

        // PauseGame is a toggle: this call stops the clock and the next one resumes it at the
        // speed held before.
        game.PauseGame();
        Assert.Equal(0f, GameSecondsIn(menu, 30));
        game.PauseGame();
        Assert.Equal(3 * real, GameSecondsIn(menu, 30), 3);

        game.CycleGameSpeed(); // past the fastest: back to normal
        Assert.Equal((1, "1x"), (game.GameSpeed, game.gameSpeedText.text));
    }

    [Fact]
    public void The_next_battle_starts_at_the_normal_speed()
    {
        using var menu = new MenuGame(_data);
        menu.StartLevel(1);
        menu.Game.SetGameSpeedIndex(2);
        // Starting again must reset both the game's own speed and the clock's, which are separate
        // values.
        menu.Game.StartLevel();
        Assert.Equal(1, menu.Game.GameSpeed);
        Assert.Equal(1, menu.World.Time.Speed);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(0, false)]
    public void Losing_the_window_pauses_the_battle_unless_turned_off(int? setting, bool pauses)
    {
        using var menu = new MenuGame(_data);
        // With null nothing is stored, so that row tests the default, which is to pause. A stored
        // 0 turns it off.
        if (setting is { } value) menu.World.Settings.SetInt(BattleHotkeys.PauseOnFocusLossKey, value);
        menu.StartLevel(1);
        menu.World.Input.WindowFocused = false;
        menu.Host.Step(2);
        Assert.Equal(pauses, menu.Game.GamePaused);
        menu.World.Input.WindowFocused = true;
        menu.Host.Step(2);
        Assert.Equal(pauses, menu.Game.GamePaused); // it waits for the player to resume
    }
}
