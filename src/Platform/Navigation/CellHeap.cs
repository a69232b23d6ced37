namespace Ziv.Platform;

/// <summary>
/// The open set of a grid search: a binary min-heap of cells ordered by a score, ties going to the
/// cell nearer the goal. It keeps each cell's place in the heap so a better score moves the cell up
/// instead of adding it twice. Sized once for the grid; nothing is allocated per search.
/// </summary>
internal sealed class CellHeap
{
    private readonly int[] _items;
    private readonly int[] _position;
    private readonly float[] _score;
    private readonly float[] _tie;
    private int _count;

    public CellHeap(int cellCount, float[] score, float[] tie)
    {
        _items = new int[cellCount];
        _position = new int[cellCount];
        _score = score;
        _tie = tie;
    }

    public int Count => _count;

    public void Clear() => _count = 0;

    /// <summary>Adds the cell, or moves it up when it is already in and its score has dropped.</summary>
    public void Push(int cell, bool alreadyIn)
    {
        int i;
        if (alreadyIn) i = _position[cell];
        else
        {
            i = _count++;
            _items[i] = cell;
            _position[cell] = i;
        }
        SiftUp(i);
    }

    public int Pop()
    {
        int top = _items[0];
        _count--;
        if (_count > 0)
        {
            _items[0] = _items[_count];
            _position[_items[0]] = 0;
            SiftDown(0);
        }
        return top;
    }

    private bool Less(int a, int b) =>
        _score[a] < _score[b] || (_score[a] == _score[b] && _tie[a] < _tie[b]);

    private void SiftUp(int i)
    {
        int cell = _items[i];
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            int other = _items[parent];
            if (!Less(cell, other)) break;
            _items[i] = other;
            _position[other] = i;
            i = parent;
        }
        _items[i] = cell;
        _position[cell] = i;
    }

    private void SiftDown(int i)
    {
        int cell = _items[i];
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= _count) break;
            if (child + 1 < _count && Less(_items[child + 1], _items[child])) child++;
            int other = _items[child];
            if (!Less(other, cell)) break;
            _items[i] = other;
            _position[other] = i;
            i = child;
        }
        _items[i] = cell;
        _position[cell] = i;
    }
}
