namespace Meadow.Desktop.Rendering.Images;

/// <summary>
/// Atlas cells given back, for later pieces to use again: a piece takes the smallest cell it fits
/// that it also fills well, so a small text does not take a panel's room.
/// </summary>
internal sealed class FreeCells
{
    /// <summary>A cell is used again only by a piece covering at least this share of its room.</summary>
    public const float MinShare = 0.6f;

    private readonly List<AtlasCell> _cells;
    private readonly int _capacity;

    public FreeCells(int capacity)
    {
        _capacity = capacity;
        _cells = new List<AtlasCell>(capacity);
    }

    public int Count => _cells.Count;

    /// <summary>Cells given back while as many were kept already: their room is lost until the sheet is wiped.</summary>
    public int Dropped { get; private set; }

    /// <summary>Texels of the rooms kept for reuse.</summary>
    public long KeptTexels
    {
        get
        {
            long sum = 0;
            foreach (AtlasCell c in _cells) sum += (long)c.SlotWidth * c.SlotHeight;
            return sum;
        }
    }

    /// <summary>Keeps <paramref name="cell"/> for reuse, unless as many are kept already.</summary>
    public void Add(in AtlasCell cell)
    {
        if (_cells.Count < _capacity) _cells.Add(cell);
        else Dropped++;
    }

    /// <summary>
    /// Takes the best kept cell for a piece of <paramref name="width"/> by <paramref name="height"/>
    /// covering at least <paramref name="minShare"/> of its room; its room stays in the slot size.
    /// </summary>
    public bool TryTake(int width, int height, out AtlasCell slot, float minShare = MinShare)
    {
        int best = -1;
        for (int i = 0; i < _cells.Count; i++)
        {
            AtlasCell c = _cells[i];
            int room = c.SlotWidth * c.SlotHeight;
            if (c.SlotWidth < width || c.SlotHeight < height || width * height < room * minShare) continue;
            if (best < 0 || room < _cells[best].SlotWidth * _cells[best].SlotHeight) best = i;
        }
        slot = best >= 0 ? _cells[best] : default;
        if (best < 0) return false;
        _cells[best] = _cells[^1];
        _cells.RemoveAt(_cells.Count - 1);
        return true;
    }

    public void Clear()
    {
        _cells.Clear();
        Dropped = 0;
    }
}
