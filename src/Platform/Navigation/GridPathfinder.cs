using System.Numerics;

namespace Ziv.Platform;

/// <summary>
/// A* over a <see cref="NavGrid"/>: eight neighbours, no cutting past a blocked corner, octile
/// distance as the estimate. All working arrays are sized for the grid once and stamped per search,
/// so a search allocates nothing. A start inside an obstacle leaves from the nearest walkable cell;
/// a goal inside one is replaced by the nearest walkable cell that the start can reach.
/// </summary>
public sealed class GridPathfinder
{
    private const float Diagonal = 1.41421356f;

    private readonly float[] _cost;
    private readonly float[] _score;
    private readonly float[] _estimate;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly int[] _trail;
    private readonly CellHeap _open;
    private int _stamp;

    public GridPathfinder(NavGrid grid)
    {
        Grid = grid;
        int n = grid.CellCount;
        _cost = new float[n];
        _score = new float[n];
        _estimate = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
        _trail = new int[n];
        _open = new CellHeap(n, _score, _estimate);
    }

    public NavGrid Grid { get; }

    /// <summary>Cells taken off the open set by the last search: how much work it was.</summary>
    public int LastExpanded { get; private set; }

    /// <summary>
    /// Writes the path from <paramref name="start"/> to <paramref name="goal"/> into <paramref name="result"/>:
    /// with <paramref name="smooth"/> only the corners that line of sight needs, without it every cell's centre.
    /// </summary>
    public PathStatus FindPath(Vector3 start, Vector3 goal, NavPath result, bool smooth = true)
    {
        result.Clear();
        LastExpanded = 0;
        var grid = Grid;

        if (!ResolveStart(start, out int startCell, out var startPoint)) return Fail(result);
        int region = grid.RegionOf(startCell);
        if (!ResolveGoal(goal, region, out int goalCell, out var goalPoint)) return Fail(result);

        if (startCell == goalCell || (smooth && grid.HasLineOfSight(startPoint, goalPoint)))
        {
            result.Add(startPoint);
            result.Add(goalPoint);
            result.Finish(PathStatus.Complete);
            return PathStatus.Complete;
        }

        if (!Search(startCell, goalCell)) return Fail(result);

        int length = 0;
        for (int c = goalCell; c != startCell; c = _parent[c]) _trail[length++] = c;
        result.Add(startPoint);
        for (int i = length - 1; i >= 1; i--) result.Add(grid.CellCenter(_trail[i]));
        result.Add(goalPoint);
        if (smooth) PathSmoother.Smooth(grid, result);
        result.Finish(PathStatus.Complete);
        return PathStatus.Complete;
    }

    private static PathStatus Fail(NavPath result)
    {
        result.Clear(PathStatus.NoPath);
        return PathStatus.NoPath;
    }

    private bool ResolveStart(Vector3 start, out int cell, out Vector3 point)
    {
        var grid = Grid;
        bool inside = grid.TryGetCell(start, out cell);
        if (inside && grid.IsWalkable(cell))
        {
            point = OnGround(start);
            return true;
        }
        if (!grid.TryFindNearestWalkable(start, out cell))
        {
            point = default;
            return false;
        }
        point = grid.CellCenter(cell);
        return true;
    }

    private bool ResolveGoal(Vector3 goal, int region, out int cell, out Vector3 point)
    {
        var grid = Grid;
        bool inside = grid.TryGetCell(goal, out cell);
        if (inside && grid.IsWalkable(cell))
        {
            point = OnGround(goal);
            // A walkable goal that the start cannot reach is no goal at all: walls seal it off.
            return grid.RegionOf(cell) == region;
        }
        if (!grid.TryFindNearestWalkable(goal, out cell, region))
        {
            point = default;
            return false;
        }
        point = grid.CellCenter(cell);
        return true;
    }

    private Vector3 OnGround(Vector3 p) => new(p.X, Grid.Min.Y, p.Z);

    private bool Search(int startCell, int goalCell)
    {
        var grid = Grid;
        int columns = grid.Columns;
        int goalX = grid.CellX(goalCell), goalZ = grid.CellZ(goalCell);
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _stamp = 1;
        }
        int stamp = _stamp;
        _open.Clear();

        _seen[startCell] = stamp;
        _cost[startCell] = 0f;
        _estimate[startCell] = Octile(grid.CellX(startCell) - goalX, grid.CellZ(startCell) - goalZ);
        _score[startCell] = _estimate[startCell];
        _parent[startCell] = startCell;
        _open.Push(startCell, alreadyIn: false);

        while (_open.Count > 0)
        {
            int cell = _open.Pop();
            LastExpanded++;
            if (cell == goalCell) return true;
            _closed[cell] = stamp;
            int x = cell % columns, z = cell / columns;
            bool west = grid.IsWalkable(x - 1, z), east = grid.IsWalkable(x + 1, z);
            bool south = grid.IsWalkable(x, z - 1), north = grid.IsWalkable(x, z + 1);
            if (west) Relax(cell, cell - 1, 1f, goalX, goalZ, stamp);
            if (east) Relax(cell, cell + 1, 1f, goalX, goalZ, stamp);
            if (south) Relax(cell, cell - columns, 1f, goalX, goalZ, stamp);
            if (north) Relax(cell, cell + columns, 1f, goalX, goalZ, stamp);
            // A diagonal step needs both cells beside it open, or the agent would clip the corner.
            if (west && south && grid.IsWalkable(x - 1, z - 1)) Relax(cell, cell - columns - 1, Diagonal, goalX, goalZ, stamp);
            if (east && south && grid.IsWalkable(x + 1, z - 1)) Relax(cell, cell - columns + 1, Diagonal, goalX, goalZ, stamp);
            if (west && north && grid.IsWalkable(x - 1, z + 1)) Relax(cell, cell + columns - 1, Diagonal, goalX, goalZ, stamp);
            if (east && north && grid.IsWalkable(x + 1, z + 1)) Relax(cell, cell + columns + 1, Diagonal, goalX, goalZ, stamp);
        }
        return false;
    }

    private void Relax(int from, int to, float step, int goalX, int goalZ, int stamp)
    {
        if (_closed[to] == stamp) return;
        float cost = _cost[from] + step;
        bool seen = _seen[to] == stamp;
        if (seen && cost >= _cost[to]) return;
        if (!seen)
        {
            _seen[to] = stamp;
            int columns = Grid.Columns;
            _estimate[to] = Octile(to % columns - goalX, to / columns - goalZ);
        }
        _cost[to] = cost;
        _score[to] = cost + _estimate[to];
        _parent[to] = from;
        _open.Push(to, alreadyIn: seen);
    }

    private static float Octile(int dx, int dz)
    {
        dx = Math.Abs(dx);
        dz = Math.Abs(dz);
        return dx + dz + (Diagonal - 2f) * Math.Min(dx, dz);
    }
}
