/*
 * Tests sphere overlap queries against the collider grid at several cell sizes, since the size of
 * a cell must not change an answer. A fixed battlefield is queried with hand-computed cases, and
 * further tests cover colliders spanning many cells, trigger filtering, and changes made between
 * queries. The last test builds a random crowd and compares overlaps and ray casts with a plain
 * loop over the colliders. Names are sorted before comparing overlap results, so these tests do
 * not depend on the order in which colliders are listed.
 */
using System.Numerics;
using Ziv.Platform;

namespace Breachfront.Tests.Physics;

public class OverlapTests
{
    /// <summary>
    /// These are mask bits, while the PhysicsField constants of the same kind are layer numbers:
    /// layer 9 becomes 1 &lt;&lt; 9 = 512.
    /// </summary>
    private const int Units = 1 << PhysicsField.Units;
    private const int Walls = 1 << PhysicsField.Obstacles;
    private const int Ground = 1 << PhysicsField.Terrain;

    /// <summary>
    /// A small battlefield: two units either side of a cell edge, a wall across several cells, an
    /// upright walker (segment from y 0.5 to 1.5, radius 0.5), a launch-pad trigger and the ground.
    /// </summary>
    private static PhysicsField Battlefield(float cellSize)
    {
        var field = new PhysicsField(cellSize);
        field.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(300, 1, 300), PhysicsField.Terrain);
        // A and B have their centres 0.1 to either side of x = 4, a multiple of the 1 m and 4 m
        // cell sizes, and both shapes reach over it.
        field.Sphere("A", new Vector3(3.9f, 0.5f, 0), 0.5f);
        field.Sphere("B", new Vector3(4.1f, 0.5f, 0), 0.5f);
        field.Sphere("C", new Vector3(-6, 0.5f, -6), 1.2f);
        field.Box("Wall", new Vector3(10, 1, 4), new Vector3(1, 2, 9), PhysicsField.Obstacles);
        field.Capsule("Walker", new Vector3(0, 1, 8), 0.5f, 2f, 1);
        // The pad shares the Obstacles layer with the wall, so the Walls mask can return either;
        // it covers x −4 to −2 and z 2 to 4.
        field.Trigger(field.Box("Pad", new Vector3(-3, 0.5f, 3), new Vector3(2, 1, 2), PhysicsField.Obstacles));
        return field;
    }

    /// <summary>
    /// Each row holds cell size, centre, radius, mask and the expected names separated by spaces.
    /// The 15 queries are repeated for three cell sizes, which gives 45 cases with the same answers
    /// per size.
    /// </summary>
    public static TheoryData<float, Vector3, float, int, string> Queries()
    {
        var data = new TheoryData<float, Vector3, float, int, string>();
        foreach (float cell in new[] { 1f, 4f, 10f })
        {
            data.Add(cell, new Vector3(4, 0.5f, 0), 0.2f, Units, "A B");                 // across a cell edge
            // The centre is 0.7 from A and 0.9 from B; the two radii add up to 0.75, so only A is
            // touched.
            data.Add(cell, new Vector3(3.2f, 0.5f, 0), 0.25f, Units, "A");
            data.Add(cell, new Vector3(4, 0.1f, 0), 0.2f, Units | Ground, "A B Ground");
            data.Add(cell, new Vector3(0, 0.5f, 0), 20f, Units, "A B C Walker");         // many cells, each once
            // The wall covers x 9.5 to 10.5 and z −0.5 to 8.5, so this centre is 0.5 from its
            // face, within 0.6.
            data.Add(cell, new Vector3(9, 1, 8.3f), 0.6f, Walls, "Wall");                // the wall's far end
            data.Add(cell, new Vector3(9, 1, 9.0f), 0.6f, Walls, "");                    // 0.71 from its corner
            data.Add(cell, new Vector3(-4.5f, 0.5f, 3), 0.6f, Walls, "Pad");             // triggers count
            data.Add(cell, new Vector3(-5.5f, 0.5f, 3), 0.6f, Walls, "");
            data.Add(cell, new Vector3(0.54f, 1, 8), 0.05f, Units, "Walker");            // its side
            // The side is at x = 0.5: 0.54 leaves a gap of 0.04, inside the query radius of 0.05,
            // and 0.56 leaves 0.06, outside it. The two top cap rows do the same around y = 2.
            data.Add(cell, new Vector3(0.56f, 1, 8), 0.05f, Units, "");
            data.Add(cell, new Vector3(0, 2.04f, 8), 0.05f, Units, "Walker");            // its top cap
            data.Add(cell, new Vector3(0, 2.06f, 8), 0.05f, Units, "");
            data.Add(cell, new Vector3(100, 0.1f, -100), 0.2f, Ground, "Ground");        // far out on the ground
            // −1 sets every bit, so the empty result comes from the distance alone: the ground
            // ends at 150.
            data.Add(cell, new Vector3(1000, 0, 1000), 1f, -1, "");                      // beyond everything
            // The centre is C's own centre, so only the mask can keep C out.
            data.Add(cell, new Vector3(-6, 0.5f, -6), 1f, 0, "");                        // an empty mask
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Queries))]
    public void OverlapSphere_finds_exactly_the_colliders_it_touches(float cellSize, Vector3 center, float radius, int mask, string expected)
    {
        using var field = Battlefield(cellSize);
        var found = new List<Collider>();

        int count = field.Physics.OverlapSphere(center, radius, found, new LayerMask(mask));

        // Sorting here and on the expected side makes the listing order irrelevant, while
        // duplicates stay visible to the distinct count below.
        var names = found.Select(c => c.Name).Order().ToArray();
        Assert.Equal(count, found.Count);
        Assert.Equal(names.Distinct().Count(), names.Length);
        // Without RemoveEmptyEntries an empty expectation would split into one empty name instead
        // of none.
        Assert.Equal(expected.Split(' ', StringSplitOptions.RemoveEmptyEntries).Order(), names);
        Assert.Equal(count > 0, field.Physics.CheckSphere(center, radius, new LayerMask(mask)));
    }

    [Fact]
    public void Colliders_spanning_many_cells_are_listed_once()
    {
        using var field = new PhysicsField(cellSize: 1f);
        field.Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200), PhysicsField.Terrain); // 40,000 cells
        field.Box("Hangar", new Vector3(0, 2, 0), new Vector3(6, 4, 6));                                // 49 cells
        field.Capsule("Bridge", new Vector3(0, 1, 0), 0.5f, 7f, 0, euler: new Vector3(0, 45, 0));       // a diagonal
        // The list starts with a stale null entry; the query has to clear it, or reading Name
        // below would throw.
        var found = new List<Collider> { null! };

        field.Physics.OverlapSphere(new Vector3(0, 1, 0), 8f, found);

        Assert.Equal(new[] { "Bridge", "Ground", "Hangar" }, found.Select(c => c.Name).Order());
    }

    [Fact]
    public void Triggers_can_be_left_out()
    {
        using var field = Battlefield(PhysicsWorld.DefaultCellSize);
        var found = new List<Collider>();
        // The centre lies inside the pad, which would be found if triggers counted. The ground's
        // top is 0.5 below, within the radius of 1.
        field.Physics.OverlapSphere(new Vector3(-3, 0.5f, 3), 1f, found, LayerMask.Everything, QueryTriggerInteraction.Ignore);
        Assert.Equal(new[] { "Ground" }, found.Select(c => c.Name));
    }

    [Fact]
    public void Moves_switches_and_destruction_are_seen_by_the_next_query()
    {
        using var field = new PhysicsField();
        var unit = field.Sphere("Unit", new Vector3(0, 0, 0));
        var physics = field.Physics;
        var found = new List<Collider>();
        var here = Vector3.Zero;
        var there = new Vector3(50, 0, -30);

        // No step runs between this move and the queries, so they must pick up the new pose
        // themselves; the same goes for the switches below.
        unit.Transform.Position = there;
        Assert.Equal(0, physics.OverlapSphere(here, 1f, found));
        Assert.Equal(1, physics.OverlapSphere(there, 1f, found));

        unit.GameObject.SetActive(false);
        Assert.Equal(0, physics.OverlapSphere(there, 1f, found));
        unit.GameObject.SetActive(true);
        Assert.Equal(1, physics.OverlapSphere(there, 1f, found));

        field.World.Destroy(unit.GameObject);
        // Destruction is checked only after a step, unlike the move and the switches.
        field.Host.Step();
        Assert.Equal(0, physics.OverlapSphere(there, 1f, found));
        Assert.Equal(0, physics.ColliderCount);
    }

    /// <summary>
    /// A crowd of every shape at random poses and sizes, checked against each collider's own
    /// nearest point and ray cast: the grid may neither lose nor invent a contact.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    [InlineData(9f)]
    public void The_grid_agrees_with_testing_every_collider(float cellSize)
    {
        using var field = new PhysicsField(cellSize);
        // The fixed seed gives the same crowd and queries for each cell size and each run. Adding,
        // removing or reordering a draw changes everything drawn after it.
        var random = new SeededRandom(11);
        var all = new List<Collider>();
        for (int i = 0; i < 150; i++)
        {
            var position = new Vector3(random.Range(-40f, 40f), random.Range(-2f, 4f), random.Range(-40f, 40f));
            var euler = new Vector3(random.Range(0f, 360f), random.Range(0f, 360f), random.Range(0f, 360f));
            int layer = i % 3 == 0 ? PhysicsField.Obstacles : PhysicsField.Units;
            // Boxes go on the Obstacles layer and the other shapes on Units, so the overlap query
            // below must also filter by layer. Capsules lie along x when i is a multiple of 4 and
            // stand along y otherwise, before their random turn.
            Collider c = (i % 3) switch
            {
                0 => field.Box($"Box{i}", position, new Vector3(random.Range(0.2f, 9f), random.Range(0.2f, 3f), random.Range(0.2f, 6f)), layer, euler),
                1 => field.Sphere($"Sphere{i}", position, random.Range(0.1f, 3f), layer),
                _ => field.Capsule($"Capsule{i}", position, random.Range(0.1f, 1.5f), random.Range(0.5f, 8f), i % 4 == 0 ? 0 : 1, layer, euler),
            };
            c.isTrigger = i % 7 == 0;
            all.Add(c);
        }
        var found = new List<Collider>();
        var hits = new List<RaycastHit>();
        var mask = LayerMask.Of(PhysicsField.Units);
        for (int q = 0; q < 200; q++)
        {
            var center = new Vector3(random.Range(-45f, 45f), random.Range(-3f, 5f), random.Range(-45f, 45f));
            float radius = random.Range(0.1f, 12f);
            field.Physics.OverlapSphere(center, radius, found, mask);
            // The reference answer uses no grid: it measures from each collider's nearest point.
            // The small relative and absolute slack absorbs rounding at the rim; a radius of 12
            // becomes about 12.00013. Triggers are kept here, as the overlap query counts them by
            // default.
            var expected = all.Where(c => c.GameObject.Layer == PhysicsField.Units
                                          && Vector3.Distance(c.ClosestPoint(center), center) <= radius * (1 + 1e-5f) + 1e-5f)
                              .Select(c => c.Name).Order().ToArray();
            Assert.Equal(expected, found.Select(c => c.Name).Order());

            // The direction is left unnormalised, with a length of up to about 1.45, so the
            // queries also have to cope with directions that are not unit vectors.
            var direction = new Vector3(random.Range(-1f, 1f), random.Range(-0.3f, 0.3f), random.Range(-1f, 1f));
            var ray = new Ray(center, direction);
            float reach = random.Range(5f, 80f);
            field.Physics.RaycastAll(center, direction, reach, LayerMask.Everything, hits);
            // Layers are not filtered this time, but triggers are dropped, because ray casts pass
            // through them unless asked otherwise.
            var expectedHits = all.Where(c => !c.isTrigger && c.Raycast(ray, out _, reach)).Select(c => c.Name).Order().ToArray();
            Assert.Equal(expectedHits, hits.Select(h => h.Collider.Name).Order());
            bool any = field.Physics.Raycast(center, direction, reach, LayerMask.Everything, out var nearest);
            Assert.Equal(hits.Count > 0, any);
            // This relies on RaycastAll sorting nearest first; the guard keeps hits[0] from being
            // read on an empty list.
            if (any) Assert.Equal(hits[0].Distance, nearest.Distance, 4);
        }
    }
}
