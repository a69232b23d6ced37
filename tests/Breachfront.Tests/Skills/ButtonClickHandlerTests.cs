/*
 * Taps on a small battlefield through the real input path and checks what the tap handler makes of
 * them. Battlefield builds ground, camera and handler; Tap turns a world point into a screen
 * position and presses there, so the handler has to find its own way back to the world. Depending
 * on what lies under the pointer and on the game's status, the waiting skill is fired or stays
 * armed, and a charged unit may start its fire storm.
 */
using System.Numerics;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Skills;

[Collection(GameSingletons.Name)]
public class ButtonClickHandlerTests
{
    private static readonly Vector3 Ground = new(0, 0, 10);

    /// <summary>Ground on the terrain layer, a camera above and behind it, and the tap handler.</summary>
    private static (SkillField, Camera, ButtonClickHandler) Battlefield(float cameraHeight = 20f)
    {
        var f = new SkillField();
        var ground = f.World.Create("Ground");
        ground.Layer = SkillField.Terrain;
        // The box is 1 thick, so its centre at -0.5 puts the upper face at y 0, the height of the
        // tapped points.
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(200, 1, 200);
        var rig = f.World.Create("Main Camera");
        // Going back by as much as it goes up makes the camera look down at 45 degrees. The way to
        // the ground is then 1.41 times the height: 28 m for the usual 20, but 212 m for 150, out
        // of the ray's reach.
        rig.Transform.Position = new Vector3(0, cameraHeight, Ground.Z - cameraHeight);
        rig.Transform.LookAt(Ground);
        var camera = rig.AddComponent<Camera>();
        var handler = f.World.Create("Taps").AddComponent<ButtonClickHandler>();
        handler.unitLayerMask = LayerMask.Of(9);
        handler.terrainLayerMask = LayerMask.Of(SkillField.Terrain);
        f.Frames();
        return (f, camera, handler);
    }

    private static void Tap(SkillField f, Camera camera, Vector3 worldPoint)
    {
        var screen = camera.WorldToScreenPoint(worldPoint, f.World.Input.ScreenSize);
        f.World.Input.SetPointer(new Vector2(screen.X, screen.Y));
        // Press and release get frames of their own, so the handler sees the button go down and
        // come up again.
        f.World.Input.SetMouseButton(0, true);
        f.Frames();
        f.World.Input.SetMouseButton(0, false);
        f.Frames();
    }

    [Fact]
    public void A_tap_on_the_ground_fires_the_waiting_skill_there_and_tells_the_tutorial()
    {
        var (f, camera, _) = Battlefield();
        // A variable from a deconstructed tuple cannot be declared with using, so this second name
        // disposes the field, also when an assertion fails.
        using var _f = f;
        // Somebody to heal: with no player unit in reach the healer would refund itself and be
        // gone before it is looked for.
        f.PlayerUnit(Ground + new Vector3(3, 0, 0));
        var tutorial = f.World.Create("Tutorial").AddComponent<TutorialController>();
        tutorial.waitingSkill = true;
        f.Arm(SkillField.Skill("Heal Units"));

        Tap(f, camera, Ground);

        var heal = f.World.FindObjectOfType<Healer>();
        Assert.NotNull(heal);
        // Not compared exactly, as the point has gone to the screen and back through a ray.
        Assert.True(Vector3.Distance(Ground, heal!.Transform.Position) < 0.05f);
        Assert.Null(f.Game.skillScriptable);
        Assert.False(tutorial.waitingSkill);
    }

    [Fact]
    public void A_press_over_the_interface_is_ignored()
    {
        var (f, camera, _) = Battlefield();
        using var _f = f;
        var canvas = f.World.Create("Canvas");
        canvas.AddComponent<Canvas>();
        // The panel covers the whole screen, so the same tap that fires the skill in the test
        // above now lands on the interface.
        var panel = f.World.Create("Panel", canvas.Transform);
        panel.AddComponent<UiRect>().Stretch();
        panel.AddComponent<UiImage>();
        var skill = SkillField.Skill("Heal Units");
        f.Arm(skill);

        Tap(f, camera, Ground);

        Assert.Same(skill, f.Game.skillScriptable);
        Assert.Null(f.World.FindObjectOfType<Healer>());
    }

    [Theory]
    [InlineData(150f, true)] // the ground is beyond the 100 m ray
    [InlineData(20f, false)] // in a menu, not in battle
    public void A_tap_that_misses_the_ground_or_comes_outside_a_battle_leaves_the_skill_waiting(float cameraHeight, bool inGame)
    {
        var (f, camera, _) = Battlefield(cameraHeight);
        using var _f = f;
        var skill = SkillField.Skill("Heal Units");
        f.Arm(skill);
        // Changed only after arming, so the skill is waiting when the tap comes. The camera stands
        // at its usual height in this row, which leaves the status as the only reason to ignore
        // the tap.
        if (!inGame) f.Game.ChangeGameStatus(GameStats.inMenu);

        Tap(f, camera, Ground);

        Assert.Same(skill, f.Game.skillScriptable);
        Assert.Null(f.World.FindObjectOfType<Healer>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_on_a_charged_player_unit_starts_its_fire_storm_and_may_fire_the_skill_too(bool onActivator)
    {
        var (f, camera, _) = Battlefield();
        using var _f = f;
        var unit = f.PlayerUnit(Ground);
        if (onActivator)
        {
            // Layer 9 is the one in the handler's unit mask. Without this child the storm must
            // start by another way, and the log line tells the two apart.
            var activator = f.World.Create("FireStormActivator", unit.Transform);
            activator.Layer = 9;
            activator.AddComponent<SphereCollider>().radius = 1.5f;
            activator.AddComponent<FireStormActivator>();
        }
        f.Seconds(3.05f); // the fire-storm charge is full
        f.Arm(SkillField.Skill("Heal Units"));

        // Aimed half a metre above the unit's origin, the 45 degree ray meets the ground about
        // half a metre behind it.
        Tap(f, camera, unit.Transform.Position + new Vector3(0, 0.5f, 0));

        Assert.True(unit.FireStormModeOn);
        Assert.Equal(onActivator, f.World.Log.Contains("clicked!"));
        Assert.NotNull(f.World.FindObjectOfType<Healer>()); // the ground ray passed under the unit's collider
    }
}
