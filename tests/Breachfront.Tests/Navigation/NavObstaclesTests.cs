/*
 * Checks how scene colliders become navigation obstacles. Footprint is compared with the
 * collider's own ClosestPoint at many sample points, Gather is tried on a mix of colliders that
 * should and shouldn't count, and the last test feeds gathered obstacles into a bake and asks the
 * grid which spots are open. Each test makes its own headless world, filled through Add or Place.
 */
using System.Numerics;
using Ziv.Platform;

namespace Breachfront.Tests.Navigation;

public class NavObstaclesTests
{
    private const int Props = 11;
    private const int Units = 9;

    [Theory]
    [InlineData("box", 0f, 1f, true)]
    [InlineData("box", 30f, 1f, true)]
    [InlineData("box", -70f, 1.5f, true)]
    [InlineData("sphere", 0f, 2f, true)]
    [InlineData("upright capsule", 20f, 1f, true)]
    [InlineData("lying capsule", 45f, 1f, false)]
    public void A_colliders_footprint_covers_the_ground_its_shape_covers(string shape, float yaw, float scale, bool exact)
    {
        using var host = new HeadlessHost();
        var go = host.World.Create("Prop");
        go.Transform.Position = new Vector3(3f, 1f, -2f);
        go.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        go.Transform.LocalScale = new Vector3(scale, scale, scale * 1.3f);
        Collider collider = shape switch
        {
            "box" => Add<BoxCollider>(go, c => c.size = new Vector3(6f, 2f, 1.5f)),
            "sphere" => Add<SphereCollider>(go, c => c.radius = 1.2f),
            "upright capsule" => Add<CapsuleCollider>(go, c => { c.radius = 0.8f; c.height = 3f; }),
            _ => Add<CapsuleCollider>(go, c => { c.radius = 0.6f; c.height = 5f; c.direction = 0; }),
        };
        // Off the pivot, the centre has to go through scale and turn as well. For the unturned box
        // at scale 1 it lands at x = 3.5 and z = -2 + 0.25 × 1.3 = -1.675.
        collider.center = new Vector3(0.5f, 0f, 0.25f);

        var footprint = NavObstacles.Footprint(collider);

        // A slice through the shape's middle, sampled every 10 cm; points right on an edge are left out.
        var middle = collider.Transform.TransformPoint(collider.center);
        // The largest box is 9 m by 2.925 m, so its corners lie about 4.7 m from the middle and
        // the 6 m reach also samples open ground all round it.
        for (float x = -6f; x <= 6f; x += 0.1f)
            for (float z = -6f; z <= 6f; z += 0.1f)
            {
                var point = middle + new Vector3(x, 0f, z);
                float shapeGap = Vector3.Distance(collider.ClosestPoint(point), point);
                float footprintGap = footprint.DistanceTo(new Vector2(point.X, point.Z));
                if (shapeGap < 0.02f && footprintGap > 0.02f) Assert.Fail($"{point} is under the {shape} but outside its footprint");
                // The lying capsule skips this half: its footprint has to cover the shape but may
                // be larger.
                if (exact && footprintGap < 1e-6f && shapeGap > 0.02f) Assert.Fail($"{point} is in the footprint but clear of the {shape}");
            }
    }

    [Fact]
    public void Gathering_takes_the_solid_active_colliders_on_the_asked_layers_only()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        Place(world, "Rock", Props, new Vector3(-5f, 0f, 0f));
        Place(world, "Crate", Props, new Vector3(5f, 0f, 0f));
        Place(world, "Tank", Units, new Vector3(0f, 0f, 5f));
        // Tank, Zone and Stowed each break just one condition, the layer, the trigger flag or the
        // active state, so a rule that is dropped shows up as an extra obstacle.
        Place(world, "Zone", Props, new Vector3(0f, 0f, -5f)).isTrigger = true;
        Place(world, "Stowed", Props, new Vector3(0f, 0f, 9f)).GameObject.SetActive(false);
        var found = new List<NavObstacle>();

        NavObstacles.Gather(world, LayerMask.Of(Props), found);

        Assert.Equal([-5f, 5f], found.Select(o => o.Center.X).Order());
        Assert.All(found, o => Assert.Equal(0f, o.Center.Y));
    }

    [Fact]
    public void A_baked_grid_blocks_what_the_scenes_colliders_stand_on()
    {
        using var host = new HeadlessHost();
        var world = host.World;
        var wall = Place(world, "Wall", Props, Vector3.Zero);
        wall.size = new Vector3(30f, 3f, 1f);
        wall.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var obstacles = new List<NavObstacle>();
        NavObstacles.Gather(world, LayerMask.Of(Props), obstacles);

        var grid = world.Navigation.Bake(new Vector3(-20f, 0f, -20f), new Vector3(20f, 0f, 20f), 0.5f, 0.5f, obstacles);

        // Turned a quarter, the wall runs along z.
        Assert.False(grid.IsWalkable(new Vector3(0f, 0f, 12f)));
        Assert.True(grid.IsWalkable(new Vector3(12f, 0f, 0f)));
        // Half the wall's 1 m thickness plus the 0.5 m agent radius blocks up to x = 1, so 1.3
        // falls in the first open cell and 0.9 in the last blocked one.
        Assert.True(grid.IsWalkable(new Vector3(1.3f, 0f, 0f)));
        Assert.False(grid.IsWalkable(new Vector3(0.9f, 0f, 0f)));
    }

    private static T Add<T>(GameObject go, Action<T> setUp) where T : Collider, new()
    {
        var c = go.AddComponent<T>();
        setUp(c);
        return c;
    }

    private static BoxCollider Place(World world, string name, int layer, Vector3 position)
    {
        var go = world.Create(name);
        go.Layer = layer;
        go.Transform.Position = position;
        return go.AddComponent<BoxCollider>();
    }
}
