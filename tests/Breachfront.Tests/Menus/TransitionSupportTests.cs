/*
 * Calls the methods of TransitionsSupportClass directly, with no clip playing, and reads the
 * effect off the animators, the objects and the TransitionManager's screens. The fader test needs
 * no menus: it builds a one-object scene in a ContentFolder and a bare HeadlessHost, and follows
 * the image's alpha through time. In both, components with settable fields are added to an
 * inactive object, which is switched on once the fields are set.
 */
using Breachfront.Tests.Content;
using Breachfront.Tests.Storage;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Menus;

/// <summary>The operations clip events call on the menus, and the scene fader.</summary>
[Collection(GameSingletons.Name)]
public sealed class TransitionSupportTests
{
    [Fact]
    public void The_black_screen_switch_turns_it_over_and_clears_the_battle_when_it_covers()
    {
        using var data = new TempFolder();
        using var game = new MenuScreens(data.Path);
        var support = game.World.Create("Clip").AddComponent<TransitionsSupportClass>();
        var black = game.Transitions.blackScreen!;
        var battle = game.Find("BattleCanvas");
        // The battle elements are switched on first, so that finding them off later can only come
        // from the black screen.
        game.Transitions.TurnOnGameElements();
        Assert.True(battle.ActiveSelf);

        support.SwitchBlackScreen();
        Assert.True(black.ActiveSelf);
        Assert.False(battle.ActiveSelf);
        // Switched on again to show that uncovering leaves the battle alone; only the turn to
        // black clears it.
        game.Transitions.TurnOnGameElements();
        support.SwitchBlackScreen();
        Assert.False(black.ActiveSelf);
        Assert.True(battle.ActiveSelf);
    }

    [Fact]
    public void Clip_operations_freeze_and_run_animations_and_switch_objects()
    {
        using var data = new TempFolder();
        using var game = new MenuScreens(data.Path);
        var go = game.World.Create("Clip");
        var own = go.AddComponent<Animator>();
        var other = game.World.Create("Other").AddComponent<Animator>();
        var canvas = game.World.Create("Canvas");
        // Kept inactive until the animator and canvas fields are set, so the component never
        // becomes active without them.
        go.SetActive(false);
        var support = go.AddComponent<TransitionsSupportClass>();
        support._externalAnimator = other;
        support._canvas = canvas;
        go.SetActive(true);
        // Stopped by hand, so that a speed of 1 later proves that PlayExternalAnimation reached
        // this animator and not the object's own.
        other.speed = 0f;

        support.StopAnimation();
        Assert.Equal(0f, own.speed);
        support.PlayAnimation();
        Assert.Equal(1f, own.speed);
        support.PlayExternalAnimation();
        Assert.Equal(1f, other.speed);
        // No level is loaded in the menus.
        support.StopAnimationIfNotLoaded();
        // The speed was 1 after PlayAnimation, so this 0 comes from the call just above.
        Assert.Equal(0f, own.speed);

        support.HideCanvas();
        Assert.False(canvas.ActiveSelf);
        support.ShowCanvas();
        Assert.True(canvas.ActiveSelf);
        support.BlockInterface();
        Assert.True(game.Transitions.screenBlock!.ActiveSelf);
        support.UnBlockInterface();
        Assert.False(game.Transitions.screenBlock!.ActiveSelf);
        support.ShowIntroScreen();
        Assert.True(game.Transitions.introScreen!.ActiveSelf);
        // Goes last because it switches off the object that carries the component under test.
        support.TurnMeOff();
        Assert.False(go.ActiveSelf);
    }

    [Fact]
    public void The_fader_fades_in_as_it_shows_and_out_before_the_next_scene()
    {
        using var folder = new ContentFolder();
        folder.Write("scenes/next.json", """{ "objects": [ { "name": "Arrived" } ] }""");
        using var host = new HeadlessHost(frameTime: 0.1f, content: folder.Database());
        var go = host.World.Create("Fader");
        go.SetActive(false);
        go.AddComponent<UiRect>();
        var image = go.AddComponent<UiImage>();
        var fader = go.AddComponent<SceneFader>();
        // A straight line from 0 to 1, so alpha changes evenly and half the fade gives about 0.5.
        fader.curve = new AnimationCurve { keys = [new(0f, 0f), new(1f, 1f)] };
        go.SetActive(true);
        // Full cover must be there on activation, before any frame has run.
        Assert.Equal(1f, image.color.A, 2);
        host.StepSeconds(1f);
        // About 0.5 after 1 second means a fade of about 2 seconds; at 0.1 s a frame that is 0.05
        // per step, so the range allows two frames either way.
        Assert.InRange(image.color.A, 0.4f, 0.6f);
        host.StepSeconds(1.2f);
        Assert.Equal(0f, image.color.A, 2);

        fader.fadeTo("next");
        host.StepSeconds(1f);
        Assert.InRange(image.color.A, 0.4f, 0.6f);
        // Halfway through the fade out the old scene must still be in place; the load may come
        // only when the fade is done.
        Assert.Null(host.World.Find("Arrived"));
        host.StepSeconds(1.3f);
        Assert.NotNull(host.World.Find("Arrived"));
    }
}
