namespace Ziv.Platform;

/// <summary>
/// Uniform grid of square columns on the ground plane (x, z): the battlefield is flat and wide, so
/// columns keep a steep ray from the camera to a cell or two. A collider sits in every cell its box
/// touches; one that would cover more than <see cref="LargeCellCount"/> cells (the ground, long
/// walls) sits in a short list that every query reads instead.
/// </summary>
internal sealed class SpatialGrid
{
    public const long LargeCellCount = 64;
    private const float CoordinateLimit = 1 << 22;

    private readonly CellMap _map = new();
    private readonly List<List<Collider>> _cells = new();
    private readonly List<Collider> _large = new();
    private readonly Stack<List<Collider>> _cellPool = new();
    private float _inverse;

    public SpatialGrid(float cellSize)
    {
        CellSize = cellSize;
        _inverse = 1f / cellSize;
    }

    public float CellSize { get; private set; }
    public IReadOnlyList<Collider> Large => _large;
    public int CellCount => _map.Count;

    /// <summary>A box around everything ever inserted (it only grows): rays stop where it ends.</summary>
    public Bounds Extent { get; private set; }
    public bool HasExtent { get; private set; }
    public CellRange ExtentCells { get; private set; }

    public int Cell(float coordinate) => (int)MathF.Floor(Math.Clamp(coordinate * _inverse, -CoordinateLimit, CoordinateLimit));

    public CellRange RangeOf(in Bounds box) => new(Cell(box.Min.X), Cell(box.Min.Z), Cell(box.Max.X), Cell(box.Max.Z));

    /// <summary>The colliders of a cell, or null when none has ever been there.</summary>
    public List<Collider>? At(int x, int z)
    {
        int slot = _map.Find(x, z);
        return slot < 0 ? null : _cells[slot];
    }

    public void Insert(Collider c)
    {
        var box = c.Shape.Bounds;
        if (!IsFinite(box))
        {
            c.InLargeList = true;
            _large.Add(c);
            return;
        }
        Grow(box);
        var range = RangeOf(box);
        if (range.Count > LargeCellCount)
        {
            c.InLargeList = true;
            _large.Add(c);
            return;
        }
        c.Cells = range;
        for (int x = range.MinX; x <= range.MaxX; x++)
        for (int z = range.MinZ; z <= range.MaxZ; z++)
            CellFor(x, z).Add(c);
    }

    /// <summary>Brings the collider's cells in line with its shape; a move within the same cells costs nothing.</summary>
    public void Move(Collider c)
    {
        var box = c.Shape.Bounds;
        if (!c.InLargeList && IsFinite(box))
        {
            var range = RangeOf(box);
            if (range == c.Cells)
            {
                Grow(box);
                return;
            }
        }
        Remove(c);
        Insert(c);
    }

    public void Remove(Collider c)
    {
        if (c.InLargeList)
        {
            _large.Remove(c);
            c.InLargeList = false;
            return;
        }
        var range = c.Cells;
        for (int x = range.MinX; x <= range.MaxX; x++)
        for (int z = range.MinZ; z <= range.MaxZ; z++)
        {
            var list = At(x, z);
            if (list is null) continue;
            int i = list.IndexOf(c);
            if (i < 0) continue;
            int last = list.Count - 1;
            list[i] = list[last];
            list.RemoveAt(last);
        }
    }

    /// <summary>Empties the grid and takes a new cell size; the caller inserts the colliders again.</summary>
    public void Reset(float cellSize)
    {
        CellSize = cellSize;
        _inverse = 1f / cellSize;
        _map.Clear();
        foreach (var list in _cells)
        {
            list.Clear();
            _cellPool.Push(list);
        }
        _cells.Clear();
        _large.Clear();
        HasExtent = false;
    }

    private List<Collider> CellFor(int x, int z)
    {
        int slot = _map.FindOrAdd(x, z, _cells.Count);
        if (slot == _cells.Count)
        {
            // Reuse the lists of a grid that was reset.
            if (_cellPool.Count > 0) _cells.Add(_cellPool.Pop());
            else _cells.Add(new List<Collider>(4));
        }
        return _cells[slot];
    }

    private void Grow(in Bounds box)
    {
        if (HasExtent && Extent.Contains(box.Min) && Extent.Contains(box.Max)) return;
        Extent = HasExtent ? Extent.Encapsulate(box) : box;
        HasExtent = true;
        ExtentCells = RangeOf(Extent);
    }

    private static bool IsFinite(in Bounds box) =>
        float.IsFinite(box.Min.X) && float.IsFinite(box.Min.Y) && float.IsFinite(box.Min.Z)
        && float.IsFinite(box.Max.X) && float.IsFinite(box.Max.Y) && float.IsFinite(box.Max.Z);
}
