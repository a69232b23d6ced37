/*
 * Drives TutorialController over a small overlay of six plain stages and checks which events move
 * StageIndex on. The constructor builds the overlay, Controller() adds the controller and steps
 * one frame so that tutorial 0 is playing, and each test then sets the controller's fields or
 * calls its methods and steps again. The controller is reached through a static instance, so the
 * class sits in the GameSingletons collection, whose tests do not run in parallel with each other.
 */
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Tutorial;

/// <summary>The controller over an overlay of plain stages: what moves the tutorial on, and only once.</summary>
[Collection(GameSingletons.Name)]
public sealed class TutorialControllerTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 0.05f);
    private readonly TutorialOverlay _overlay;

    public TutorialControllerTests()
    {
        var world = _host.World;
        var root = world.Create("Overlay");
        // The overlay stays inactive until its panel and tutorials are filled in, so it never
        // becomes active half built.
        root.SetActive(false);
        _overlay = root.AddComponent<TutorialOverlay>();
        _overlay.panel = world.Create("Panel", root.Transform);
        var stages = new TutorialStage[6];
        for (int i = 0; i < stages.Length; i++) stages[i] = new TutorialStage { text = $"Stage {i}" };
        _overlay.tutorials = [new TutorialDefinition { stages = stages }];
        root.SetActive(true);
    }

    public void Dispose() => _host.Dispose();

    private TutorialController Controller()
    {
        var controller = _host.World.Create("Tutorial").AddComponent<TutorialController>();
        _host.Step();
        return controller;
    }

    [Fact]
    public void A_controller_starts_tutorial_0_and_frees_the_cards_once_the_overlay_stops()
    {
        var controller = Controller();
        Assert.True(_overlay.IsPlaying);
        Assert.Equal(0, _overlay.StageIndex);
        // ended stays false while the overlay plays, and turns true only in a frame after Stop.
        Assert.False(controller.ended);

        _overlay.Stop();
        _host.Step();
        Assert.True(controller.ended);
    }

    [Fact]
    public void Three_card_presses_advance_once_and_the_count_starts_again_from_zero()
    {
        var controller = Controller();
        controller.ActiveUnitCard(0);
        for (int press = 1; press <= 5; press++)
        {
            controller.unitCardClicked++;
            _host.Step();
            // Presses 1 and 2 leave stage 0, and press 3 moves to stage 1 and resets the count.
            // Presses 4 and 5 then leave it at 2, so the sixth press, after the loop, reaches
            // stage 2.
            Assert.Equal(press < 3 ? 0 : 1, _overlay.StageIndex);
        }
        Assert.Equal(2, controller.unitCardClicked);
        Assert.Equal(-1, controller.activeUnitCard);
        controller.unitCardClicked++;
        _host.Step();
        Assert.Equal(2, _overlay.StageIndex);
        Assert.Equal(0, controller.unitCardClicked);
    }

    [Fact]
    public void A_minimap_drag_advances_only_when_a_stage_asks_for_it_and_only_once()
    {
        var controller = Controller();
        // Without waitingDrag a drag is ignored, and the stage stays at 0.
        controller.MinimapDrag();
        Assert.Equal(0, _overlay.StageIndex);

        controller.waitingDrag = true;
        controller.MinimapDrag();
        // The first drag uses up waitingDrag, so this second one in the same frame must not skip a
        // stage.
        controller.MinimapDrag();
        _host.Step();
        Assert.Equal(1, _overlay.StageIndex);
        Assert.False(controller.waitingDrag);
    }

    [Fact]
    public void A_unit_s_damage_advances_only_while_waited_for()
    {
        var controller = Controller();
        controller.unitDamageTaken = true;
        _host.Step();
        Assert.Equal(0, _overlay.StageIndex);

        controller.waitUnitTakeDamage = true;
        _host.Step();
        // The additional frame shows that the damage is spent: both flags are cleared and the
        // stage stays at 1.
        _host.Step();
        Assert.Equal(1, _overlay.StageIndex);
        Assert.False(controller.waitUnitTakeDamage || controller.unitDamageTaken);
    }

    [Fact]
    public void A_second_controller_destroys_itself_and_leaves_the_first_running()
    {
        var first = Controller();
        // Gives the first controller a state that would change if the second one restarted the
        // tutorial.
        first.ActiveUnitCard(2);
        var second = _host.World.Create("Tutorial 2").AddComponent<TutorialController>();
        _host.Step();

        Assert.False(second.GameObject.IsAlive);
        Assert.Same(first, TutorialController.instance);
        Assert.Equal(0, _overlay.StageIndex);
        Assert.Equal(2, first.activeUnitCard);
        Assert.True(_overlay.IsPlaying);
    }
}
