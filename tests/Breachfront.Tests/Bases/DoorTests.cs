/*
 * Checks the doors of hangars and pads, the pose tween that moves them and the animator whose
 * parameters link the two. Check points and pads set the bool "Open" on an animator, and a
 * PoseTween reads such a bool and eases its own transform between two poses. Sensor boxes are
 * added only where a test needs them, because the field builds its pads without any. Objects are
 * placed by hand and a frame is then run, since the sensors react during a frame and not on the
 * assignment of a position.
 */
using System.Numerics;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Bases;

[Collection(GameSingletons.Name)]
public class DoorTests
{
    /// <summary>
    /// Follows a real launch from start to finish: the unit takes the check point, drives forward
    /// by itself and releases it at the sensor. Sixty frames give it three seconds to get there.
    /// </summary>
    [Fact]
    public void A_launched_unit_passing_its_hangars_exit_frees_the_check_point_and_the_doors_close()
    {
        using var f = new BasesField();
        var pad = f.PlayerPad(1);
        var hangar = pad.checkPoints[0];
        // The exit sensor spans the hangar's mouth, 3 m in front of where units appear.
        BasesField.Sensor(hangar.GameObject, new Vector3(4, 2, 1));
        var template = f.PlayerUnitTemplate();
        f.Build.SendToQueue(template, BasesField.Unit(template), 0);
        Assert.True(f.Host.StepUntil(() => f.Build.unitsQueue.Count == 0, 20));
        var unit = f.World.FindObjectOfType<PlayerUnitAStar>()!;
        Assert.Equal((false, 1, true), (hangar.checkPointFree, hangar.UnitsInside, hangar.hangarAnimator!.GetBool("Open")));
        Assert.Same(hangar, unit.checkPoint);

        Assert.True(f.Host.StepUntil(() => hangar.checkPointFree, 60));
        Assert.Equal((0, false), (hangar.UnitsInside, hangar.hangarAnimator.GetBool("Open")));
        Assert.Null(unit.checkPoint);
    }

    /// <summary>
    /// Claims the check point by hand instead of launching, so two units can be inside at once. The
    /// count goes 2, 1, 0, and the doors and the free flag change only at 0.
    /// </summary>
    [Fact]
    public void The_exit_frees_the_check_point_only_when_the_last_unit_inside_has_passed()
    {
        using var f = new BasesField();
        var hangar = f.PlayerPad(1).checkPoints[0];
        BasesField.Sensor(hangar.GameObject, new Vector3(4, 2, 1));
        // The runners wait at z = -30, clear of the sensor around z = -37, so neither counts as
        // passing until it is moved.
        var first = Runner(f, UnitAStar.PlayerTag, new Vector3(0, 0, -30));
        var second = Runner(f, UnitAStar.PlayerTag, new Vector3(0, 0, -30));
        hangar.CheckPointInUse(first);
        hangar.CheckPointInUse(second);
        hangar.CheckPointInUse(Runner(f, UnitAStar.EnemyTag, new Vector3(0, 0, -30))); // not this hangar's side
        Assert.Equal(2, hangar.UnitsInside);

        first.Transform.Position = hangar.Transform.Position;
        f.Frames();
        Assert.Equal((1, false, true), (hangar.UnitsInside, hangar.checkPointFree, hangar.hangarAnimator!.GetBool("Open")));
        second.Transform.Position = hangar.Transform.Position;
        f.Frames();
        Assert.Equal((0, true, false), (hangar.UnitsInside, hangar.checkPointFree, hangar.hangarAnimator.GetBool("Open")));
    }

    private static GameObject Runner(BasesField f, string tag, Vector3 at)
    {
        var go = f.World.Create(tag + "Runner");
        go.Tag = tag;
        go.Transform.Position = at;
        go.AddComponent<SphereCollider>().radius = 0.5f;
        return go;
    }

    /// <summary>
    /// The sensor reaches 1 m before and behind the pad at z = -40, so a runner at z = -50 is
    /// outside it. The enemy case runs through the same moves and must leave the doors shut
    /// throughout.
    /// </summary>
    [Theory]
    [InlineData(UnitAStar.PlayerTag, true)]
    [InlineData(UnitAStar.EnemyTag, false)]
    public void The_pad_doors_open_for_its_own_side_coming_and_close_when_it_leaves(string tag, bool opens)
    {
        using var f = new BasesField();
        var pad = f.PlayerPad(1);
        BasesField.Sensor(pad.GameObject, new Vector3(15, 3, 2));
        var runner = Runner(f, tag, new Vector3(0, 0, -50));
        f.Frames();
        Assert.False(pad.animator!.GetBool("Open"));

        runner.Transform.Position = pad.Transform.Position;
        f.Frames();
        Assert.Equal(opens, pad.animator.GetBool("Open"));
        runner.Transform.Position = new Vector3(0, 0, -50);
        f.Frames();
        Assert.False(pad.animator.GetBool("Open"));
    }

