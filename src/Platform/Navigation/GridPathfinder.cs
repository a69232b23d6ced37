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
    // Steps in whole units: with float sums, scores that should tie differ in the last bit, the
    // tie-break towards the goal stops working and open ground floods instead of being crossed.
    private const int Straight = 10000;
    private const int Diagonal = 14142;

    private readonly SearchNode[] _nodes;
    private readonly int[] _trail;
    private readonly CellHeap _open;
    private int _stamp;

    public GridPathfinder(NavGrid grid)
    {
        Grid = grid;
        _nodes = new SearchNode[grid.CellCount];
        _trail = new int[grid.CellCount];
        _open = new CellHeap(1024);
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
        for (int c = goalCell; c != startCell; c = _nodes[c].Parent) _trail[length++] = c;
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
        var blocked = grid.Blocked;
        var nodes = _nodes;
        int columns = grid.Columns, rows = grid.Rows;
        int goalX = grid.CellX(goalCell), goalZ = grid.CellZ(goalCell);
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(nodes);
            _stamp = 1;
        }
        int stamp = _stamp;
        _open.Clear();

        int startEstimate = Octile(grid.CellX(startCell) - goalX, grid.CellZ(startCell) - goalZ);
        nodes[startCell] = new SearchNode { Stamp = stamp, Parent = startCell, Cost = 0, Estimate = startEstimate };
        _open.Push(startCell, startEstimate, startEstimate);

        while (_open.Count > 0)
        {
            int cell = _open.Pop();
            // A cell pushed again with a lower cost comes up first; later copies are stale.
            if (nodes[cell].Closed) continue;
            nodes[cell].Closed = true;
            LastExpanded++;
            if (cell == goalCell) return true;
            int x = cell % columns, z = cell / columns;
            int cost = nodes[cell].Cost;
            bool west = x > 0 && !blocked[cell - 1];
            bool east = x < columns - 1 && !blocked[cell + 1];
            bool south = z > 0 && !blocked[cell - columns];
            bool north = z < rows - 1 && !blocked[cell + columns];
            if (west) Relax(cell, cell - 1, x - 1, z, cost + Straight, goalX, goalZ, stamp);
            if (east) Relax(cell, cell + 1, x + 1, z, cost + Straight, goalX, goalZ, stamp);
            if (south) Relax(cell, cell - columns, x, z - 1, cost + Straight, goalX, goalZ, stamp);
            if (north) Relax(cell, cell + columns, x, z + 1, cost + Straight, goalX, goalZ, stamp);
            // A diagonal step needs both cells beside it open, or the agent would clip the corner.
            if (west && south && !blocked[cell - columns - 1]) Relax(cell, cell - columns - 1, x - 1, z - 1, cost + Diagonal, goalX, goalZ, stamp);
            if (east && south && !blocked[cell - columns + 1]) Relax(cell, cell - columns + 1, x + 1, z - 1, cost + Diagonal, goalX, goalZ, stamp);
            if (west && north && !blocked[cell + columns - 1]) Relax(cell, cell + columns - 1, x - 1, z + 1, cost + Diagonal, goalX, goalZ, stamp);
            if (east && north && !blocked[cell + columns + 1]) Relax(cell, cell + columns + 1, x + 1, z + 1, cost + Diagonal, goalX, goalZ, stamp);
        }
        return false;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private void Relax(int from, int to, int x, int z, int cost, int goalX, int goalZ, int stamp)
    {
        ref var node = ref _nodes[to];
        if (node.Stamp == stamp)
        {
            // Expanded already, or reached as cheaply before.
            if (node.Closed || cost >= node.Cost) return;
        }
        else
        {
            node.Stamp = stamp;
            node.Closed = false;
            node.Estimate = Octile(x - goalX, z - goalZ);
        }
        node.Cost = cost;
        node.Parent = from;
        _open.Push(to, cost + node.Estimate, node.Estimate);
    }

    private static int Octile(int dx, int dz)
    {
        dx = Math.Abs(dx);
        dz = Math.Abs(dz);
        return Straight * (dx + dz) + (Diagonal - 2 * Straight) * Math.Min(dx, dz);
    }
}
