/*
 * Tests rigid bodies: blasts, falling and resting, sleep, kinematic mode, drag, spin, and joining
 * or leaving the simulation. Debris and Ground place the usual pair, a cube on the Effects layer
 * and a wide slab whose top is at y = 0, and resting heights follow from that. Blast velocities
 * are read straight after the call, without a step, while positions are read after stepping the
 * host. Tests that need exact velocities switch gravity off first.
 */
using System.Numerics;
using Ziv.Platform;

namespace Breachfront.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// The size is the full edge of the cube. Mass is left at its default, which the blast test
    /// counts on being 1.
    /// </summary>
    private static Rigidbody Debris(PhysicsField field, string name, Vector3 position, float size = 0.5f)
    {
        var box = field.Box(name, position, new Vector3(size), PhysicsField.Effects);
        return box.GameObject.AddComponent<Rigidbody>();
    }

    private static BoxCollider Ground(PhysicsField field, int layer = PhysicsField.Terrain) =>
        field.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100), layer);

    [Fact]
    public void An_explosion_pushes_bodies_away_and_up_weaker_farther_and_not_beyond_its_radius()
    {
        using var field = new PhysicsField();
        // Without gravity the velocities below come from the blast alone.
        field.Physics.Gravity = Vector3.Zero;
        var center = new Vector3(0, 0, 0);
        var near = Debris(field, "Near", new Vector3(1.25f, 0, 0));    // 1 m from its nearest face
        var far = Debris(field, "Far", new Vector3(-3.25f, 0, 0));     // 3 m
        var beyond = Debris(field, "Beyond", new Vector3(0, 0, 5.5f)); // 5.25 m
        var heavy = Debris(field, "Heavy", new Vector3(0, 0, -1.25f)); // 1 m, four times the mass
        heavy.mass = 4f;

        foreach (var body in new[] { near, far, beyond, heavy })
            body.AddExplosionForce(500f, center, 5f, upwardsModifier: 1f);

        // Force 500 for one 0.02 s step on 1 kg, scaled by 1 − distance / radius.
        Assert.Equal(500f * 0.02f * (1f - 1f / 5f), near.Velocity.Length(), 2);
        Assert.Equal(500f * 0.02f * (1f - 3f / 5f), far.Velocity.Length(), 2);
        Assert.Equal(near.Velocity.Length() / 4f, heavy.Velocity.Length(), 2);
        Assert.Equal(Vector3.Zero, beyond.Velocity);
        // Away from the centre, lifted by a centre lowered 1 m.
        Assert.True(near.Velocity.X > 0f && far.Velocity.X < 0f && heavy.Velocity.Z < 0f);
        // The push comes from (0, −1, 0), so towards the body at x = 1.25 it rises 1 for every
        // 1.25 outwards.
        Assert.Equal(1f / 1.25f, near.Velocity.Y / near.Velocity.X, 2);
        Assert.True(far.Velocity.Y > 0f);

        var start = near.Transform.Position;
        field.Host.Step(10);
        // 0.2 s at (6.25, 5) m/s.
        Assert.True(Vector3.Distance(start + new Vector3(1.25f, 1f, 0f), near.Transform.Position) < 0.05f, $"at {near.Transform.Position}");
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0f)]     // no upward lift: straight out
    [InlineData(0f, 0.5f, 0f)]       // a radius of 0: no falloff
    public void Explosion_lift_and_falloff_follow_their_settings(float radius, float distance, float upwards)
    {
        using var field = new PhysicsField();
        field.Physics.Gravity = Vector3.Zero;
        // The ball's centre is moved out by its radius, so its nearest point, from which the
        // falloff is measured, lies at the given distance.
        var body = field.Sphere("Ball", new Vector3(distance + 0.25f, 0, 0), 0.25f, PhysicsField.Effects).GameObject.AddComponent<Rigidbody>();
        body.AddExplosionForce(100f, Vector3.Zero, radius, upwards);
        // In the first case the distance equals the radius, so the factor 1 − 0.5 / 0.5 is 0 and
        // no speed is expected. In the second, a radius of 0 skips the division and the full 100 ×
        // 0.02 = 2 m/s remains.
        float expected = 100f * 0.02f * (radius > 0f ? 1f - distance / radius : 1f);
        Assert.Equal(expected, body.Velocity.X, 3);
        Assert.Equal(0f, body.Velocity.Y, 3);
    }

    /// <summary>
    /// Run with the ground placed before and after the body, as neither order may keep the two from
    /// meeting.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_falls_onto_the_ground_and_rests_there(bool groundFirst)
    {
        using var field = new PhysicsField();
        if (groundFirst) Ground(field);
        var crate = Debris(field, "Crate", new Vector3(0, 4, 0), size: 1f);
        crate.Transform.EulerAngles = new Vector3(0, 30, 0);
        if (!groundFirst) Ground(field);

        field.Host.StepSeconds(0.3f);
        Assert.True(crate.Transform.Position.Y < 4f - 0.3f, "it falls");
        field.Host.StepSeconds(4f);

        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
        Assert.True(crate.Velocity.Length() < 0.05f, $"still moving at {crate.Velocity}");
        Assert.Equal(30f, crate.Transform.EulerAngles.Y, 0);
        // Its collider went with it: a ray finds its face turned 30° on the ground.
        Assert.True(field.Physics.Raycast(new Vector3(0, 0.5f, -5), Vector3.UnitZ, 10f, LayerMask.Of(PhysicsField.Effects), out var hit));
        // The ray meets the turned face at 0.5 / cos 30° ≈ 0.58 before the centre, so at about
        // 4.42.
        Assert.Equal(5f - 0.5f / MathF.Cos(30f * MathUtil.Deg2Rad), hit.Distance, 1);

        // Asleep by now, it wakes when a blast goes off beside it.
        Assert.True(crate.IsSleeping);
        // The blast is off to the left with lift, so the crate must go both up and towards +x; a
        // body that stayed asleep would fail both.
        crate.AddExplosionForce(800f, new Vector3(-1, 0, 0), 5f, upwardsModifier: 1f);
        field.Host.StepSeconds(0.2f);
        Assert.True(crate.Transform.Position.Y > 1f && crate.Transform.Position.X > 0.5f, $"at {crate.Transform.Position}");
    }

    [Theory]
    [InlineData(0, 0.3f)]   // lying along x: rests on its side
    [InlineData(2, 0.3f)]   // lying along z
    public void A_lying_capsule_rests_on_its_side(int direction, float restHeight)
    {
        using var field = new PhysicsField();
        Ground(field);
        // Dropped from y = 2, the pipe has to settle at its radius of 0.3; standing on end it
        // would rest at 1, half its height.
        var pipe = field.Capsule("Pipe", new Vector3(0, 2, 0), 0.3f, 2f, direction, PhysicsField.Effects);
        pipe.GameObject.AddComponent<Rigidbody>();
        field.Host.StepSeconds(3f);
        Assert.Equal(restHeight, pipe.Transform.Position.Y, 1);
    }

    [Fact]
    public void Only_the_ground_layers_hold_bodies_up()
    {
        using var field = new PhysicsField();
        var crate = Debris(field, "Crate", new Vector3(0, 2, 0));
        var floor = Ground(field, PhysicsField.Units); // a unit-layer box: bodies pass through
        field.Host.StepSeconds(1f);
        Assert.True(crate.Transform.Position.Y < -1f);

        // Putting the floor on a ground layer makes it solid from the next step.
        crate.Transform.Position = new Vector3(0, 2, 0);
        // The crate has been falling for a second, so its speed is cleared along with its position
        // to begin the second drop from rest.
        crate.Velocity = Vector3.Zero;
        floor.GameObject.Layer = PhysicsField.Terrain;
        field.Host.StepSeconds(2f);
        // Half of the 0.5 m edge, measured from the ground's top at y = 0.
        Assert.Equal(0.25f, crate.Transform.Position.Y, 1);
    }

    [Fact]
    public void Kinematic_bodies_stay_where_code_puts_them_and_settings_apply_while_running()
    {
        using var field = new PhysicsField();
        var crate = Debris(field, "Crate", new Vector3(0, 10, 0));
        crate.isKinematic = true;
        field.Host.StepSeconds(0.5f);
        Assert.Equal(10f, crate.Transform.Position.Y, 4);
        // The blast is right below the crate and well within its radius, yet a kinematic body must
        // not move.
        crate.AddExplosionForce(1000f, new Vector3(0, 9, 0), 5f);
        field.Host.Step();
        Assert.Equal(10f, crate.Transform.Position.Y, 4);

        crate.isKinematic = false;
        crate.useGravity = false;
        crate.Velocity = new Vector3(0, 0, 10);
        // Drag of 5 over 0.5 s leaves roughly 10 × e^−2.5 ≈ 0.8 m/s, which falls inside the range
        // checked below.
        crate.drag = 5f;
        field.Host.StepSeconds(0.5f);
        Assert.Equal(10f, crate.Transform.Position.Y, 2);
        Assert.True(crate.Velocity.Z is > 0f and < 2f, $"drag leaves {crate.Velocity}");
    }

    [Fact]
    public void A_spinning_body_turns_its_transform()
    {
        using var field = new PhysicsField();
        field.Physics.Gravity = Vector3.Zero;
        var wheel = field.Sphere("Wheel", new Vector3(0, 5, 0), 0.5f, PhysicsField.Effects).GameObject.AddComponent<Rigidbody>();
        // With no angular drag the spin stays constant, so 0.5 s at π rad/s is a quarter turn.
        wheel.angularDrag = 0f;
        wheel.AngularVelocity = new Vector3(0, MathF.PI, 0); // half a turn a second
        field.Host.StepSeconds(0.5f);
        Assert.Equal(90f, wheel.Transform.EulerAngles.Y, 0);
        Assert.Equal(5f, wheel.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_body_switched_off_leaves_the_simulation_and_the_last_body_takes_it_down()
    {
        using var field = new PhysicsField();
        Ground(field);
        var crate = Debris(field, "Crate", new Vector3(0, 3, 0));
        // The body counts as simulated as soon as it is added, with no step needed.
        Assert.True(crate.IsSimulated);
        Assert.Equal(1, field.Physics.BodyCount);

        crate.GameObject.SetActive(false);
        Assert.False(crate.IsSimulated);
        Assert.Equal(0, field.Physics.BodyCount);
        crate.Velocity = new Vector3(0, 5, 0); // kept for the next activation
        crate.GameObject.SetActive(true);
        // Read before a step, so gravity has not yet changed the velocity set while the crate was
        // inactive.
        Assert.Equal(5f, crate.Velocity.Y, 3);

        field.World.Destroy(crate.GameObject);
        // The body count is checked only after this step, whereas switching the object off lowered
        // it at once.
        field.Host.Step();
        Assert.Equal(0, field.Physics.BodyCount);
    }
}
