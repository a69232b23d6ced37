namespace Ziv.Platform;

/// <summary>
/// Uniform grid of square columns on the ground plane (x, z): the battlefield is flat and wide, so
/// columns keep a steep ray from the camera to a cell or two. A collider sits in every cell its box
/// touches, as a node of that cell's chain; nodes come from one shared store and go back to it, so
/// moving between cells allocates nothing. A collider that would cover more than
/// <see cref="LargeCellCount"/> cells (the ground, long walls) sits in a short list that every query
/// reads instead.
/// </summary>
internal sealed class SpatialGrid
{
    public const long LargeCellCount = 64;
    private const float CoordinateLimit = 1 << 22;

    private readonly CellMap _map = new();
    private readonly List<Collider> _large = new();
    private Collider[] _items = new Collider[1024];
    private int[] _next = new int[1024];
    private int _free = -1;
    private int _used;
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

    /// <summary>Chain links: the collider of a node and the node after it (-1 ends the chain).</summary>
    public Collider[] Items => _items;
    public int[] Next => _next;

    public int Cell(float coordinate) => (int)MathF.Floor(Math.Clamp(coordinate * _inverse, -CoordinateLimit, CoordinateLimit));

    public CellRange RangeOf(in Bounds box) => new(Cell(box.Min.X), Cell(box.Min.Z), Cell(box.Max.X), Cell(box.Max.Z));

    /// <summary>The first node of the cell's chain, or -1.</summary>
    public int Head(int x, int z) => _map.Head(x, z);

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
        {
            int node = NewNode(c);
            ref int head = ref _map.HeadAt(_map.FindOrAdd(x, z));
            _next[node] = head;
            head = node;
        }
    }

    /// <summary>Brings the collider's cells in line with its shape; a move within the same cells costs nothing.</summary>
    public void Move(Collider c)
    {
        var box = c.Shape.Bounds;
        if (!c.InLargeList && IsFinite(box) && RangeOf(box) == c.Cells)
        {
            Grow(box);
            return;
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
            int entry = _map.Find(x, z);
            if (entry < 0) continue;
            ref int link = ref _map.HeadAt(entry);
            while (link >= 0 && _items[link] != c) link = ref _next[link];
            if (link < 0) continue;
            int node = link;
            link = _next[node];
            FreeNode(node);
        }
    }

    /// <summary>Empties the grid and takes a new cell size; the caller inserts the colliders again.</summary>
    public void Reset(float cellSize)
    {
        CellSize = cellSize;
        _inverse = 1f / cellSize;
        _map.Clear();
        Array.Clear(_items);
        _free = -1;
        _used = 0;
        _large.Clear();
        HasExtent = false;
    }

    private int NewNode(Collider c)
    {
        int node;
        if (_free >= 0)
        {
            node = _free;
            _free = _next[node];
        }
        else
        {
            if (_used == _items.Length)
            {
                Array.Resize(ref _items, _items.Length * 2);
                Array.Resize(ref _next, _next.Length * 2);
            }
            node = _used++;
        }
        _items[node] = c;
        return node;
    }

    private void FreeNode(int node)
    {
        _items[node] = null!;
        _next[node] = _free;
        _free = node;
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
