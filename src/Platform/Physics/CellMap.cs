namespace Ziv.Platform;

/// <summary>
/// Open-addressing table from a cell's (x, z) to the first node of its collider chain. Cells are
/// never removed: a battlefield visits a bounded set of cells, so once it has seen them, lookups and
/// inserts allocate nothing. An entry's index is valid until the next insert.
/// </summary>
internal sealed class CellMap
{
    private long[] _keys = new long[1024];
    private int[] _heads = new int[1024];
    private bool[] _used = new bool[1024];
    private int _count;

    public int Count => _count;

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    private static int Hash(long key, int mask) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 32) & mask;

    /// <summary>The first node of the cell's chain, or -1 when the cell holds nothing.</summary>
    public int Head(int x, int z)
    {
        int entry = Find(x, z);
        return entry < 0 ? -1 : _heads[entry];
    }

    /// <summary>The cell's entry, or -1 when no collider has ever been in it.</summary>
    public int Find(int x, int z)
    {
        long key = Key(x, z);
        int mask = _keys.Length - 1;
        for (int i = Hash(key, mask); ; i = (i + 1) & mask)
        {
            if (!_used[i]) return -1;
            if (_keys[i] == key) return i;
        }
    }

    /// <summary>The cell's entry, made (with an empty chain) when the cell is new.</summary>
    public int FindOrAdd(int x, int z)
    {
        long key = Key(x, z);
        int mask = _keys.Length - 1;
        for (int i = Hash(key, mask); ; i = (i + 1) & mask)
        {
            if (!_used[i])
            {
                if ((_count + 1) * 2 > _keys.Length)
                {
                    Grow();
                    return FindOrAdd(x, z);
                }
                _used[i] = true;
                _keys[i] = key;
                _heads[i] = -1;
                _count++;
                return i;
            }
            if (_keys[i] == key) return i;
        }
    }

    public ref int HeadAt(int entry) => ref _heads[entry];

    public void Clear()
    {
        Array.Clear(_used);
        _count = 0;
    }

    private void Grow()
    {
        var keys = _keys;
        var heads = _heads;
        var used = _used;
        _keys = new long[keys.Length * 2];
        _heads = new int[keys.Length * 2];
        _used = new bool[keys.Length * 2];
        int mask = _keys.Length - 1;
        for (int j = 0; j < keys.Length; j++)
        {
            if (!used[j]) continue;
            int i = Hash(keys[j], mask);
            while (_used[i]) i = (i + 1) & mask;
            _used[i] = true;
            _keys[i] = keys[j];
            _heads[i] = heads[j];
        }
    }
}
