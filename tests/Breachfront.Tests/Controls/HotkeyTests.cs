/*
 * Drives a battle through simulated key, mouse and pointer input and checks the resulting game
 * state. Battle starts the first level, Tap presses a key over two frames, and UnitCard and
 * SkillCard reach the deck's cards by position through the BattleHotkeys object. Most tests read
 * the game's static instances, which is why the class shares a collection with other such tests.
 * The tests of stored keys run two games in turn over one data folder, as a restart would.
 */
using Breachfront.Tests.Data;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Controls;

/// <summary>The battle played from the keyboard on the shipped menu and first level.</summary>
[Collection(GameSingletons.Name)]
public sealed class HotkeyTests : IDisposable
{
    /// <summary>
    /// One folder for each test case. Games made in the same test share it, which is how settings
    /// saved by the first reach the second.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("bf-keys-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// The caller owns the returned game and must dispose it.
    /// </summary>
    private MenuGame Battle()
    {
        var menu = new MenuGame(_data);
        menu.StartLevel(1);
        return menu;
    }

    /// <summary>
    /// Shift goes down before the key and stays down for the frame that handles it, or the press
    /// would count as a plain one. The second step lets the game see Shift released, so each tap
    /// costs two frames.
    /// </summary>
    private static void Tap(MenuGame menu, Key key, bool shift = false)
    {
        if (shift) menu.World.Input.SetKey(Key.LeftShift, true);
        menu.World.Input.TapKey(key);
        menu.Host.Step();
        if (shift) menu.World.Input.SetKey(Key.LeftShift, false);
        menu.Host.Step();
    }

    private static BattleHotkeys Keys(MenuGame menu) => menu.World.FindObjectOfType<BattleHotkeys>()!;

    /// <summary>
    /// The index is the card's position among the deck's children, counted from 0. It throws if the
    /// deck has no such child.
    /// </summary>
    private static UnitButtonInfo UnitCard(MenuGame menu, int i) => Keys(menu).unitDeck!.GetChild(i).GameObject.GetComponent<UnitButtonInfo>()!;

    private static SkillButtonInfo SkillCard(MenuGame menu, int i) => Keys(menu).skillDeck!.GetChild(i).GameObject.GetComponent<SkillButtonInfo>()!;

    /// <summary>
    /// Keys count from 1 and cards from 0, so Digit6 goes with card 5.
    /// </summary>
    public static TheoryData<Key, int> UnitKeys => new() { { Key.Digit1, 0 }, { Key.Digit2, 1 }, { Key.Digit6, 5 } };

    [Theory]
    [MemberData(nameof(UnitKeys))]
    public void A_number_buys_its_card_and_with_Shift_sends_the_finished_unit(Key key, int card)
    {
        using var menu = Battle();
        var build = BuildManager.instance!;
        // Plenty for any card tried here, so cost cannot be what stops the purchase.
        build.Resources = 5000f;
        var info = UnitCard(menu, card);

        Tap(menu, key);
        Assert.NotNull(info.ul);
        // The half-point tolerance covers small changes in the pool during the tap's two frames.
        Assert.Equal(5000f - info.DiscountedCost, build.Resources, 0.5f);
        // Shift sends finished units only, so production must deliver one first; the wait fails
        // after 30 seconds.
        menu.StepUntil(() => info.ul!.unitAmount > 0, 30f, "the unit's production");

        Tap(menu, key, shift: true);
        // The unit leaves the card's stock and appears as the one entry in the build queue.
        Assert.Equal(0, info.ul!.unitAmount);
        Assert.Single(build.unitsQueue);
    }

    [Fact]
    public void A_card_the_pool_cannot_pay_takes_no_key()
    {
        using var menu = Battle();
        var build = BuildManager.instance!;
        build.Resources = 0f;
        Tap(menu, Key.Digit1);
        // The card may have no production entry yet, and null matches neither pattern, so that
        // passes. An existing entry fails if it has something queued or is showing.
        Assert.False(UnitCard(menu, 0).ul is { queueCounter: > 0 } or { GameObject.ActiveSelf: true });
        Assert.Equal(0f, build.Resources);
    }

