/*
 * Checks the two links that make a walker's legs move. Walker launches a real unit on a combat
 * field, where AnimatorSpeed turns the path follower's velocity into the animator's speed and its
 * idle and attack flags. Legs leaves the unit out: it hangs two PoseCycle legs under a bare
 * animator, and the tests set the speed and flags by hand. Either way the tests only step the host
 * and then read what the components have written.
 */
using System.Numerics;
using Breachfront.Tests.Combat;
using Ziv;
using Ziv.Platform;

namespace Breachfront.Tests.Effects;

/// <summary>A walker's legs: the unit's pace drives its model's animator, and the legs swing to it.</summary>
[Collection(GameSingletons.Name)]
public class WalkAnimationTests
{
    /// <summary>A moving unit with a model child holding an animator; it never turns, so it can be made to walk backwards.</summary>
    private static (PlayerUnit Unit, AnimatorSpeed Pace, Animator Animator) Walker(CombatField f, float facing)
    {
        var definition = CombatField.Definition(attackRange: 5f, viewRange: 6f, isTurret: false);
        // The unit starts at the origin and heads for z = 60, so its travel is along +z whatever
        // way it faces; the facing alone decides how much of that counts as forward.
        var unit = f.Launch<PlayerUnit>(f.UnitTemplate<PlayerUnit>(UnitAStar.PlayerTag, moving: true), definition, Vector3.Zero,
            MathUtil.FromEuler(0, facing, 0), startingPosition: new Vector3(0, 0, 60));
        var follower = unit.GetComponent<PathFollower>()!;
        // With no turning and no slowing down for a wrong heading, a unit facing 90 or 180 degrees
        // still travels at full pace, which the zero-speed cases need.
        follower.rotationSpeed = 0f;
        follower.slowWhenNotFacing = false;
        var animator = f.World.Create("Model", unit.Transform).AddComponent<Animator>();
        var pace = unit.GameObject.AddComponent<AnimatorSpeed>();
        // Scales metres per second to animator speed: a forward pace of 4 gives 2.
        pace.speedModifier = 0.5f;
        return (unit, pace, animator);
    }

    [Theory]
    [InlineData(0f, 2f)]     // straight ahead at 4 m/s: 4 × 0.5
    [InlineData(180f, 0f)]   // backwards: held, never run in reverse
    [InlineData(90f, 0f)]    // crabbing sideways makes no stride
    public void The_animator_runs_at_the_forward_speed_and_never_below_zero(float facing, float speed)
    {
        using var f = new CombatField();
        var (unit, pace, animator) = Walker(f, facing);
        f.Seconds(1f);
        // Proves that the unit is really under way, so a speed of 0 comes from its facing and not
        // from standing still.
        Assert.True(unit.GetComponent<PathFollower>()!.Velocity.Z > 3.5f);
        Assert.Equal(speed, animator.speed, 2);
        Assert.False(animator.GetBool(AnimatorSpeed.IdleParameter));
        Assert.False(animator.GetBool(AnimatorSpeed.AttackParameter));
        Assert.True(pace.navmeshVelocity.Length() > 3.5f);
    }

    [Fact]
    public void Holding_its_ground_it_takes_the_firing_stance_and_under_emp_it_idles()
    {
        using var f = new CombatField();
        var (unit, _, animator) = Walker(f, 0f);
        f.Seconds(0.5f);
        // The pulse lasts 1 s: the first check falls 0.2 s into it, the second 1.2 s after it
        // began, when it has worn off.
        unit.aiUnit!.EMPEffect(1f);
        f.Seconds(0.2f);
        Assert.True(animator.GetBool(AnimatorSpeed.IdleParameter));
        // A standing unit gets the plain speed of 1 rather than 0, so its idle or firing animation
        // still runs.
        Assert.Equal(1f, animator.speed);

        f.Seconds(1f); // recovered, walking again
        Assert.False(animator.GetBool(AnimatorSpeed.IdleParameter));
        Assert.True(animator.speed > 1.5f);

        Assert.True(f.Host.StepUntil(() => unit.aiUnit.IsStopped, 800));
        // The stop is noticed between frames, so AnimatorSpeed gets two more to see it and set the
        // flag.
        f.Frames(2);
        Assert.True(animator.GetBool(AnimatorSpeed.AttackParameter));
        Assert.Equal(1f, animator.speed);
    }

