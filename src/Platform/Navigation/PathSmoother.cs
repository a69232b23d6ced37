namespace Ziv.Platform;

/// <summary>
/// Pulls a grid path taut: keeps a waypoint only where the one after it cannot be seen from the last
/// waypoint kept, so a staircase of cell steps becomes a few straight legs around the obstacles.
/// </summary>
public static class PathSmoother
{
    public static void Smooth(NavGrid grid, NavPath path)
    {
        int count = path.Count;
        if (count <= 2) return;
        int kept = 1;
        var anchor = path[0];
        for (int i = 2; i < count; i++)
        {
            if (grid.HasLineOfSight(anchor, path[i])) continue;
            anchor = path[i - 1];
            path.Set(kept++, anchor);
        }
        path.Set(kept++, path[count - 1]);
        path.Truncate(kept);
    }
}
