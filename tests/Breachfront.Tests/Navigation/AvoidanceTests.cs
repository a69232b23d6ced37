/*
 * Checks local avoidance by driving agents across a NavField and measuring how close their centres
 * come, and checks the neighbour hash against a plain scan of all agents. The driving tests place
 * agents so that their straight paths conflict, or in one case don't, and pass them to
 * RunUntilArrived. That helper steps the host, lets the test look at each frame, and returns the
 * smallest centre distance, which is compared with the sum of the radii. Arrival is part of each
 * driving test, so agents that keep apart by standing still fail too.
 */
using System.Numerics;
using Ziv.Platform;

namespace Breachfront.Tests.Navigation;

public class AvoidanceTests
{
    /// <summary>
    /// Metres of overlap accepted between two agents: with radii of 1 and 1, centres may come as
    /// near as 1.95.
    /// </summary>
    private const float Tolerance = 0.05f;

    /// <summary>
    /// Both agents drive the same segment from opposite ends; the offset moves its far end in Z,
    /// for A's goal and B's start alike. With radii 1.5 and 0.6 the centres must stay at least 2.05
    /// m apart.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f)]     // dead ahead
    [InlineData(0.3f, 1f, 1f)]   // a little off line
    [InlineData(0f, 1.5f, 0.6f)] // a tank and a walker
    public void Two_agents_head_on_pass_without_touching_and_both_arrive(float offset, float radiusA, float radiusB)
    {
        using var field = new NavField();
        var a = field.Agent("A", new Vector3(-12f, 0f, 0f), new Vector3(12f, 0f, offset), radiusA);
        var b = field.Agent("B", new Vector3(12f, 0f, offset), new Vector3(-12f, 0f, 0f), radiusB);

        float closest = RunUntilArrived(field, [a, b], 60 * 20);

        Assert.True(closest >= radiusA + radiusB - Tolerance, $"centres came within {closest:0.000} m");
    }

    [Fact]
    public void Agents_swapping_across_a_circle_all_arrive_without_touching()
    {
        using var field = new NavField();
        var agents = new List<AvoidanceAgent>();
        for (int i = 0; i < 10; i++)
        {
            // Ten agents stand 36 degrees apart on a 12 m circle and each heads for the opposite
            // point, so all straight paths meet in the centre at the same time.
            float angle = i * MathF.Tau / 10;
            var at = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 12f;
            agents.Add(field.Agent($"Unit{i}", at, -at, radius: 0.8f));
        }

        float closest = RunUntilArrived(field, agents, 60 * 40);

        // Two radii of 0.8 make 1.6.
        Assert.True(closest >= 1.6f - Tolerance, $"centres came within {closest:0.000} m");
    }

    [Theory]
    [InlineData(-12f)] // drives up to it
    [InlineData(-2f)]  // starts pressed against it, dead in line
    public void A_locked_agent_holds_its_ground_and_is_driven_round(float startX)
    {
        using var field = new NavField();
        // The post has a destination of its own 20 m away, so it would drive off if the lock did
        // not hold it.
        var post = field.Agent("Post", Vector3.Zero, new Vector3(0f, 0f, 20f));
        post.locked = true;
        var unit = field.Agent("Unit", new Vector3(startX, 0f, 0f), new Vector3(12f, 0f, 0f));
        var heading = post.Transform.Rotation;

        // The post is only measured against, not waited for: being locked, it never arrives.
        float closest = RunUntilArrived(field, [unit], 60 * 20, also: post);

        // Compared exactly, since even a slight push or turn of the locked agent counts as a
        // failure.
        Assert.Equal(Vector3.Zero, post.Transform.Position);
        Assert.Equal(heading, post.Transform.Rotation);
        Assert.True(closest >= 2f - Tolerance, $"centres came within {closest:0.000} m");
    }

    [Theory]
    [InlineData(0.9f, 0.1f)]
    [InlineData(1f, 0.5f)]
    [InlineData(0.6f, 0f)]
    public void The_higher_priority_agent_gives_way_less(float high, float low)
    {
        using var field = new NavField();
        var bold = field.Agent("Bold", new Vector3(-12f, 0f, 0f), new Vector3(12f, 0f, 0f), priority: high);
        var meek = field.Agent("Meek", new Vector3(12f, 0f, 0f), new Vector3(-12f, 0f, 0f), priority: low);
        float boldSwerve = 0f, meekSwerve = 0f;

        float closest = RunUntilArrived(field, [bold, meek], 60 * 20, onFrame: () =>
        {
            // Both straight paths run along Z = 0, so the largest distance from that line is how
            // far an agent gave way.
            boldSwerve = MathF.Max(boldSwerve, MathF.Abs(bold.Transform.Position.Z));
            meekSwerve = MathF.Max(meekSwerve, MathF.Abs(meek.Transform.Position.Z));
        });

        // Being a little smaller is not enough: if the meek agent swerves 2 m, the bold one must
        // stay under 1.5 m.
        Assert.True(boldSwerve < meekSwerve * 0.75f, $"bold swerved {boldSwerve:0.00} m, meek {meekSwerve:0.00} m");
        Assert.True(closest >= 2f - Tolerance, $"centres came within {closest:0.000} m");
    }

