namespace Ziv.Platform;

/// <summary>
/// The open set of a grid search: a binary min-heap of cells by score, ties going to the cell nearer
/// the goal (scores are whole numbers, so equal ones are equal and the tie-break holds). A cell whose score drops is pushed again rather than moved, and the search skips the
/// stale copy when it comes up; entries carry their keys so a sift reads nothing but the heap's own
/// array. It grows to the largest search seen and is reused after that.
/// </summary>
internal sealed class CellHeap
{
    private struct Entry
    {
        public int Score;
        public int Estimate;
        public int Cell;
    }

    private Entry[] _items;
    private int _count;

    public CellHeap(int capacity) => _items = new Entry[Math.Max(capacity, 16)];

    public int Count => _count;

    public void Clear() => _count = 0;

    public void Push(int cell, int score, int estimate)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        var entry = new Entry { Score = score, Estimate = estimate, Cell = cell };
        var items = _items;
        int i = _count++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (!Less(entry, items[parent])) break;
            items[i] = items[parent];
            i = parent;
        }
        items[i] = entry;
    }

    public int Pop()
    {
        var items = _items;
        int top = items[0].Cell;
        int count = --_count;
        if (count == 0) return top;
        var entry = items[count];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= count) break;
            if (child + 1 < count && Less(items[child + 1], items[child])) child++;
            if (!Less(items[child], entry)) break;
            items[i] = items[child];
            i = child;
        }
        items[i] = entry;
        return top;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static bool Less(in Entry a, in Entry b) => a.Score < b.Score || (a.Score == b.Score && a.Estimate < b.Estimate);
}
