namespace Meadow.Engine.Navigation;

// Which walkable cells join up: labelled once per change of the ground, so a query knows at once
// whether its destination can be reached, and which reachable cell stands in for it if not.
public sealed partial class NavGrid
{
    private int[] _region = null!;
    private int[] _floodQueue = null!;
    private int _regionsVersion = -1;

    private void AllocateRegions(int cells)
    {
        _region = new int[cells];
        _floodQueue = new int[cells];
    }

    /// <summary>The label of the walkable region holding a cell; 0 for blocked cells.</summary>
    private int RegionOf(int cell)
    {
        if (_regionsVersion != Version) LabelRegions();
        return _region[cell];
    }

    // Four neighbours are enough: a diagonal step needs both side cells free, which join its ends anyway.
    private void LabelRegions()
    {
        _regionsVersion = Version;
        Array.Clear(_region);
        int next = 0;
        for (int cell = 0; cell < _cover.Length; cell++)
        {
            if (_cover[cell] != 0 || _region[cell] != 0) continue;
            int label = ++next;
            int head = 0, tail = 0;
            _region[cell] = label;
            _floodQueue[tail++] = cell;
            while (head < tail)
            {
                int c = _floodQueue[head++];
                Visit(c + 1, label, ref tail);
                Visit(c - 1, label, ref tail);
                Visit(c + _stride, label, ref tail);
                Visit(c - _stride, label, ref tail);
            }
        }
    }

    private void Visit(int cell, int label, ref int tail)
    {
        if (_cover[cell] != 0 || _region[cell] != 0) return;
        _region[cell] = label;
        _floodQueue[tail++] = cell;
    }
}