    /// <summary>
    /// At speed 2 a travel takes 1 / 2 = 0.5 s, which is 10 frames. The ease is symmetric, so after
    /// 5 frames the door is at half of 3 m, 1.5 m.
    /// </summary>
    [Fact]
    public void A_door_eases_to_its_open_pose_while_open_is_set_and_back_when_cleared()
    {
        using var f = new BasesField();
        var pad = f.PlayerPad(1);
        var door = f.World.Create("Door", pad.Transform);
        var tween = door.AddComponent<PoseTween>();
        tween.closedPosition = new Vector3(0, 0, 0);
        tween.openPosition = new Vector3(0, 3, 0);
        tween.openRotation = new Vector3(0, 90, 0);
        tween.speed = 2f; // half a second a travel
        // One frame lets the tween find its animator and take the closed pose before the bool is
        // set.
        f.Frames();
        Assert.Same(pad.animator, tween.animator); // found on the parents
        Assert.Equal(Vector3.Zero, door.Transform.LocalPosition);

        pad.animator!.SetBool("Open", true);
        f.Frames(5); // a quarter of a second: half way by time, half way by the ease too
        Assert.Equal(1.5f, door.Transform.LocalPosition.Y, 3);
        f.Frames(5);
        Assert.Equal(new Vector3(0, 3, 0), door.Transform.LocalPosition);
        Assert.True(MathUtil.Angle(MathUtil.FromEuler(0, 90, 0), door.Transform.LocalRotation) < 0.01f);

        pad.animator.SetBool("Open", false);
        f.Frames(2);
        // Two frames are a fifth of the way back. Even speed would give 2.4 m and an ease stays
        // higher, so the range checks the direction without fixing the curve. Eight more frames
        // complete the ten.
        Assert.InRange(door.Transform.LocalPosition.Y, 2f, 2.99f);
        f.Frames(8);
        Assert.Equal(0f, door.Transform.LocalPosition.Y, 4);

        // Held still, the door leaves its transform alone.
        int version = door.Transform.Version;
        f.Frames(3);
        Assert.Equal(version, door.Transform.Version);
    }

    [Fact]
    public void A_paused_game_holds_a_door_where_it_is()
    {
        using var f = new BasesField();
        var go = f.World.Create("Panel");
        var animator = go.AddComponent<Animator>();
        var tween = go.AddComponent<PoseTween>();
        // The tween listens to a bool of another name here, and its animator sits on the same
        // object instead of a parent.
        tween.parameter = "Show";
        tween.openPosition = new Vector3(10, 0, 0);
        f.Frames();
        animator.SetBool("Show", true);
        f.Frames(2);
        float x = go.Transform.LocalPosition.X;
        // The panel has to be caught between its poses; at either end it would stand still even
        // without the pause.
        Assert.InRange(x, 0.01f, 9.99f);
        f.World.Time.TimeScale = 0f;
        f.Frames(20);
        Assert.Equal(x, go.Transform.LocalPosition.X);
    }

    /// <summary>
    /// Names that were not set read as false or 0. A name keeps the kind it was first set with, so
    /// writing a float to the bool "Open" throws, and the message quotes the name.
    /// </summary>
    [Fact]
    public void The_animator_keeps_bools_floats_and_triggers_apart()
    {
        using var f = new BasesField();
        var animator = f.World.Create("Animated").AddComponent<Animator>();
        Assert.False(animator.GetBool("Open"));
        Assert.Equal(0f, animator.GetFloat("Speed"));

        animator.SetBool("Open", true);
        animator.SetFloat("Speed", 1.5f);
        animator.SetTrigger("Hit");
        Assert.Equal((true, 1.5f, true), (animator.GetBool("Open"), animator.GetFloat("Speed"), animator.IsTriggerSet("Hit")));
        // Version marks real changes, so setting a bool to the value it already has must not raise
        // it.
        int version = animator.Version;
        animator.SetBool("Open", true); // no change
        Assert.Equal(version, animator.Version);

        // Consuming reads and clears in one step, so one SetTrigger can be acted on only once.
        // ResetTrigger clears without reporting.
        Assert.True(animator.ConsumeTrigger("Hit"));
        Assert.False(animator.ConsumeTrigger("Hit"));
        animator.SetTrigger("Hit");
        animator.ResetTrigger("Hit");
        Assert.False(animator.IsTriggerSet("Hit"));
        var error = Assert.Throws<InvalidOperationException>(() => animator.SetFloat("Open", 1f));
        Assert.Contains("'Open'", error.Message);
    }
}
