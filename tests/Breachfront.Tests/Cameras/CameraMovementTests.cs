/*
 * Drives the camera rig with simulated mouse and touch input and checks where it ends up, which
 * units a tap reaches and when a waiting skill is placed. CameraField supplies the world, and its
 * press, move and lift helpers turn a world point into a screen point through the camera as it
 * stands, then step one frame. A drag therefore takes at least two calls: the press grabs a ground
 * point, and a later move pulls the rig. The tests share one collection, so xUnit runs them one
 * after another, not in parallel.
 */
using System.Numerics;
using Breachfront.Tests.Skills;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Cameras;

/// <summary>The battle camera's rig under the mouse and the fingers: grabbing the ground, taps on units and quick releases.</summary>
[Collection(GameSingletons.Name)]
public sealed class CameraMovementTests
{
    private static readonly Vector3 Spot = new(0, 0, 10);

    /// <summary>
    /// The step is offset times smooth times speed, turned round: 10 m * 0.04 * 7 = 2.8 m to the
    /// left. Mouse and touch have separate speed fields, so both are pinned to 7 before the shared
    /// result is checked.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_drag_frame_covers_smooth_times_speed_of_the_offset_from_the_grabbed_point(bool touch)
    {
        using var f = new CameraField();
        Assert.Equal(0.04f, f.Movement.smooth);
        Assert.Equal(7f, touch ? f.Movement.mobileMoveSpeed : f.Movement.editorMoveSpeed);
        var offset = Spot + new Vector3(10, 0, 0);

        if (touch)
        {
            f.Fingers((Spot, TouchPhase.Began));
            Assert.Equal(Vector3.Zero, f.Rig.Transform.Position);
            f.Fingers((offset, TouchPhase.Moved));
        }
        else
        {
            f.MouseDown(Spot);
            Assert.Equal(Vector3.Zero, f.Rig.Transform.Position);
            f.MouseTo(offset);
        }

        // The ground is pulled along: the pointer went 10 m right, the rig 2.8 m left.
        var rig = f.Rig.Transform.Position;
        Assert.Equal(-2.8f, rig.X, 0.01f);
        Assert.Equal(0f, rig.Z, 0.01f);
        Assert.Equal(0f, rig.Y);
    }

    /// <summary>
    /// minYpos and maxYpos bound the rig's Z, not its height. In the first row X 80 is cut to 20, Z
    /// -70 is raised to -15 and height 12 drops to 0; the third row is inside the bounds, so only
    /// its height changes.
    /// </summary>
    [Theory]
    [InlineData(80f, 12f, -70f, 20f, -15f)]
    [InlineData(-80f, -3f, 90f, -20f, 45f)]
    [InlineData(5f, 7f, 10f, 5f, 10f)]
    public void A_rig_outside_its_bounds_comes_back_in_at_height_0_on_the_next_drag_frame(float x, float y, float z, float clampedX, float clampedZ)
    {
        using var f = new CameraField();
        f.Movement.minXpos = -20f;
        f.Movement.maxXpos = 20f;
        f.Movement.minYpos = -15f;
        f.Movement.maxYpos = 45f;
        f.Rig.Transform.Position = new Vector3(x, y, z);
        f.Frames();
        Assert.Equal(new Vector3(x, y, z), f.Rig.Transform.Position); // nothing moves it without a drag

        // Subtracting y puts the pressed point on the ground, 20 m ahead of the rig. The press
        // frame alone must bring the rig in, and as it only grabs, no drag offset disturbs the
        // exact comparison.
        f.MouseDown(f.Rig.Transform.Position + new Vector3(0, -y, 20));

        Assert.Equal(new Vector3(clampedX, 0f, clampedZ), f.Rig.Transform.Position);
    }

    [Theory]
    [InlineData(UnitAStar.PlayerTag, true)]
    [InlineData(UnitAStar.EnemyTag, false)]
    public void A_tap_on_a_unit_logs_its_name_and_only_an_own_unit_goes_into_its_fire_storm(string tag, bool ownUnit)
    {
        using var f = new CameraField();
        UnitAStar unit = ownUnit ? f.Skills.PlayerUnit(Spot) : f.Skills.EnemyUnit(Spot);
        unit.GameObject.Name = "Tapped";
        f.Skills.Seconds(3.05f); // the fire-storm charge is full
        Assert.Equal(tag, unit.GameObject.Tag);
        // Read after the wait, so the press aims at where the unit stands now, half a metre above
        // its position.
        var at = unit.Transform.Position + new Vector3(0, 0.5f, 0);

        f.MouseDown(at);
        Assert.Contains(f.World.Log.Entries, e => e is { Level: LogLevel.Warning, Message: "Tapped" });
        // An own unit holds the camera still until the finger lifts.
        Assert.Equal(!ownUnit, f.Movement.editorMovement);
        f.MouseUp();

        Assert.Equal(ownUnit, unit.FireStormModeOn);
        // Whichever unit was tapped, the release must leave both the mouse and the touch movement
        // unlocked.
        Assert.True(f.Movement.editorMovement && f.Movement.mobileMovement);
    }

    /// <summary>
    /// The limit counts to the surface that is hit: the sphere's centre sits 0.5 m beyond the
    /// distance and its radius is 0.5 m, so its near side lies at 99 or 101 m. The ray meets the
    /// ground after about 57 m (40 m up at 45 degrees), so the nearer target is hit only if the
    /// ground does not stop the tap.
    /// </summary>
    [Theory]
    [InlineData(99f, true)]
    [InlineData(101f, false)]
    public void A_tap_reaches_units_up_to_100_m_away(float distance, bool hit)
    {
        using var f = new CameraField();
        var centre = f.Input.ScreenSize * 0.5f;
        var ray = f.View.ScreenPointToRay(centre, f.Input.ScreenSize);
        var target = f.World.Create("Far target");
        target.Layer = 9;
        target.Tag = UnitAStar.EnemyTag;
        target.Transform.Position = ray.Origin + ray.Direction * (distance + 0.5f);
        target.AddComponent<SphereCollider>().radius = 0.5f;
        f.Frames();

        f.Input.SetPointer(centre);
        f.Input.SetMouseButton(0, true);
        f.Frames();

        Assert.Equal(hit, f.World.Log.Entries.Any(e => e.Message == "Far target"));
    }

