/*
 * Tests single and listing ray casts against spheres, boxes and capsules: which collider is hit,
 * at what distance, where, and with which normal. Each test builds its own PhysicsField, places a
 * few shapes at round coordinates and compares with distances worked out by hand. Most rays start
 * near the origin and run along +z, so the hit distance can be read as a z coordinate. Moves,
 * layer changes and switches are queried without a step in between, while destruction is followed
 * by one.
 */
using System.Numerics;
using Ziv.Platform;

namespace Breachfront.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Compares by distance between the points; a NaN in either vector also fails, since the
    /// comparison is then false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    [InlineData(16f)]
    public void The_nearest_collider_on_the_mask_is_hit(float cellSize)
    {
        using var field = new PhysicsField(cellSize);
        field.Sphere("Unit", new Vector3(0, 0, 10), 1f, PhysicsField.Units);
        field.Box("Wall", new Vector3(0, 0, 20), new Vector3(4, 4, 1), PhysicsField.Obstacles);
        var physics = field.Physics;

        // Both shapes lie on the ray and on the mask. The sphere's front is at 10 − 1 = 9 and the
        // wall's at 20 − 0.5 = 19.5, so the sphere must win whatever the cell size.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, PhysicsField.Mask(PhysicsField.Units, PhysicsField.Obstacles), out var hit));
        Assert.Equal("Unit", hit.GameObject.Name);
        Assert.Equal(9f, hit.Distance, 3);
        Near(new Vector3(0, 0, 9), hit.Point);
        Near(-Vector3.UnitZ, hit.Normal);

        // With Units off the mask the ray has to go on through the sphere to the wall.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, PhysicsField.Mask(PhysicsField.Obstacles), out hit));
        Assert.Equal("Wall", hit.Transform.GameObject.Name);
        Assert.Equal(19.5f, hit.Distance, 3);

        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, PhysicsField.Mask(PhysicsField.Terrain), out _));
        Assert.False(physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 100f, LayerMask.Everything, out _));
    }

    /// <summary>
    /// Each value is one way for the nearer sphere to stop counting in the query.
    /// </summary>
    public enum Removal { Trigger, Deactivated, Disabled, Destroyed, OtherLayer }

    [Theory]
    [InlineData(Removal.Trigger)]
    [InlineData(Removal.Deactivated)]
    [InlineData(Removal.Disabled)]
    [InlineData(Removal.Destroyed)]
    [InlineData(Removal.OtherLayer)]
    public void A_ray_passes_colliders_that_do_not_count_and_hits_the_one_behind(Removal removal)
    {
        using var field = new PhysicsField();
        var near = field.Sphere("Near", new Vector3(0, 0, 5));
        field.Sphere("Far", new Vector3(0, 0, 8));
        switch (removal)
        {
            case Removal.Trigger: near.isTrigger = true; break;
            case Removal.Deactivated: near.GameObject.SetActive(false); break;
            case Removal.Disabled: near.Enabled = false; break;
            // This is the only case that runs a step; the others must take effect on the very next
            // ray.
            case Removal.Destroyed: field.World.Destroy(near.GameObject); field.Host.Step(); break;
            // The sphere still exists and is enabled, but the ray below asks for Units alone.
            case Removal.OtherLayer: near.GameObject.Layer = PhysicsField.Obstacles; break;
        }

        Assert.True(field.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, LayerMask.Of(PhysicsField.Units), out var hit));
        Assert.Equal("Far", hit.GameObject.Name);
    }

    [Fact]
    public void Triggers_are_hit_only_when_asked()
    {
        using var field = new PhysicsField();
        field.Trigger(field.Box("Pad", new Vector3(0, 0, 5), Vector3.One));
        // Ray casts skip triggers by default, unlike sphere overlaps, which count them. With
        // Collide the front face is met at 5 − 0.5 = 4.5.
        Assert.False(field.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, LayerMask.Everything, out _));
        Assert.True(field.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, LayerMask.Everything, out var hit, QueryTriggerInteraction.Collide));
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    /// <summary>
    /// The parameters are the box's turn in degrees, the x and y of the ray's start, and the
    /// expected distance, where a negative value means a miss.
    /// </summary>
    [Theory]
    // A 2 × 2 × 2 box at z = 10 turned 45° about y shows an edge to a ray along +z: sqrt(2) nearer than its centre.
    [InlineData(0f, 45f, 0f, 0f, 0f, 10f - 1.41421f)]
    // Turned 90° about x it still shows a face at z = 9.
    [InlineData(90f, 0f, 0f, 0f, 0f, 9f)]
    // 0.2 to the side of the edge, the face slopes back at 45°: 0.2 farther.
    [InlineData(0f, 45f, 0f, 0.2f, 0f, 10f - 1.41421f + 0.2f)]
    // Beyond the corner of the turned box (half-diagonal 1.414) the ray misses.
    [InlineData(0f, 45f, 0f, 1.5f, 0f, -1f)]
    public void Rotated_boxes_are_hit_where_they_are_turned(float ex, float ey, float ez, float x, float y, float expected)
    {
        using var field = new PhysicsField();
        field.Box("Crate", new Vector3(0, 0, 10), new Vector3(2, 2, 2), euler: new Vector3(ex, ey, ez));
        bool hitIt = field.Physics.Raycast(new Vector3(x, y, 0), Vector3.UnitZ, 50f, LayerMask.Everything, out var hit);
        if (expected < 0f)
        {
            Assert.False(hitIt);
            return;
        }
        Assert.True(hitIt);
        Assert.Equal(expected, hit.Distance, 3);
        // An edge-on hit may report either adjoining face, so only the facing side and the unit
        // length of the normal are checked.
        Assert.True(hit.Normal.Z < 0f, $"normal {hit.Normal} faces away from the ray");
        Assert.Equal(1f, hit.Normal.Length(), 3);
    }

    [Fact]
    public void A_turned_box_gives_the_normal_of_the_face_that_was_hit()
    {
        using var field = new PhysicsField();
        field.Box("Crate", new Vector3(0, 0, 10), new Vector3(2, 2, 2), euler: new Vector3(0, 45, 0));
        // Starting 0.5 to the right keeps the ray off the edge, where the normal would be
        // ambiguous; it lands at about 10 − 1.414 + 0.5 = 9.086.
        Assert.True(field.Physics.Raycast(new Vector3(0.5f, 0, 0), Vector3.UnitZ, 50f, LayerMask.Everything, out var hit));
        // Right of the edge the ray meets the face of the box's own +x axis, turned 45° towards −z.
        Near(Vector3.Normalize(new Vector3(1, 0, -1)), hit.Normal);
        // The ray starts at z = 0 with a unit direction, so its distance is also the z of the hit
        // point.
        Near(new Vector3(0.5f, 0, hit.Distance), hit.Point);
    }

    /// <summary>
    /// The parameters are the capsule's axis, the ray's y and x, and the expected distance,
    /// negative for a miss. The straight segment reaches 1.5 − 0.5 = 1 from the centre; at y = 1.3
    /// the ray is 0.3 past it, so the cap lies sqrt(0.5² − 0.3²) = 0.4 before the centre.
    /// </summary>
    [Theory]
    // Upright capsule (radius 0.5, height 3) at z = 10: the side faces the ray at z = 9.5 ...
    [InlineData(1, 0f, 0f, 9.5f)]
    // ... and above the cylinder part (segment ends at y = 1) the cap curves away.
    [InlineData(1, 1.3f, 0f, 10f - 0.4f)]
    // Lying along z the cap faces the ray: 1.5 before the centre.
    [InlineData(2, 0f, 0f, 8.5f)]
    // Lying along x the side faces the ray; 0.8 to the side is on the cylinder still ...
    [InlineData(0, 0f, 0.8f, 9.5f)]
    // ... and 1.2 to the side is on the cap around x = 1: 10 − sqrt(0.5² − 0.2²).
    [InlineData(0, 0f, 1.2f, 9.54174f)]
    // Past the end of the capsule lying along x: a miss.
    [InlineData(0, 0f, 1.6f, -1f)]
    public void Capsules_are_hit_on_their_sides_and_caps(int direction, float y, float x, float expected)
    {
        using var field = new PhysicsField();
        field.Capsule("Walker", new Vector3(0, 0, 10), 0.5f, 3f, direction);
        bool hitIt = field.Physics.Raycast(new Vector3(x, y, 0), Vector3.UnitZ, 50f, LayerMask.Everything, out var hit);
        if (expected < 0f)
        {
            Assert.False(hitIt);
            return;
        }
        Assert.True(hitIt);
        Assert.Equal(expected, hit.Distance, 3);
    }

    [Fact]
    public void A_capsule_turned_by_its_transform_follows_the_turn()
    {
        using var field = new PhysicsField();
        // Upright capsule tipped 90° about x lies along z: the ray meets its cap.
        field.Capsule("Walker", new Vector3(0, 0, 10), 0.5f, 3f, direction: 1, euler: new Vector3(90, 0, 0));
        // If the turn were ignored, the ray would meet the upright side at 9.5 instead of the cap
        // at 8.5.
        Assert.True(field.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, LayerMask.Everything, out var hit));
        Assert.Equal(8.5f, hit.Distance, 3);
        Near(-Vector3.UnitZ, hit.Normal);
    }

    [Fact]
    public void A_ray_starting_inside_a_sphere_passes_out_of_it()
    {
        using var field = new PhysicsField();
        // The ray starts 0.3 from the centre of this sphere, well inside its radius of 1.2, and
        // must not report its far wall on the way out. The target's front is at z = 5, which
        // leaves 4.7.
        field.Sphere("Self", Vector3.Zero, 1.2f);
        field.Sphere("Target", new Vector3(0, 0, 6), 1f);
        Assert.True(field.Physics.Raycast(new Vector3(0, 0, 0.3f), Vector3.UnitZ, 50f, LayerMask.Everything, out var hit));
        Assert.Equal("Target", hit.GameObject.Name);
        Assert.Equal(4.7f, hit.Distance, 3);
    }

    /// <summary>
    /// The sphere's surface is at 5 − 0.5 = 4.5, and a limit of exactly that still counts as a hit.
    /// An infinite limit must work too, so the search cannot depend on a finite end point.
    /// </summary>
    [Theory]
    [InlineData(4.4f, false)]
    [InlineData(4.5f, true)]
    [InlineData(30f, true)]
    [InlineData(float.PositiveInfinity, true)]
    public void Max_distance_limits_the_ray(float maxDistance, bool hits)
    {
        using var field = new PhysicsField();
        field.Sphere("Unit", new Vector3(0, 0, 5));
        Assert.Equal(hits, field.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, maxDistance, LayerMask.Everything, out _));
    }

    [Fact]
    public void A_collider_moved_by_code_is_seen_by_the_next_ray_without_a_step()
    {
        using var field = new PhysicsField();
        var unit = field.Sphere("Unit", new Vector3(0, 0, 10));
        var physics = field.Physics;
        // A hit before the move shows the setup works, so the miss that follows can only come from
        // the new position.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, LayerMask.Everything, out _));

        unit.Transform.Position = new Vector3(30, 0, 10);
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, LayerMask.Everything, out _));
        Assert.True(physics.Raycast(new Vector3(30, 0, 0), Vector3.UnitZ, 50f, LayerMask.Everything, out var hit));
        Assert.Equal(9.5f, hit.Distance, 3);

        // Its parent moving carries it too, and so does a new radius.
        var rig = field.World.Create("Rig").Transform;
        // The rig is still at the origin, so parenting leaves the sphere at x = 30; moving the rig
        // by −30 then brings it back onto the ray.
        unit.Transform.SetParent(rig);
        rig.Position = new Vector3(-30, 0, 0);
        unit.radius = 2f;
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, LayerMask.Everything, out hit));
        // The centre is at z = 10 again and the new radius of 2 puts the front at 8.
        Assert.Equal(8f, hit.Distance, 3);
    }

    [Fact]
    public void Scale_grows_the_shape()
    {
        using var field = new PhysicsField();
        var rig = field.World.Create("Rig").Transform;
        rig.LocalScale = new Vector3(2, 2, 2);
        var unit = field.Sphere("Unit", new Vector3(0, 0, 10), 0.5f, parent: rig);
        // The centre moves from z = 10 to 12 and the radius doubles from 0.5 to 1, so the front is
        // at 11.
        unit.center = new Vector3(0, 0, 1); // local: 2 m in the world
        Assert.True(field.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 50f, LayerMask.Everything, out var hit));
        Assert.Equal(11f, hit.Distance, 3);
    }

    [Fact]
    public void RaycastAll_lists_every_hit_once_nearest_first()
    {
        using var field = new PhysicsField(cellSize: 1f);
        field.Box("Long", new Vector3(0, 0, 12), new Vector3(1, 1, 6)); // spans several cells along the ray
        field.Sphere("Near", new Vector3(0, 0, 3));
        // Two decoys: this sphere begins at x = 2.5, and the ground's top is at y = −0.5, so a ray
        // along the z axis touches neither, even though the ground spans a great many cells.
        field.Sphere("Beside", new Vector3(3, 0, 6));
        field.Box("Ground", new Vector3(0, -1, 0), new Vector3(500, 1, 500));
        // The leftover entry must be cleared by the query, or the lists compared below would not
        // match.
        var hits = new List<RaycastHit> { default };

        int count = field.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, LayerMask.Everything, hits);

        Assert.Equal(2, count);
        Assert.Equal(new[] { "Near", "Long" }, hits.Select(h => h.GameObject.Name));
        // Rounding to three decimals allows an exact comparison of the sequences; the fronts are
        // at 3 − 0.5 and 12 − 3.
        Assert.Equal(new[] { 2.5f, 9f }, hits.Select(h => MathF.Round(h.Distance, 3)));
    }

    [Fact]
    public void A_steep_ray_from_above_meets_the_unit_before_the_ground()
    {
        using var field = new PhysicsField();
        field.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(400, 1, 400), PhysicsField.Terrain);
        field.Sphere("Unit", new Vector3(40, 1, 41), 1f);
        var origin = new Vector3(40, 30, 30);
        // The offset is used as it is, about 31 long, and the ground lies about 32.1 along the
        // ray, just beyond the sphere's centre. A hit on it therefore shows that the offset's
        // length does not cap the ray.
        var direction = new Vector3(40, 1, 41) - origin;

        Assert.True(field.Physics.Raycast(origin, direction, 100f, LayerMask.Everything, out var hit));
        Assert.Equal("Unit", hit.GameObject.Name);
        // Without Units on the mask the ray goes through the sphere to the ground's top face at y
        // = 0.
        Assert.True(field.Physics.Raycast(origin, direction, 100f, LayerMask.Of(PhysicsField.Terrain), out hit));
        Assert.Equal("Ground", hit.GameObject.Name);
        Assert.Equal(0f, hit.Point.Y, 3);
        Near(Vector3.UnitY, hit.Normal);
    }
}