    [Fact]
    public void Q_arms_the_first_skill_and_Escape_or_a_right_click_drops_it_before_pausing()
    {
        using var menu = Battle();
        var game = menu.Game;
        game.UpdateScore(0, 20);

        Tap(menu, Key.Q);
        Assert.Same(SkillCard(menu, 0).skillStats, game.skillScriptable);
        Assert.True(SkillCard(menu, 0).armedMark!.ActiveSelf, "the armed card is not marked");
        Assert.False(SkillCard(menu, 1).armedMark!.ActiveSelf);
        // Escape has two uses, and the armed skill comes first: this press drops it and must leave
        // the game running.
        Tap(menu, Key.Escape);
        Assert.Null(game.skillScriptable);
        Assert.False(SkillCard(menu, 0).armedMark!.ActiveSelf);
        Assert.False(game.GamePaused);

        menu.Seconds(1f); // the card's cool-down
        Tap(menu, Key.W);
        Assert.Same(SkillCard(menu, 1).skillStats, game.skillScriptable);
        // Button 1 is the right one. Press and release each get a step, so the game sees them in
        // separate frames.
        menu.World.Input.SetMouseButton(1, true);
        menu.Host.Step();
        menu.World.Input.SetMouseButton(1, false);
        menu.Host.Step();
        Assert.Null(game.skillScriptable);

        // With nothing armed any more, the same key now pauses.
        Tap(menu, Key.Escape);
        Assert.True(game.GamePaused);
        Tap(menu, Key.P);
        Assert.False(game.GamePaused);
    }

    [Fact]
    public void A_skill_key_pressed_again_places_its_skill_at_the_middle_of_the_view_when_the_pointer_is_on_the_cards()
    {
        using var menu = Battle();
        var game = menu.Game;
        game.UpdateScore(0, 20);
        var input = menu.World.Input;
        // The pointer rests on the first unit card, as it would on a keyboard player's desk.
        input.SetPointer(UnitCard(menu, 0).GameObject.GetComponent<UiRect>()!.ScreenRect.Center);

        Tap(menu, Key.T);
        Assert.Same(SkillCard(menu, 4).skillStats, game.skillScriptable);
        // Read after arming, so any points taken at that stage are already gone, and a refund on
        // the second press would raise the number.
        int left = game.tempSkillPoints;
        Tap(menu, Key.T);

        Assert.Null(game.skillScriptable);
        Assert.Equal(left, game.tempSkillPoints); // placed, not refunded
        var strike = menu.World.FindObjectOfType<AirStrike>();
        Assert.NotNull(strike);
        // Asks the game for the ground point under half the screen size, so the expected place
        // follows the camera and no fixed coordinates are needed. The strike may lie up to 0.5
        // units from it.
        Assert.True(ButtonClickHandler.instance!.TryGroundPoint(input.ScreenSize * 0.5f, out var middle));
        Assert.True(System.Numerics.Vector3.Distance(middle, strike!.Transform.Position) < 0.5f,
            $"placed at {strike.Transform.Position}, the view's middle is {middle}");
    }

    [Fact]
    public void Space_sends_every_finished_unit_and_Home_brings_the_camera_back()
    {
        using var menu = Battle();
        var build = BuildManager.instance!;
        build.Resources = 5000f;
        Tap(menu, Key.Digit1);
        menu.Seconds(0.6f); // the card's cool-down
        Tap(menu, Key.Digit1);
        var production = UnitCard(menu, 0).ul!;
        // Two finished units are needed: with one, sending a single unit would look the same as
        // sending them all.
        menu.StepUntil(() => production.unitAmount >= 2, 40f, "two units built");

        Tap(menu, Key.Space);
        Assert.Equal(0, production.unitAmount);

        var rig = menu.World.Find("CameraRig")!.Transform;
        var start = rig.Position;
        // Moves the rig off its start on both ground axes. The comparison after Home is exact, so
        // the camera must be fully back within the tap's two frames.
        rig.Position = start + new System.Numerics.Vector3(20f, 0f, 30f);
        Tap(menu, Key.Home);
        Assert.Equal(start, rig.Position);
    }

