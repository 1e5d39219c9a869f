namespace Meadow.Engine.Navigation;

/// <summary>
/// The search frontier: a binary min-heap of cells by estimated cost, with each cell's place kept
/// so a cheaper way found later can move it up. Sized once for every cell of a grid.
/// </summary>
internal sealed class OpenList
{
    private readonly int[] _heap;
    private readonly float[] _keys;
    private readonly int[] _place;

    public OpenList(int cells)
    {
        _heap = new int[cells];
        _keys = new float[cells];
        _place = new int[cells];
    }

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int cell, float key)
    {
        _keys[cell] = key;
        int i = Count++;
        _heap[i] = cell;
        _place[cell] = i;
        Up(i);
    }

    /// <summary>Gives a cell already in the list a lower key.</summary>
    public void Lower(int cell, float key)
    {
        _keys[cell] = key;
        Up(_place[cell]);
    }

    public int Pop()
    {
        int top = _heap[0];
        int last = _heap[--Count];
        if (Count > 0)
        {
            _heap[0] = last;
            _place[last] = 0;
            Down(0);
        }
        return top;
    }

    private void Up(int i)
    {
        int cell = _heap[i];
        float key = _keys[cell];
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            int p = _heap[parent];
            if (_keys[p] <= key) break;
            _heap[i] = p;
            _place[p] = i;
            i = parent;
        }
        _heap[i] = cell;
        _place[cell] = i;
    }

    private void Down(int i)
    {
        int cell = _heap[i];
        float key = _keys[cell];
        int n = Count;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= n) break;
            if (child + 1 < n && _keys[_heap[child + 1]] < _keys[_heap[child]]) child++;
            int c = _heap[child];
            if (_keys[c] >= key) break;
            _heap[i] = c;
            _place[c] = i;
            i = child;
        }
        _heap[i] = cell;
        _place[cell] = i;
    }
}