    [Fact]
    public void Agents_beyond_each_others_neighbour_distance_drive_as_they_please()
    {
        using var field = new NavField();
        var a = field.Agent("A", new Vector3(-15f, 0f, -6f), new Vector3(15f, 0f, -6f));
        var b = field.Agent("B", new Vector3(15f, 0f, 6f), new Vector3(-15f, 0f, 6f));
        // The lanes are 12 m apart in Z, beyond the 8 m set here, so neither agent may take notice
        // of the other even when they pass.
        a.neighbourDistance = b.neighbourDistance = 8f;

        // Checked on every frame, because a swerve that is corrected before arrival would not show
        // at the end.
        RunUntilArrived(field, [a, b], 60 * 20, onFrame: () =>
        {
            Assert.Equal(-6f, a.Transform.Position.Z, 3);
            Assert.Equal(6f, b.Transform.Position.Z, 3);
        });
    }

    /// <summary>
    /// All cell sizes are smaller than the 6 m search range, so a query has to gather its
    /// neighbours from several cells.
    /// </summary>
    [Theory]
    [InlineData(1, 5f)]
    [InlineData(2, 2.5f)]
    [InlineData(3, 0.7f)]
    public void The_neighbour_hash_finds_the_agents_a_scan_of_all_would(int seed, float cellSize)
    {
        var random = new System.Random(seed);
        const int count = 120;
        const float range = 6f;
        var positions = new Vector2[count];
        // Spreads the agents over a square from -30 to 30, so negative coordinates are hashed too.
        for (int i = 0; i < count; i++) positions[i] = new Vector2(random.NextSingle() * 60f - 30f, random.NextSingle() * 60f - 30f);
        var hash = new AgentHash();
        hash.Build(positions, count, cellSize);

        for (int self = 0; self < count; self++)
        {
            var expected = new SortedSet<int>();
            for (int j = 0; j < count; j++)
                if (j != self && Vector2.Distance(positions[j], positions[self]) < range) expected.Add(j);
            var found = new SortedSet<int>();
            var p = positions[self];
            // Walks every cell that the square around the agent touches, with the vector's Y as
            // the second cell axis. A negative index ends a cell's chain, and IsIn keeps only
            // agents that belong to the cell being visited. The square's corners lie beyond the
            // range, so the distance is still tested. Add returns false for an agent met a second
            // time, which fails the test.
            for (int cz = hash.Cell(p.Y - range); cz <= hash.Cell(p.Y + range); cz++)
                for (int cx = hash.Cell(p.X - range); cx <= hash.Cell(p.X + range); cx++)
                    for (int j = hash.First(cx, cz); j >= 0; j = hash.Next(j))
                        if (j != self && hash.IsIn(j, cx, cz) && Vector2.Distance(positions[j], p) < range) Assert.True(found.Add(j), $"agent {j} found twice");
            Assert.Equal(expected, found);
        }
    }

    /// <summary>Steps until every agent has reached its destination; gives the closest any two centres came.</summary>
    private static float RunUntilArrived(NavField field, IReadOnlyList<AvoidanceAgent> movers, int maxFrames, AvoidanceAgent? also = null, Action? onFrame = null)
    {
        // A copy, so that the extra agent joins the distance checks but not the arrival check,
        // which looks at the movers alone.
        var all = new List<AvoidanceAgent>(movers);
        if (also is not null) all.Add(also);
        float closest = float.MaxValue;
        bool arrived = false;
        for (int frame = 0; frame < maxFrames && !arrived; frame++)
        {
            field.Host.Step();
            onFrame?.Invoke();
            // Takes each pair once, at the positions after the step; the starting positions are
            // not measured.
            for (int i = 0; i < all.Count; i++)
                for (int j = i + 1; j < all.Count; j++)
                    closest = MathF.Min(closest, PathAssert.FlatDistance(all[i].Transform.Position, all[j].Transform.Position));
            // All movers must report arrival on the same frame, and each needs a PathFollower.
            arrived = movers.All(m => m.GetComponent<PathFollower>()!.ReachedDestination);
        }
        // Running out of frames ends the loop without an exception, so the failure is raised here,
        // with the place where each mover stopped.
        Assert.True(arrived, "not every agent arrived: " + string.Join(", ", movers.Select(m => $"{m.Name} at {m.Transform.Position}")));
        return closest;
    }
}