    [Fact]
    public void A_rebinding_is_kept_across_a_restart_and_swaps_the_keys_it_takes()
    {
        // The block disposes the first game before the second begins, leaving the data folder as
        // the link between them.
        using (var menu = new MenuGame(_data))
        {
            var keys = Keys(menu).Keys!;
            // Q belonged to ArmSkill1. Taking it for BuyUnit1 hands ArmSkill1 the key BuyUnit1
            // gave up, Digit1, so neither action is left without a key.
            keys.Rebind(HotkeyAction.BuyUnit1, Key.Q, shift: false, menu.World.Settings);
            Assert.Equal(Key.Digit1, keys.Of(HotkeyAction.ArmSkill1)!.key);
            // Rebind is given the settings, but the test still saves them explicitly so that they
            // are on disk for the next game.
            Assert.True(menu.World.Settings.Save().Succeeded);
        }
        using (var menu = new MenuGame(_data))
        {
            var keys = Keys(menu).Keys!;
            Assert.Equal((Key.Q, false), (keys.Of(HotkeyAction.BuyUnit1)!.key, keys.Of(HotkeyAction.BuyUnit1)!.shift));
            Assert.Equal("1", keys.Describe(HotkeyAction.ArmSkill1));
            // An action outside the swap keeps its default, and Describe puts the modifier before
            // the digit.
            Assert.Equal("Shift+2", keys.Describe(HotkeyAction.SendUnit2));
        }
    }

    [Fact]
    public void A_stored_key_that_does_not_read_keeps_the_default_and_says_so()
    {
        using (var menu = new MenuGame(_data))
        {
            // Written straight into the settings, past Rebind, since a Key value could not express
            // a name that does not exist.
            menu.World.Settings.SetString(Hotkeys.SettingPrefix + nameof(HotkeyAction.SendAll), "Shift+NoSuchKey");
            Assert.True(menu.World.Settings.Save().Succeeded);
        }
        using (var menu = new MenuGame(_data))
        {
            // The bad text must not leave the action unbound: Space stays, and the warning names
            // the setting so the player can find it.
            Assert.Equal(Key.Space, Keys(menu).Keys!.Of(HotkeyAction.SendAll)!.key);
            Assert.Contains(menu.World.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("hotkey.SendAll", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_skill_still_armed_when_the_battle_ends_is_dropped_with_its_cancel_control()
    {
        using var menu = Battle();
        var game = menu.Game;
        game.UpdateScore(0, 20);
        Tap(menu, Key.Q);
        // Confirms the cancel control was showing, or finding it hidden at the end would prove
        // nothing.
        Assert.True(game.cancelSkillButtonGO!.ActiveSelf);
        game.PlayerLose();
        // The check comes one frame after the defeat, giving the game a step in which to drop the
        // skill.
        menu.Host.Step();
        Assert.Null(game.skillScriptable);
        Assert.False(game.cancelSkillButtonGO.ActiveSelf);
    }

    [Fact]
    public void The_cards_of_a_second_battle_show_their_keys_too()
    {
        using var menu = Battle();
        menu.Host.Step();
        menu.Screens.QuitBattle();
        // Lets the return from the battle play out before the next level is started.
        menu.Seconds(5f);
        menu.StartLevel(1);
        menu.Host.Step();
        // The cards are looked up afresh after the second start, so the labels read are those of
        // the new battle.
        Assert.Equal("1", UnitCard(menu, 0).Transform.Find("Hotkey")!.GameObject.GetComponent<UiText>()!.text);
        Assert.Equal("Q", SkillCard(menu, 0).Transform.Find("Hotkey")!.GameObject.GetComponent<UiText>()!.text);
    }
}
