/*
 * Exercises path searches over a NavGrid: reaching the goal, keeping clear of obstacles,
 * smoothing, unreachable goals, blocked end points and line of sight. Tests on the shared layouts
 * go through Field, which builds the grid before a GridPathfinder searches it. The others build
 * small grids with an agent radius of 0, so the blocked cells follow directly from the box sizes.
 * ReferenceDistance works out shortest lengths independently, as the yardstick for the random
 * grids.
 */
using System.Numerics;
using Ziv.Platform;

namespace Breachfront.Tests.Navigation;

public class GridPathTests
{
    /// <summary>
    /// The obstacles come back with the grid because clearance is measured against their true
    /// outlines, not just the cells they block.
    /// </summary>
    private static (NavGrid Grid, GridPathfinder Finder, NavObstacle[] Obstacles) Field(string layout, float cellSize = 0.5f, float radius = 0.5f)
    {
        var obstacles = Layouts.Get(layout);
        var grid = new NavGrid(new Vector3(-NavField.Half, 0f, -NavField.Half), new Vector3(NavField.Half, 0f, NavField.Half), cellSize);
        grid.Build(obstacles, radius);
        return (grid, new GridPathfinder(grid), obstacles);
    }

    [Theory]
    [InlineData("wall", 0.5f)]
    [InlineData("turned wall", 0.5f)]
    [InlineData("s-bend", 0.5f)]
    [InlineData("s-bend", 1f)]
    [InlineData("pillars", 0.5f)]
    [InlineData("cup", 0.5f)]
    public void A_path_around_obstacles_reaches_the_goal_and_keeps_clear_of_them(string layout, float cellSize)
    {
        var (grid, finder, obstacles) = Field(layout, cellSize);
        var path = new NavPath();

        Assert.Equal(PathStatus.Complete, finder.FindPath(Layouts.Start, Layouts.Goal, path));

        Assert.Equal(Layouts.Start, path[0]);
        Assert.Equal(Layouts.Goal, path.End);
        PathAssert.StaysClear(grid, path, obstacles);
        // Not wandering: within the detour a wall forces, plus a few cells of grid rounding.
        float straight = PathAssert.FlatDistance(Layouts.Start, Layouts.Goal);
        // Start and goal are 24 m apart, so the length must lie between 24 and 72 m.
        Assert.InRange(path.Length, straight, straight * 3f);
    }

    [Fact]
    public void A_sealed_wall_leaves_no_path_and_an_empty_result()
    {
        var (grid, finder, _) = Field("sealed");
        var path = new NavPath();
        // Both points of this first search are on the near side, so it fills the path. The sealed
        // search below then has to empty a path that already holds points.
        finder.FindPath(Layouts.Start, new Vector3(5f, 0f, -15f), path);
        Assert.True(path.Count > 0);

        var status = finder.FindPath(Layouts.Start, Layouts.Goal, path);

        Assert.Equal(PathStatus.NoPath, status);
        Assert.Equal(PathStatus.NoPath, path.Status);
        Assert.Equal(0, path.Count);
        Assert.False(path.IsValid);
        // The two sides are told apart when the grid is built; the search gives up without flooding one.
        Assert.Equal(2, grid.RegionCount);
        Assert.Equal(0, finder.LastExpanded);
    }

    [Theory]
    [InlineData("s-bend")]
    [InlineData("pillars")]
    [InlineData("cup")]
    public void Smoothing_keeps_line_of_sight_with_fewer_waypoints_and_no_longer_path(string layout)
    {
        var (grid, finder, obstacles) = Field(layout);
        var raw = new NavPath();
        var smooth = new NavPath();

        finder.FindPath(Layouts.Start, Layouts.Goal, raw, smooth: false);
        finder.FindPath(Layouts.Start, Layouts.Goal, smooth, smooth: true);

        // The goal is 24 m further along z, about 48 rows of 0.5 m cells. From 48 raw points, at
        // most 12 may remain.
        Assert.True(smooth.Count * 4 <= raw.Count, $"{smooth.Count} waypoints smoothed from {raw.Count}");
        Assert.Equal(raw[0], smooth[0]);
        Assert.Equal(raw.End, smooth.End);
        Assert.True(smooth.Length <= raw.Length + 1e-3f);
        PathAssert.StaysClear(grid, smooth, obstacles);
    }