    /// <summary>
    /// Two legs with the same one-second swing, half a period apart. They are children of the
    /// object that holds the animator, and a blend of 0.5 lies midway between +20 and -20 degrees,
    /// so the leg hangs straight.
    /// </summary>
    private static (Animator Animator, PoseCycle Left, PoseCycle Right) Legs(HeadlessHost host)
    {
        var model = host.World.Create("Model");
        var animator = model.AddComponent<Animator>();
        PoseCycle Leg(string name, float phase)
        {
            var leg = host.World.Create(name, model.Transform).AddComponent<PoseCycle>();
            leg.fromRotation = new Vector3(20, 0, 0);
            leg.toRotation = new Vector3(-20, 0, 0);
            leg.period = 1f;
            leg.phase = phase;
            // Either flag being true is enough to bring the leg to rest.
            leg.restWhile = [AnimatorSpeed.IdleParameter, AnimatorSpeed.AttackParameter];
            return leg;
        }
        return (animator, Leg("LegL", 0f), Leg("LegR", 0.5f));
    }

    [Fact]
    public void The_legs_swing_in_opposition_at_the_animators_speed_and_hold_when_it_is_zero()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var (animator, left, right) = Legs(host);
        host.StepSeconds(2f); // settled into the swing
        // 50 frames of 0.02 s make one full period, so the sum of the blends is checked at every
        // stage of the swing.
        for (int i = 0; i < 50; i++)
        {
            host.Step();
            Assert.Equal(1f, left.Blend + right.Blend, 2);
        }
        float lowest = 1f, highest = 0f;
        for (int i = 0; i < 50; i++)
        {
            host.Step();
            lowest = MathF.Min(lowest, left.Blend);
            highest = MathF.Max(highest, left.Blend);
        }
        Assert.True(lowest < 0.02f && highest > 0.98f); // a whole swing each second at speed 1

        // Speed 0 freezes the legs where they are, unlike the rest flags, which bring them to the
        // middle; so blend and pose must match exactly.
        animator.speed = 0f;
        float held = left.Blend;
        var pose = left.Transform.LocalRotation;
        host.StepSeconds(1f);
        Assert.Equal(held, left.Blend);
        Assert.Equal(pose, left.Transform.LocalRotation);
    }

    [Fact]
    public void A_resting_walker_brings_its_legs_together_and_walks_on_without_a_jump()
    {
        using var host = new HeadlessHost(frameTime: 0.02f);
        var (animator, left, right) = Legs(host);
        // 1.3 periods leave the legs partway through a swing, so coming to rest is a real
        // movement.
        host.StepSeconds(1.3f);
        animator.SetBool(AnimatorSpeed.AttackParameter, true);
        host.StepSeconds(1f);
        Assert.Equal(0.5f, left.Blend, 3);
        Assert.Equal(0.5f, right.Blend, 3);
        Assert.Equal(0f, MathUtil.ToEuler(left.Transform.LocalRotation).X, 1);

        animator.SetBool(AnimatorSpeed.AttackParameter, false);
        float last = left.Blend;
        for (int i = 0; i < 100; i++)
        {
            host.Step();
            // A swing from 0 to 1 and back in 50 frames averages 0.04 a frame. Snapping from the
            // middle straight to the far end of the swing would be 0.5 and fail.
            Assert.True(MathF.Abs(left.Blend - last) < 0.2f); // never more than a fifth of a swing in a frame
            last = left.Blend;
        }
    }
}
