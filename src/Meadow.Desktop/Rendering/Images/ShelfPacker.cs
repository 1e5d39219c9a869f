namespace Meadow.Desktop.Rendering.Images;

/// <summary>
/// Places rectangles in a square sheet on shelves, each shelf as tall as the piece that opened it.
/// A piece goes on the lowest open shelf it fits that is not much taller than itself, so a small
/// label does not take a row as tall as a panel beside it; only when no shelf is left is a taller
/// one used. Pieces are never freed one by one: when the sheet is full the owner clears it and
/// starts again.
/// </summary>
internal sealed class ShelfPacker
{
    /// <summary>A shelf taller than a piece by more than this share of the piece is kept for taller ones.</summary>
    private const float MaxWastedHeight = 0.25f;

    private readonly List<(int Y, int Height, int X)> _shelves = new(64);
    private int _nextY;

    public ShelfPacker(int size, int gap)
    {
        Size = size;
        Gap = gap;
    }

    public int Size { get; }

    /// <summary>Empty texels kept around every piece, so filtering never reads a neighbour.</summary>
    public int Gap { get; }

    /// <summary>Texel rows of the sheet the shelves so far take.</summary>
    public int Reached => _nextY;

    /// <summary>Shelves opened so far.</summary>
    public int UsedRows => _shelves.Count;

    /// <summary>Finds room for a piece; false when it is larger than the sheet or the sheet is full.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        int w = width + Gap, h = height + Gap;
        if (width <= 0 || height <= 0 || w + Gap > Size || h + Gap > Size) return false;
        int shelf = BestShelf(w, h, h + (int)(h * MaxWastedHeight));
        if (shelf < 0 && _nextY + h + Gap <= Size)
        {
            _shelves.Add((_nextY, h, 0));
            _nextY += h;
            shelf = _shelves.Count - 1;
        }
        if (shelf < 0) shelf = BestShelf(w, h, int.MaxValue);
        if (shelf < 0) return false;
        (int shelfY, int shelfHeight, int shelfX) = _shelves[shelf];
        x = shelfX + Gap;
        y = shelfY + Gap;
        _shelves[shelf] = (shelfY, shelfHeight, shelfX + w);
        return true;
    }

    /// <summary>The shortest shelf from <paramref name="h"/> to <paramref name="maxHeight"/> tall with room for <paramref name="w"/>; -1 if none.</summary>
    private int BestShelf(int w, int h, int maxHeight)
    {
        int best = -1;
        for (int i = 0; i < _shelves.Count; i++)
        {
            (_, int height, int x) = _shelves[i];
            if (height < h || height > maxHeight || x + w + Gap > Size) continue;
            if (best < 0 || height < _shelves[best].Height) best = i;
        }
        return best;
    }

    public void Clear()
    {
        _shelves.Clear();
        _nextY = 0;
    }
}
