namespace Ziv.Platform;

/// <summary>
/// Open-addressing table from a cell's (x, z) to its slot. Cells are never removed: a battlefield
/// visits a bounded set of cells, so after the first frames lookups and inserts allocate nothing.
/// </summary>
internal sealed class CellMap
{
    private long[] _keys = new long[256];
    private int[] _slots = new int[256]; // slot + 1; 0 marks an empty entry
    private int _count;

    public int Count => _count;

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    private static int Hash(long key, int mask) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 32) & mask;

    /// <summary>The cell's slot, or -1 when no collider has ever been in it.</summary>
    public int Find(int x, int z)
    {
        long key = Key(x, z);
        int mask = _keys.Length - 1;
        for (int i = Hash(key, mask); ; i = (i + 1) & mask)
        {
            int slot = _slots[i];
            if (slot == 0) return -1;
            if (_keys[i] == key) return slot - 1;
        }
    }

    /// <summary>The cell's slot; a new cell takes <paramref name="newSlot"/>.</summary>
    public int FindOrAdd(int x, int z, int newSlot)
    {
        long key = Key(x, z);
        int mask = _keys.Length - 1;
        for (int i = Hash(key, mask); ; i = (i + 1) & mask)
        {
            int slot = _slots[i];
            if (slot == 0)
            {
                _keys[i] = key;
                _slots[i] = newSlot + 1;
                if (++_count * 2 > _keys.Length) Grow();
                return newSlot;
            }
            if (_keys[i] == key) return slot - 1;
        }
    }

    public void Clear()
    {
        Array.Clear(_slots);
        _count = 0;
    }

    private void Grow()
    {
        var keys = _keys;
        var slots = _slots;
        _keys = new long[keys.Length * 2];
        _slots = new int[keys.Length * 2];
        int mask = _keys.Length - 1;
        for (int j = 0; j < keys.Length; j++)
        {
            if (slots[j] == 0) continue;
            int i = Hash(keys[j], mask);
            while (_slots[i] != 0) i = (i + 1) & mask;
            _keys[i] = keys[j];
            _slots[i] = slots[j];
        }
    }
}