    /// <summary>
    /// Fingers numbers touches from 0 on every call, so the finger that stays comes in under the
    /// first one's number and only the count and the position tell of the change. Kept on the old
    /// anchor at (0, 0, 10), the rig would jump by (2.24, 0, -4.2) when the finger at (-8, 0, 25)
    /// is left alone.
    /// </summary>
    [Fact]
    public void Two_fingers_move_nothing_and_the_one_left_takes_a_new_anchor()
    {
        using var f = new CameraField();
        f.Fingers((Spot, TouchPhase.Began));
        var far = Spot + new Vector3(-12, 0, 15);

        f.Fingers((Spot + new Vector3(5, 0, 0), TouchPhase.Moved), (far, TouchPhase.Began));
        f.Fingers((Spot + new Vector3(9, 0, 3), TouchPhase.Moved), (far + new Vector3(4, 0, 0), TouchPhase.Moved));
        Assert.Equal(Vector3.Zero, f.Rig.Transform.Position);
        Assert.Equal(2, f.Movement.LastTouchCount);

        // The finger that stays is somewhere else than the first one grabbed: it grabs anew.
        var stays = far + new Vector3(4, 0, 0);
        f.Fingers((stays, TouchPhase.Moved));
        Assert.Equal(Vector3.Zero, f.Rig.Transform.Position);
        Assert.Equal(stays.X, f.Movement.oldRayPos.X, 0.01f);
        Assert.Equal(stays.Z, f.Movement.oldRayPos.Z, 0.01f);

        f.Fingers((stays + new Vector3(0, 0, 10), TouchPhase.Moved));
        Assert.Equal(-2.8f, f.Rig.Transform.Position.Z, 0.01f);
    }

    [Theory]
    [InlineData(1, true)]  // a tap: the skill lands where it was released
    [InlineData(5, false)] // held 0.25 s: a drag, the skill still waits
    public void A_quick_release_places_the_waiting_skill_on_the_ground_under_it(int heldFrames, bool placed)
    {
        using var f = new CameraField();
        f.Skills.PlayerUnit(Spot + new Vector3(3, 0, 0)); // someone for the heal to reach
        var skill = SkillField.Skill("Heal Units");
        f.Skills.Arm(skill);

        f.MouseDown(Spot);
        // MouseDown has already run one held frame, so the button is down for heldFrames frames in
        // total.
        if (heldFrames > 1) f.Frames(heldFrames - 1);
        f.MouseUp();

        var heal = f.World.FindObjectOfType<Healer>();
        Assert.Equal(placed, heal is not null);
        // Placing the skill also clears it from the game; a release that comes too late must leave
        // the same skill armed.
        Assert.Equal(placed ? null : skill, f.Skills.Game.skillScriptable);
        if (heal is not null) Assert.True(Vector3.Distance(Spot, heal.Transform.Position) < 0.05f);
    }

    /// <summary>
    /// Both components could read this tap. The handler gets working layer masks and a skill is
    /// armed, so if it did not stand aside a heal would already appear on the press.
    /// </summary>
    [Fact]
    public void With_a_camera_rig_that_reads_taps_the_tap_handler_leaves_the_tap_to_it()
    {
        using var f = new CameraField();
        var handler = f.World.Create("Taps").AddComponent<ButtonClickHandler>();
        handler.terrainLayerMask = LayerMask.Of(SkillField.Terrain);
        handler.unitLayerMask = LayerMask.Of(9);
        f.Skills.PlayerUnit(Spot + new Vector3(3, 0, 0));
        f.Skills.Arm(SkillField.Skill("Heal Units"));

        f.MouseDown(Spot);
        Assert.Null(f.World.FindObjectOfType<Healer>()); // not on the press: the handler stood aside
        f.MouseUp();

        Assert.NotNull(f.World.FindObjectOfType<Healer>());
        Assert.True(f.Movement.editorMovement == false, "a placed skill holds the camera until the next release");
    }

    /// <summary>
    /// With no skill waiting and no unit hit, the release must leave no lock behind, so the second
    /// press drags the usual 2.8 m.
    /// </summary>
    [Fact]
    public void A_plain_tap_leaves_the_next_drag_free()
    {
        using var f = new CameraField();
        f.MouseDown(Spot);
        f.MouseUp();

        f.MouseDown(Spot);
        f.MouseTo(Spot + new Vector3(10, 0, 0));
        Assert.Equal(-2.8f, f.Rig.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void The_interface_locks_and_unlocks_the_camera_and_resets_the_mouse_anchor()
    {
        using var f = new CameraField();
        f.Movement.LockUnlockCameraMovement(false);
        f.MouseDown(Spot);
        f.MouseTo(Spot + new Vector3(10, 0, 0));
        Assert.Equal(Vector3.Zero, f.Rig.Transform.Position);
        f.MouseUp(); // a release unlocks again

        // Cleared by hand so that the reset has something to change.
        f.Movement.editorScanOldRay = false;
        f.Movement.ResetScanOldRay();
        Assert.True(f.Movement.editorScanOldRay);
        f.Movement.LockUnlockCameraMovement(true);
        Assert.True(f.Movement.mobileMovement && f.Movement.editorMovement);
    }
}
