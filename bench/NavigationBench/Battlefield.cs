using System.Numerics;
using Ziv.Platform;

namespace Ziv.Platform.Bench;

/// <summary>A 200 × 300 m field: bases at both ends, three belts of blocks with lanes between them, rocks and turned walls.</summary>
public static class Battlefield
{
    public const float HalfWidth = 100f;
    public const float HalfLength = 150f;

    public static List<NavObstacle> Obstacles(int seed)
    {
        var random = new System.Random(seed);
        var list = new List<NavObstacle>
        {
            NavObstacle.Box(new Vector3(0f, 0f, -145f), 40f, 8f),
            NavObstacle.Box(new Vector3(0f, 0f, 145f), 40f, 8f),
        };
        // Belts across the field, each with five lanes.
        foreach (float z in new[] { -60f, 0f, 60f })
        {
            for (int i = 0; i < 6; i++)
            {
                float x = -100f + 16f + i * 34f;
                list.Add(NavObstacle.Box(new Vector3(x + (z == 0f ? 8f : 0f), 0f, z), 22f, 6f));
            }
        }
        for (int i = 0; i < 60; i++)
        {
            var at = new Vector3(random.NextSingle() * 180f - 90f, 0f, random.NextSingle() * 220f - 110f);
            if (i % 3 == 0) list.Add(NavObstacle.Box(at, 2f + random.NextSingle() * 8f, 1.5f, random.NextSingle() * 180f));
            else list.Add(NavObstacle.Circle(at, 1f + random.NextSingle() * 3f));
        }
        return list;
    }
}
