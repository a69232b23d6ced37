using System.Numerics;
using Ziv.Platform;

namespace Breachfront.Tests.Navigation;

/// <summary>Obstacle layouts on the 40 × 40 m field, each with a start on the near side and a goal on the far side.</summary>
public static class Layouts
{
    public static readonly Vector3 Start = new(0f, 0f, -12f);
    public static readonly Vector3 Goal = new(0f, 0f, 12f);

    public static NavObstacle[] Get(string name) => name switch
    {
        // Gaps of 5 m at both ends.
        "wall" => [NavObstacle.Box(Vector3.Zero, 30f, 1f)],
        "turned wall" => [NavObstacle.Box(Vector3.Zero, 30f, 1f, 30f)],
        // Open on the right at z = -5, then on the left at z = 5: an S bend.
        "s-bend" => [NavObstacle.Box(new Vector3(-5f, 0f, -5f), 30f, 1f), NavObstacle.Box(new Vector3(5f, 0f, 5f), 30f, 1f)],
        "pillars" => Pillars(),
        "cup" => [NavObstacle.Box(new Vector3(0f, 0f, -6f), 16f, 1f), NavObstacle.Box(new Vector3(-7.5f, 0f, -9f), 1f, 7f), NavObstacle.Box(new Vector3(7.5f, 0f, -9f), 1f, 7f)],
        // Wall to wall across the whole field.
        "sealed" => [NavObstacle.Box(Vector3.Zero, 40f, 1f)],
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "no such layout"),
    };

    private static NavObstacle[] Pillars()
    {
        var list = new List<NavObstacle>();
        // Staggered rows, at least 2 m clear between neighbours once grown by a 0.5 m agent.
        for (int x = -3; x <= 3; x++)
            for (int z = -2; z <= 2; z++)
                list.Add(NavObstacle.Circle(new Vector3(x * 6f + (z % 2) * 3f, 0f, z * 4.5f), 1.2f));
        return list.ToArray();
    }
}