    [Fact]
    public void The_raw_path_steps_cell_by_cell_and_never_cuts_a_blocked_corner()
    {
        // Two blocked cells meeting only at a corner: the diagonal between them is closed.
        var grid = new NavGrid(Vector3.Zero, new Vector3(10f, 0f, 10f), 1f);
        // The boxes fill cells (4,4) and (5,5) exactly, and radius 0 keeps them from spreading.
        // The search runs from (4,5) to (5,4), whose shared corner is pinched between the two.
        grid.Build([NavObstacle.Box(new Vector3(4.5f, 0f, 4.5f), 1f, 1f), NavObstacle.Box(new Vector3(5.5f, 0f, 5.5f), 1f, 1f)], 0f);
        var path = new NavPath();

        new GridPathfinder(grid).FindPath(new Vector3(4.5f, 0f, 5.5f), new Vector3(5.5f, 0f, 4.5f), path, smooth: false);

        Assert.Equal(PathStatus.Complete, path.Status);
        Assert.True(path.Count > 2, "the one diagonal step is closed");
        for (int i = 0; i + 1 < path.Count; i++)
        {
            grid.TryGetCell(path[i], out int a);
            grid.TryGetCell(path[i + 1], out int b);
            int dx = grid.CellX(b) - grid.CellX(a), dz = grid.CellZ(b) - grid.CellZ(a);
            Assert.True(Math.Abs(dx) <= 1 && Math.Abs(dz) <= 1 && (dx | dz) != 0, $"step {i} jumps from cell {a} to {b}");
            Assert.True(grid.IsWalkable(b));
            if (dx != 0 && dz != 0)
                Assert.True(grid.IsWalkable(grid.CellX(a) + dx, grid.CellZ(a)) && grid.IsWalkable(grid.CellX(a), grid.CellZ(a) + dz), $"step {i} cuts a corner");
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_search_finds_the_shortest_grid_path_on_random_ground(int seed)
    {
        // The generator supplies the boxes first and the end points after, so an extra draw shifts
        // whatever is drawn later.
        var random = new System.Random(seed);
        var grid = new NavGrid(Vector3.Zero, new Vector3(24f, 0f, 18f), 1f);
        var obstacles = new List<NavObstacle>();
        for (int i = 0; i < 70; i++)
            obstacles.Add(NavObstacle.Box(new Vector3(random.Next(24) + 0.5f, 0f, random.Next(18) + 0.5f), 1f + random.Next(3), 1f));
        grid.Build(obstacles, 0f);
        var finder = new GridPathfinder(grid);
        var path = new NavPath();

        for (int trial = 0; trial < 20; trial++)
        {
            int from = random.Next(grid.CellCount), to = random.Next(grid.CellCount);
            // A blocked end point would be moved to a walkable cell by the search, and its length
            // could no longer be compared with the reference.
            if (!grid.IsWalkable(from) || !grid.IsWalkable(to)) continue;
            float expected = ReferenceDistance(grid, from, to);

            var status = finder.FindPath(grid.CellCenter(from), grid.CellCenter(to), path, smooth: false);

            if (float.IsPositiveInfinity(expected)) Assert.Equal(PathStatus.NoPath, status);
            else Assert.Equal(expected, path.Length, 3);
        }
    }

    [Fact]
    public void A_start_inside_an_obstacle_leaves_from_the_nearest_walkable_cell()
    {
        var (grid, finder, obstacles) = Field("wall");
        var inside = new Vector3(3.2f, 0f, 0.1f);
        var path = new NavPath();

        Assert.Equal(PathStatus.Complete, finder.FindPath(inside, Layouts.Goal, path));

        // The grown wall blocks up to z = 1, which is 0.9 m from the point at z = 0.1. The first
        // open row has its cell centres at z = 1.25, 1.15 m away.
        Assert.True(grid.IsWalkable(path[0]));
        // The wall is 1 m thick, grown by 0.5 m each side: the way out is just over 1 m.
        Assert.InRange(PathAssert.FlatDistance(inside, path[0]), 0.9f, 1.6f);
        Assert.Equal(Layouts.Goal, path.End);
        PathAssert.StaysClear(grid, path, obstacles);
    }

    [Fact]
    public void A_goal_inside_an_obstacle_ends_at_the_nearest_spot_the_start_can_reach()
    {
        // The goal sits in a block; its nearest open cell is in a closed pocket, the reachable side is farther.
        var grid = new NavGrid(Vector3.Zero, new Vector3(20f, 0f, 20f), 0.5f);
        grid.Build([
            NavObstacle.Box(new Vector3(10f, 0f, 10f), 20f, 1f),
            NavObstacle.Box(new Vector3(10f, 0f, 12f), 4f, 3f),
            NavObstacle.Box(new Vector3(10f, 0f, 17f), 20f, 1f),
        ], 0f);
        // The block spans z 10.5 to 13.5, so the pocket behind it is only 0.3 m away, while the
        // start's side, below z = 9.5, is 3.7 m away. Picking the nearest open cell without regard
        // to the start would end in the pocket.
        var goal = new Vector3(10f, 0f, 13.2f);
        var path = new NavPath();

        Assert.Equal(PathStatus.Complete, new GridPathfinder(grid).FindPath(new Vector3(10f, 0f, 3f), goal, path));

        Assert.True(path.End.Z < 10f, $"ended at {path.End}, across the wall from the start");
        Assert.True(grid.IsWalkable(path.End));
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 9.5f, 0.5f, true)]   // along the open bottom row
    [InlineData(0.5f, 0.5f, 9.5f, 9.5f, false)]  // the diagonal through the block
    [InlineData(3.5f, 2.5f, 2.5f, 3.5f, false)]  // exactly through the corner between the two blocks
    [InlineData(0.5f, 0.5f, 1.5f, 1.5f, true)]   // exactly through a corner with both side cells open
    [InlineData(4.5f, 0.5f, 4.5f, 3.99f, true)]  // up to the big block's edge
    [InlineData(4.5f, 0.5f, 4.5f, 4.01f, false)] // just into it
    [InlineData(-1f, 0.5f, 5f, 0.5f, false)]     // off the grid
    public void Line_of_sight_sees_every_cell_a_segment_touches(float ax, float az, float bx, float bz, bool expected)
    {
        var grid = new NavGrid(Vector3.Zero, new Vector3(10f, 0f, 10f), 1f);
        // Cells (2,2) and (3,3) blocked, touching at a corner; a 4 × 4 block of cells from (4,4).
        grid.Build([NavObstacle.Box(new Vector3(2.5f, 0f, 2.5f), 1f, 1f), NavObstacle.Box(new Vector3(3.5f, 0f, 3.5f), 1f, 1f),
                    NavObstacle.Box(new Vector3(6f, 0f, 6f), 4f, 4f)], 0f);

        // The third case starts in cell (3,2) and ends in (2,3), both open, but passes the point
        // (3,3) where two blocked cells meet. Sight through a corner needs both side cells open,
        // the same rule as for diagonal steps.
        Assert.Equal(expected, grid.HasLineOfSight(new Vector3(ax, 0f, az), new Vector3(bx, 0f, bz)));
    }

    /// <summary>
    /// Gives the shortest length in metres, or infinity when the goal can't be reached. It assumes
    /// a walkable start, since only the neighbours are checked.
    /// </summary>
    private static float ReferenceDistance(NavGrid grid, int from, int to)
    {
        // Plain Dijkstra by repeated scan: slow and obviously right.
        var distance = new float[grid.CellCount];
        var done = new bool[grid.CellCount];
        Array.Fill(distance, float.PositiveInfinity);
        distance[from] = 0f;
        while (true)
        {
            int best = -1;
            for (int c = 0; c < grid.CellCount; c++)
                if (!done[c] && !float.IsPositiveInfinity(distance[c]) && (best < 0 || distance[c] < distance[best])) best = c;
            if (best < 0) return float.PositiveInfinity;
            // The nearest unsettled cell can't be improved on, as step costs are positive, so the
            // search may stop here. Distances are counted in cells until this multiplication.
            if (best == to) return distance[best] * grid.CellSize;
            done[best] = true;
            int x = grid.CellX(best), z = grid.CellZ(best);
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    // At the border x + dx can be -1 or one past the last column, so IsWalkable
                    // has to answer false off the grid before CellAt turns the pair into an index.
                    if ((dx | dz) == 0 || !grid.IsWalkable(x + dx, z + dz)) continue;
                    // Keeping the finder's corner rule is what makes the two lengths comparable;
                    // without it a shortcut of 1.414 could replace a detour of 2 or more.
                    if (dx != 0 && dz != 0 && (!grid.IsWalkable(x + dx, z) || !grid.IsWalkable(x, z + dz))) continue;
                    int n = grid.CellAt(x + dx, z + dz);
                    float step = dx != 0 && dz != 0 ? MathF.Sqrt(2f) : 1f;
                    distance[n] = MathF.Min(distance[n], distance[best] + step);
                }
        }
    }
}
