using System.Numerics;
using Ziv.Platform;

namespace Breachfront.Tests.Navigation;

/// <summary>Checks on paths that hold whatever the layout.</summary>
public static class PathAssert
{
    /// <summary>Every point of every leg lies in a walkable cell and at least the agent radius from every obstacle.</summary>
    public static void StaysClear(NavGrid grid, NavPath path, IReadOnlyList<NavObstacle> obstacles)
    {
        Assert.True(path.Count >= 2, "a path has a start and an end");
        for (int i = 0; i + 1 < path.Count; i++)
        {
            Vector3 a = path[i], b = path[i + 1];
            Assert.True(grid.HasLineOfSight(a, b), $"leg {i} from {a} to {b} has no line of sight");
            int samples = Math.Max(2, (int)(Vector3.Distance(a, b) / (grid.CellSize * 0.1f)));
            for (int s = 0; s <= samples; s++)
            {
                var p = Vector3.Lerp(a, b, s / (float)samples);
                Assert.True(grid.IsWalkable(p), $"leg {i} crosses a blocked cell at {p}");
                var flat = new Vector2(p.X, p.Z);
                foreach (var obstacle in obstacles)
                    Assert.True(obstacle.DistanceTo(flat) >= grid.AgentRadius - 1e-3f, $"leg {i} passes {obstacle.DistanceTo(flat):0.000} m from an obstacle at {p}");
            }
        }
    }

    public static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
