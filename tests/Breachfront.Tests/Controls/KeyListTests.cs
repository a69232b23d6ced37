/*
 * Opens and closes the battle's key list by key, hint and close button, and checks how it shares
 * the pause and the Esc key with the rest of the battle. Battle starts the first level on the
 * test's data folder, Tap sends a key and lets the game handle it, and KeyShown reads a row of the
 * list. The rule behind most tests is that the list pauses the battle while open and, once closed,
 * gives back the state it found: running at its old speed, or still paused.
 */
using Breachfront.Tests.Data;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Controls;

/// <summary>The battle's key list (F1) on the shipped first level.</summary>
[Collection(GameSingletons.Name)]
public sealed class KeyListTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("bf-keylist-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private MenuGame Battle()
    {
        var menu = new MenuGame(_data);
        menu.StartLevel(1);
        return menu;
    }

    /// <summary>
    /// Steps twice after the tap, so that the checks which follow see the key already handled.
    /// </summary>
    private static void Tap(MenuGame menu, Key key)
    {
        menu.World.Input.TapKey(key);
        menu.Host.Step();
        menu.Host.Step();
    }

    private static BattleHotkeys Keys(MenuGame menu) => menu.World.FindObjectOfType<BattleHotkeys>()!;

    /// <summary>
    /// Reads the text on the list's own row, not the binding, so a list that was not refreshed
    /// after a rebind is noticed.
    /// </summary>
    private static string KeyShown(MenuGame menu, HotkeyAction action)
    {
        var list = Keys(menu).keyList!.GetComponent<KeyListPanel>()!;
        return Array.Find(list.rows, r => r.action == action)!.keyText!.text;
    }

    public enum Closing { ItsKey, Escape, CloseButton }

    [Theory]
    [InlineData(Closing.ItsKey)]
    [InlineData(Closing.Escape)]
    [InlineData(Closing.CloseButton)]
    public void The_list_pauses_the_battle_and_closing_it_goes_on_at_the_speed_it_had(Closing closing)
    {
        using var menu = Battle();
        var game = menu.Game;
        // A speed above 1 is needed here: at normal speed the last checks could not tell a
        // restored speed from one reset to 1.
        game.FasterGameSpeed();
        int speed = menu.World.Time.Speed;
        Assert.True(speed > 1);

        Tap(menu, Key.F1);
        var list = Keys(menu).keyList!;
        Assert.True(list.ActiveInHierarchy, "F1 did not open the key list");
        Assert.True(game.GamePaused);
        Assert.Equal(0f, menu.World.Time.TimeScale);
        Assert.False(menu.Screens.pausePanel!.ActiveSelf, "the key list is not the pause panel");
        double time = menu.World.Time.TimeAsDouble;
        menu.Seconds(1f);
        // Exactly equal, because with a time scale of 0 the game clock must not move at all while
        // the host runs on for a second.
        Assert.Equal(time, menu.World.Time.TimeAsDouble);

        switch (closing)
        {
            case Closing.ItsKey: Tap(menu, Key.F1); break;
            case Closing.Escape: Tap(menu, Key.Escape); break;
            case Closing.CloseButton:
                // Raises the button's click event directly, so this case does not depend on the
                // pointer or the layout.
                list.Transform.Find("Box/CloseButton")!.GameObject.GetComponent<UiButton>()!.onClick.Invoke(menu.World.Log);
                menu.Host.Step();
                break;
        }
        Assert.False(list.ActiveSelf);
        Assert.False(game.GamePaused, "Esc went on to pause the battle");
        Assert.Equal(1f, menu.World.Time.TimeScale);
        // The time scale goes back to 1 while the chosen speed is kept apart from it, so both are
        // checked.
        Assert.Equal(speed, menu.World.Time.Speed);
        Assert.False(menu.Screens.pausePanel!.ActiveSelf);
    }

    [Fact]
    public void The_hud_hint_opens_and_closes_the_list_as_its_key_does()
    {
        using var menu = Battle();
        var hint = menu.World.Find("Screens")!.Transform.Find("BattleCanvas/KeyList/Hint")!.GameObject.GetComponent<UiButton>()!;
        hint.onClick.Invoke(menu.World.Log);
        menu.Host.Step();
        Assert.True(Keys(menu).KeyListOpen);
        Assert.True(menu.Game.GamePaused);
        hint.onClick.Invoke(menu.World.Log);
        menu.Host.Step();
        Assert.False(Keys(menu).KeyListOpen);
        Assert.False(menu.Game.GamePaused);
    }

    [Fact]
    public void A_battle_paused_before_the_list_opened_stays_paused_when_it_closes()
    {
        using var menu = Battle();
        // The player's own pause comes first; closing the list may undo only a pause that the list
        // itself made.
        Tap(menu, Key.P);
        Assert.True(menu.Game.GamePaused);

        Tap(menu, Key.F1);
        Assert.True(Keys(menu).KeyListOpen);
        Tap(menu, Key.Escape);
        Assert.False(Keys(menu).KeyListOpen);
        Assert.True(menu.Game.GamePaused);
        Assert.True(menu.Screens.pausePanel!.ActiveSelf);
    }

    [Fact]
    public void Esc_closes_the_list_before_it_drops_an_armed_skill_and_the_pause_key_waits()
    {
        using var menu = Battle();
        var game = menu.Game;
        game.UpdateScore(0, 20);
        BuildManager.instance!.Resources = 5000f;
        Tap(menu, Key.Q);
        // Kept to compare by reference later: the same skill must still be armed after the list
        // closes, not merely some skill.
        var armed = game.skillScriptable;
        Assert.NotNull(armed);

        Tap(menu, Key.F1);
        // The pause key would resume the battle under the open list.
        Tap(menu, Key.P);
        Assert.True(Keys(menu).KeyListOpen);
        Assert.True(game.GamePaused);
        Assert.False(menu.Screens.pausePanel!.ActiveSelf);
        // Esc works from the top down: this one closes the list and leaves the skill armed, and
        // only the next one drops the skill.
        Tap(menu, Key.Escape);
        Assert.False(Keys(menu).KeyListOpen);
        Assert.Same(armed, game.skillScriptable);
        Tap(menu, Key.Escape);
        Assert.Null(game.skillScriptable);
    }

    [Fact]
    public void The_list_and_the_hint_show_the_keys_as_the_player_has_them_bound()
    {
        using (var first = new MenuGame(_data))
        {
            var keys = Keys(first).Keys!;
            Assert.Equal(HotkeyRefusal.None, keys.TryRebind(HotkeyAction.KeyList, Key.F2, shift: false, first.World.Settings));
            // Shift+1 was SendUnit1's key, so SendUnit1 takes Q in exchange; the second battle's
            // list must show both sides.
            Assert.Equal(HotkeyRefusal.None, keys.TryRebind(HotkeyAction.ArmSkill1, Key.Digit1, shift: true, first.World.Settings));
            // Saved before the game is disposed, because the next one reads its keys from the
            // stored settings.
            Assert.True(first.World.Settings.Save().Succeeded);
        }
        using var menu = Battle();
        var hint = menu.World.Find("Screens")!.Transform.Find("BattleCanvas/KeyList/Hint/Label")!.GameObject.GetComponent<UiText>()!;
        Assert.Equal("F2 Keys", hint.text);

        // F1 has to be dead now, or the old key would open the list next to the new one.
        Tap(menu, Key.F1);
        Assert.False(Keys(menu).KeyListOpen, "F1 no longer opens the list");
        Tap(menu, Key.F2);
        Assert.True(Keys(menu).KeyListOpen);
        Assert.Equal("Shift+1", KeyShown(menu, HotkeyAction.ArmSkill1));
        Assert.Equal("Q", KeyShown(menu, HotkeyAction.SendUnit1));
        Assert.Equal("Esc", KeyShown(menu, HotkeyAction.CancelSkill));
        Assert.Equal("F2", KeyShown(menu, HotkeyAction.KeyList));
    }
}
