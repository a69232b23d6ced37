using System.Numerics;

namespace Ziv.Platform;

/// <summary>
/// The walkable ground as a grid of square cells over the xz plane. A cell is blocked when any of it
/// lies closer than the agent radius to an obstacle's footprint or to the edge of the ground, so an
/// agent's centre anywhere in a walkable cell keeps its body clear. Cells are numbered row by row:
/// <c>cell = z * Columns + x</c>. Connected walkable cells share a region number, so a search can
/// tell at once that a goal cannot be reached.
/// </summary>
public sealed partial class NavGrid
{
    private readonly bool[] _blocked;
    private readonly int[] _region;
    private readonly int[] _fillStack;

    public NavGrid(Vector3 groundMin, Vector3 groundMax, float cellSize)
    {
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), "cell size must be above 0");
        var min = Vector3.Min(groundMin, groundMax);
        var max = Vector3.Max(groundMin, groundMax);
        CellSize = cellSize;
        Columns = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cellSize - 1e-4f));
        Rows = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / cellSize - 1e-4f));
        Min = min;
        Max = new Vector3(min.X + Columns * cellSize, min.Y, min.Z + Rows * cellSize);
        _blocked = new bool[CellCount];
        _region = new int[CellCount];
        _fillStack = new int[CellCount];
        Build(Array.Empty<NavObstacle>(), 0f);
    }

    public float CellSize { get; }
    /// <summary>Cells along x.</summary>
    public int Columns { get; }
    /// <summary>Cells along z.</summary>
    public int Rows { get; }
    public int CellCount => Columns * Rows;
    /// <summary>The corner at the lowest x and z; its y is the ground's height, which path points take.</summary>
    public Vector3 Min { get; }
    /// <summary>The far corner, rounded out to whole cells.</summary>
    public Vector3 Max { get; }
    public float AgentRadius { get; private set; }
    /// <summary>Goes up at every rebuild, so paths made on an older grid can be told apart.</summary>
    public int Version { get; private set; }
    /// <summary>How many separate walkable areas the last build found.</summary>
    public int RegionCount { get; private set; }

    public int CellX(int cell) => cell % Columns;
    public int CellZ(int cell) => cell / Columns;
    public int CellAt(int x, int z) => z * Columns + x;
    public bool Contains(int x, int z) => (uint)x < (uint)Columns && (uint)z < (uint)Rows;

    public bool IsWalkable(int cell) => !_blocked[cell];
    public bool IsWalkable(int x, int z) => Contains(x, z) && !_blocked[z * Columns + x];

    /// <summary>False outside the grid and in blocked cells.</summary>
    public bool IsWalkable(Vector3 point) => TryGetCell(point, out int cell) && !_blocked[cell];

    /// <summary>The blocked flags by cell, for searches that read them in their inner loop.</summary>
    internal bool[] Blocked => _blocked;

    /// <summary>The walkable area the cell belongs to; 0 for a blocked cell.</summary>
    public int RegionOf(int cell) => _region[cell];

    /// <summary>The cell under the point; false (and the nearest edge cell) when the point is off the grid.</summary>
    public bool TryGetCell(Vector3 point, out int cell)
    {
        float fx = (point.X - Min.X) / CellSize;
        float fz = (point.Z - Min.Z) / CellSize;
        int x = (int)MathF.Floor(fx);
        int z = (int)MathF.Floor(fz);
        bool inside = fx >= 0f && fz >= 0f && fx <= Columns && fz <= Rows;
        x = Math.Clamp(x, 0, Columns - 1);
        z = Math.Clamp(z, 0, Rows - 1);
        cell = z * Columns + x;
        return inside;
    }

    public Vector3 CellCenter(int cell) =>
        new(Min.X + (CellX(cell) + 0.5f) * CellSize, Min.Y, Min.Z + (CellZ(cell) + 0.5f) * CellSize);

    /// <summary>
    /// The walkable cell whose centre is nearest to the point, searched outwards ring by ring; only
    /// cells of <paramref name="region"/> when it is above 0. False when there is none.
    /// </summary>
    public bool TryFindNearestWalkable(Vector3 point, out int cell, int region = 0)
    {
        TryGetCell(point, out int start);
        int sx = CellX(start), sz = CellZ(start);
        int best = -1;
        float bestDistance = float.MaxValue;
        int maxRing = Math.Max(Columns, Rows);
        for (int ring = 0; ring <= maxRing; ring++)
        {
            // Every cell of this ring or beyond lies at least this far away.
            if (best >= 0 && (ring - 1) * CellSize > bestDistance) break;
            for (int dz = -ring; dz <= ring; dz++)
            {
                bool edgeRow = dz == -ring || dz == ring;
                int step = edgeRow ? 1 : 2 * ring;
                for (int dx = -ring; dx <= ring; dx += Math.Max(step, 1))
                {
                    int x = sx + dx, z = sz + dz;
                    if (!Contains(x, z)) continue;
                    int c = z * Columns + x;
                    if (_blocked[c] || (region > 0 && _region[c] != region)) continue;
                    var center = CellCenter(c);
                    float d = MathF.Sqrt((center.X - point.X) * (center.X - point.X) + (center.Z - point.Z) * (center.Z - point.Z));
                    if (d < bestDistance)
                    {
                        bestDistance = d;
                        best = c;
                    }
                }
            }
        }
        cell = best;
        return best >= 0;
    }
}
