/*
 * Drives the key bindings panel of the settings screen with simulated clicks and key presses, then
 * checks what the panel shows, which keys the game holds and what reaches the settings store.
 * OpenPanel takes a new game to the open panel, and the small lookups after it read rows and
 * bindings from that running game. Tests of persistence dispose the first game before starting a
 * second on the same data folder, so the second knows only what was stored. Many checks rest on
 * the swap rule: a key that already has an owner changes places with the action's old key.
 */
using Breachfront.Tests.Data;
using Breachfront.Tests.Menus;
using Breachfront.Tests.Storage;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Controls;

/// <summary>Rebinding the battle's keys in the shipped settings screen, by pointer and keyboard.</summary>
[Collection(GameSingletons.Name)]
public sealed class KeyBindingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so stored keys never leak from
    /// one case into the next.
    /// </summary>
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    private const string Panel = "MenuCanvas/Settings/KeyBindings";

    /// <summary>
    /// The caller owns the returned game and has to dispose it, which matters most where a second
    /// game is opened on the same folder.
    /// </summary>
    private static MenuScreens OpenPanel(string data)
    {
        var game = new MenuScreens(data);
        var settings = game.Transitions.PanelOf(Menu.settings)!;
        game.Transitions.ChangeToNextMenu(Menu.settings);
        // The change of screen takes several steps, and the Keys button is clicked only once the
        // settings screen is in front.
        game.StepUntil(() => game.InFront(settings), 4f, "the settings screen");
        game.Click(game.Find("MenuCanvas/Settings/Box/Controls/Keys"));
        Assert.True(game.Find(Panel).ActiveInHierarchy, "the Keys button did not open the key bindings");
        return game;
    }

    private static KeyBindingsPanel Bindings(MenuScreens game) => game.Find(Panel).GetComponent<KeyBindingsPanel>()!;

    /// <summary>
    /// The BattleHotkeys object is found from the menu as well, so a test can ask for the live
    /// bindings without starting a battle.
    /// </summary>
    private static Hotkeys Keys(MenuScreens game) => game.World.FindObjectOfType<BattleHotkeys>()!.Keys!;

    /// <summary>
    /// The lookup goes by action, not by position, so the order of the rows on the panel is free to
    /// change.
    /// </summary>
    private static GameObject Row(MenuScreens game, HotkeyAction action) => Array.Find(Bindings(game).rows, r => r.action == action)!.button!.GameObject;

    private static string Shown(MenuScreens game, HotkeyAction action) => Array.Find(Bindings(game).rows, r => r.action == action)!.keyText!.text;

    /// <summary>
    /// Shift goes down one step ahead of the key so that it is already held when the key arrives,
    /// and is released with a step of its own so that later presses are plain again.
    /// </summary>
    private static void PressWithShift(MenuScreens game, Key key)
    {
        game.World.Input.SetKey(Key.LeftShift, true);
        game.Host.Step();
        game.Press(key);
        game.World.Input.SetKey(Key.LeftShift, false);
        game.Host.Step();
    }

    [Fact]
    public void A_key_set_in_the_panel_is_stored_at_once_swaps_and_plays_the_battle_after_a_restart()
    {
        using (var game = OpenPanel(_data.Path))
        {
            game.Click(Row(game, HotkeyAction.BuyUnit1));
            Assert.True(Bindings(game).Waiting);
            Assert.Equal("Press a key for Buy unit 1", Bindings(game).promptText!.text);
            // Q belongs to ArmSkill1 and 1 to BuyUnit1, so the two trade: BuyUnit1 now shows Q and
            // ArmSkill1 shows 1.
            game.Press(Key.Q);
            Assert.False(Bindings(game).Waiting);
            Assert.False(Bindings(game).prompt!.ActiveSelf);
            Assert.Equal("Q", Shown(game, HotkeyAction.BuyUnit1));
            Assert.Equal("1", Shown(game, HotkeyAction.ArmSkill1));

            game.Click(Row(game, HotkeyAction.SendAll));
            // Shift and S together make one binding, and taking it must not close the panel.
            PressWithShift(game, Key.S);
            Assert.Equal("Shift+S", Shown(game, HotkeyAction.SendAll));
            Assert.True(game.Find(Panel).ActiveSelf);
        }
        // No Save pressed: the panel stores its changes itself.
        using var menu = new MenuGame(_data.Path);
        menu.StartLevel(1);
        var build = BuildManager.instance!;
        // Plenty of resources, so that the purchase below cannot fail for want of them.
        build.Resources = 5000f;
        var card = menu.World.FindObjectOfType<BattleHotkeys>()!.unitDeck!.GetChild(0).GameObject.GetComponent<UnitButtonInfo>()!;
        menu.World.Input.TapKey(Key.Q);
        menu.Host.Step(2);
        // The drop by the card's price proves that Q bought the unit; the tolerance of 0.5 leaves
        // room for small changes of the resources during the steps.
        Assert.Equal(5000f - card.DiscountedCost, build.Resources, 0.5f);
        // Q armed a skill before the swap, so an armed skill here would mean that the old binding
        // still answered.
        Assert.Null(menu.Game.skillScriptable);
        Assert.Equal("Q", card.Transform.Find("Hotkey")!.GameObject.GetComponent<UiText>()!.text);
    }

    /// <summary>
    /// Each row gives the action to rebind, the key pressed for it and the refusal expected.
    /// </summary>
    public static TheoryData<HotkeyAction, Key, HotkeyRefusal> RefusedKeys => new()
    {
        { HotkeyAction.BuyUnit1, Key.F11, HotkeyRefusal.WindowKey },
        { HotkeyAction.Pause, Key.Enter, HotkeyRefusal.WindowKey },
        // Q's action would have to take Esc in exchange.
        { HotkeyAction.CancelSkill, Key.Q, HotkeyRefusal.SwapRefused },
    };

    [Theory]
    [MemberData(nameof(RefusedKeys))]
    public void A_refused_key_says_why_changes_nothing_and_the_prompt_waits_on(HotkeyAction action, Key key, HotkeyRefusal refusal)
    {
        using var game = OpenPanel(_data.Path);
        var panel = Bindings(game);
        // Q's owner is watched too, since in the CancelSkill row a half-done swap would show there
        // and not on the clicked row.
        string before = Shown(game, action), q = Shown(game, HotkeyAction.ArmSkill1);
        game.Click(Row(game, action));
        game.Press(key);
        Assert.True(panel.Waiting);
        // Picks the panel's own text for the refusal, so the wording can change without breaking
        // the test. The last arm stands for EscapeKept, which none of the rows above uses.
        Assert.Equal(refusal switch
        {
            HotkeyRefusal.WindowKey => panel.windowKeyText,
            HotkeyRefusal.SwapRefused => panel.swapRefusedText,
            _ => panel.escapeKeptText,
        }, panel.refusalText!.text);
        Assert.Equal((before, q), (Shown(game, action), Shown(game, HotkeyAction.ArmSkill1)));
        // A refused key must not reach the settings either, or the next start would read it.
        Assert.False(game.World.Settings.HasKey(Hotkeys.SettingPrefix + action));
    }

    [Fact]
    public void Escape_is_refused_for_a_card_and_stays_the_pause_key()
    {
        using var game = OpenPanel(_data.Path);
        var keys = Keys(game);
        // This refusal has to leave Esc with CancelSkill, because the next call swaps with whoever
        // holds it: Pause gives up P and takes Esc.
        Assert.Equal(HotkeyRefusal.EscapeKept, keys.TryRebind(HotkeyAction.ArmSkill2, Key.Escape, shift: false, game.World.Settings));
        Assert.Equal(HotkeyRefusal.None, keys.TryRebind(HotkeyAction.Pause, Key.Escape, shift: false, game.World.Settings));
        // The skill cancel took the pause's old key in exchange.
        Assert.Equal(Key.P, keys.Of(HotkeyAction.CancelSkill)!.key);
    }

    [Theory]
    [InlineData("ArmSkill1", "Escape", Key.Q)]
    [InlineData("SendAll", "Shift+F11", Key.Space)]
    [InlineData("CancelSkill", "Q", Key.Escape)]
    public void A_stored_key_the_game_keeps_is_not_taken_at_start_and_the_log_says_so(string action, string stored, Key kept)
    {
        using (var first = new MenuScreens(_data.Path))
        {
            // Written straight into the settings, past the checks of TryRebind, as a hand-edited
            // store could hold it.
            first.World.Settings.SetString(Hotkeys.SettingPrefix + action, stored);
            Assert.True(first.World.Settings.Save().Succeeded);
        }
        using var game = new MenuScreens(_data.Path);
        var keys = Keys(game);
        Assert.Equal(kept, keys.Of(Enum.Parse<HotkeyAction>(action))!.key);
        // Matters most for the CancelSkill row: its stored Q is refused, so ArmSkill1 must not
        // have lost Q to it.
        Assert.Equal(Key.Q, keys.Of(HotkeyAction.ArmSkill1)!.key);
        // The warning has to name the setting as well as the refusal, so that the reader of the
        // log can find the entry.
        Assert.Contains(game.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(Hotkeys.SettingPrefix + action, StringComparison.Ordinal) && e.Message.Contains("refused", StringComparison.Ordinal));
    }

    [Fact]
    public void Escape_while_waiting_stops_only_the_waiting_and_then_closes_the_panel_not_the_screen()
    {
        using var game = OpenPanel(_data.Path);
        var settings = game.Transitions.PanelOf(Menu.settings)!;
        game.Click(Row(game, HotkeyAction.ArmSkill3));
        Assert.True(Bindings(game).Waiting);

        // The first Esc is used up by the waiting prompt: it neither becomes the skill's key nor
        // reaches the panel behind.
        game.Press(Key.Escape);
        Assert.False(Bindings(game).Waiting);
        Assert.True(game.Find(Panel).ActiveSelf, "Esc closed the panel as well as the waiting");
        Assert.Equal("E", Shown(game, HotkeyAction.ArmSkill3));
        // Looks at the bindings themselves, since the row's text alone would not show Esc moving
        // to another action.
        Assert.Equal(HotkeyAction.CancelSkill, Keys(game).Bindings.First(b => b.key == Key.Escape).action);

        game.Press(Key.Escape);
        Assert.False(game.Find(Panel).ActiveSelf);
        // Leaves time for a change of screen to play out, in case the same Esc had started one.
        game.Seconds(1f);
        Assert.True(game.InFront(settings), "Esc left the settings screen with the panel");
    }

    [Fact]
    public void Reset_to_defaults_brings_every_key_back_and_leaves_nothing_of_the_players_stored()
    {
        using (var game = OpenPanel(_data.Path))
        {
            game.Click(Row(game, HotkeyAction.SpeedUp));
            game.Press(Key.Digit9);
            game.Click(Row(game, HotkeyAction.ArmSkill1));
            // W belongs to ArmSkill2, which gets Q in exchange, so the reset has both sides of a
            // swap to undo besides the plain change of SpeedUp.
            game.Press(Key.W);
            Assert.Equal(("9", "W", "Q"), (Shown(game, HotkeyAction.SpeedUp), Shown(game, HotkeyAction.ArmSkill1), Shown(game, HotkeyAction.ArmSkill2)));

            game.Click(game.Find(Panel + "/Box/ResetButton"));
            Assert.Equal(("+", "Q", "W"), (Shown(game, HotkeyAction.SpeedUp), Shown(game, HotkeyAction.ArmSkill1), Shown(game, HotkeyAction.ArmSkill2)));
            Assert.Equal(Bindings(game).resetText, Bindings(game).statusText!.text);
        }
        using var again = new MenuScreens(_data.Path);
        // Goes through all actions because a swap also changes one that the player never clicked,
        // here ArmSkill2.
        foreach (var action in Enum.GetValues<HotkeyAction>())
            Assert.False(again.World.Settings.HasKey(Hotkeys.SettingPrefix + action), $"{action} is still stored");
        Assert.Equal(Key.Q, Keys(again).Of(HotkeyAction.ArmSkill1)!.key);
    }

    [Fact]
    public void The_focus_switch_turns_the_pause_on_focus_loss_off_and_on_and_stores_it()
    {
        using (var game = OpenPanel(_data.Path))
        {
            var toggle = Bindings(game).pauseOnFocusLossToggle!;
            Assert.True(toggle.IsOn);
            game.Click(toggle.GameObject);
            Assert.False(toggle.IsOn);
        }
        using (var menu = new MenuGame(_data.Path))
        {
            // The fallback of 1 is what a missing entry would give, so 0 can only come from the
            // stored switch.
            Assert.Equal(0, menu.World.Settings.GetInt(BattleHotkeys.PauseOnFocusLossKey, 1));
            menu.StartLevel(1);
            menu.World.Input.WindowFocused = false;
            // Gives a pause on focus loss time to happen before its absence is checked.
            menu.Seconds(0.5f);
            Assert.False(menu.Game.GamePaused, "the battle paused with the setting off");
        }
    }
}
