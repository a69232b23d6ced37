/*
 * Rebuilds the grid's blocked flags and region numbers in place, reusing arrays with one entry per
 * cell. The ground-edge pass overwrites each flag, wiping the previous build, so it has to run
 * before the obstacles, which only turn flags on. Region labelling reads the finished flags and
 * therefore comes last.
 */
using System.Numerics;

namespace Ziv.Platform;

public sealed partial class NavGrid
{
    /// <summary>
    /// Marks every cell again from the obstacles' footprints grown by <paramref name="agentRadius"/>,
    /// then numbers the walkable regions. Run it whenever the obstacles change.
    /// </summary>
    public void Build(IReadOnlyList<NavObstacle> obstacles, float agentRadius)
    {
        // Stored before the passes because they read it from the property; a negative radius
        // counts as 0.
        AgentRadius = MathF.Max(agentRadius, 0f);
        BlockGroundEdge();
        for (int i = 0; i < obstacles.Count; i++) Rasterise(obstacles[i]);
        LabelRegions();
        Version++;
    }

    // Cells are shrunk by a hair so that a footprint which only touches a cell's edge leaves it open.
    private float Shrink => CellSize * 1e-4f;

    private void BlockGroundEdge()
    {
        float shrink = Shrink;
        for (int z = 0; z < Rows; z++)
        {
            for (int x = 0; x < Columns; x++)
            {
                float x0 = x * CellSize + shrink, x1 = (x + 1) * CellSize - shrink;
                float z0 = z * CellSize + shrink, z1 = (z + 1) * CellSize - shrink;
                // Measured from the cell's nearest side, in grid-local units. With cell size 1 and
                // radius 1, column 0 gives 0.0001 and is blocked, column 1 gives 1.0001 and stays
                // open.
                float toEdge = MathF.Min(MathF.Min(x0, Columns * CellSize - x1), MathF.Min(z0, Rows * CellSize - z1));
                _blocked[z * Columns + x] = AgentRadius > 0f && toEdge <= AgentRadius;
            }
        }
    }

    private void Rasterise(in NavObstacle obstacle)
    {
        obstacle.GetExtent(AgentRadius, out var min, out var max);
        // The extent's Y is world z. Clamping trims footprints that overhang the grid; one wholly
        // outside leaves an empty range.
        int x0 = Math.Max(0, (int)MathF.Floor((min.X - Min.X) / CellSize));
        int z0 = Math.Max(0, (int)MathF.Floor((min.Y - Min.Z) / CellSize));
        int x1 = Math.Min(Columns - 1, (int)MathF.Floor((max.X - Min.X) / CellSize));
        int z1 = Math.Min(Rows - 1, (int)MathF.Floor((max.Y - Min.Z) / CellSize));
        float shrink = Shrink;
        for (int z = z0; z <= z1; z++)
        {
            for (int x = x0; x <= x1; x++)
            {
                int cell = z * Columns + x;
                if (_blocked[cell]) continue;
                var cellMin = new Vector2(Min.X + x * CellSize + shrink, Min.Z + z * CellSize + shrink);
                var cellMax = new Vector2(Min.X + (x + 1) * CellSize - shrink, Min.Z + (z + 1) * CellSize - shrink);
                // The extent is only a bounding box, so the exact distance spares cells near a
                // circle's or turned rectangle's corners. At radius 0, overlap still blocks, since
                // 0 <= 0.
                if (obstacle.DistanceToSquare(cellMin, cellMax) <= AgentRadius) _blocked[cell] = true;
            }
        }
    }

    private void LabelRegions()
    {
        // Zero means not yet numbered, so old numbers would make the fill skip cells.
        Array.Clear(_region);
        int regions = 0;
        for (int seed = 0; seed < _blocked.Length; seed++)
        {
            if (_blocked[seed] || _region[seed] != 0) continue;
            regions++;
            // Four-way fill: a diagonal step needs both side cells open, so it never joins areas the fill keeps apart.
            int top = 0;
            _fillStack[top++] = seed;
            _region[seed] = regions;
            while (top > 0)
            {
                int cell = _fillStack[--top];
                int x = cell % Columns, z = cell / Columns;
                // The column checks stop a wrap between rows: with 10 columns, cell 10 minus 1 is
                // cell 9, the far end of the row before.
                if (x > 0) Visit(cell - 1, regions, ref top);
                if (x < Columns - 1) Visit(cell + 1, regions, ref top);
                if (z > 0) Visit(cell - Columns, regions, ref top);
                if (z < Rows - 1) Visit(cell + Columns, regions, ref top);
            }
        }
        RegionCount = regions;
    }

    private void Visit(int cell, int region, ref int top)
    {
        if (_blocked[cell] || _region[cell] != 0) return;
        // Numbered when pushed, not when popped, so a cell enters the stack once and CellCount
        // slots suffice.
        _region[cell] = region;
        _fillStack[top++] = cell;
    }
}
