namespace Meadow.Desktop.Rendering.Images;

/// <summary>
/// Places rectangles in a square sheet row by row, each row as tall as its tallest piece. Pieces
/// are never freed one by one: when the sheet is full the owner clears it and starts again, which
/// for a few hundred small labels that rarely change is cheaper than keeping holes.
/// </summary>
internal sealed class ShelfPacker
{
    private int _x;
    private int _y;
    private int _rowHeight;

    public ShelfPacker(int size, int gap)
    {
        Size = size;
        Gap = gap;
    }

    public int Size { get; }

    /// <summary>Texel rows of the sheet in use: how much of it the pieces so far take.</summary>
    public int Reached => _y + _rowHeight;

    /// <summary>Rows opened so far.</summary>
    public int UsedRows { get; private set; }

    /// <summary>Empty texels kept around every piece, so filtering never reads a neighbour.</summary>
    public int Gap { get; }

    /// <summary>Finds room for a piece; false when it is larger than the sheet or the sheet is full.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        int w = width + Gap, h = height + Gap;
        if (width <= 0 || height <= 0 || w + Gap > Size || h + Gap > Size) return false;
        if (_x + w + Gap > Size)
        {
            _y += _rowHeight;
            UsedRows++;
            _x = 0;
            _rowHeight = 0;
        }
        if (_y + h + Gap > Size) return false;
        x = _x + Gap;
        y = _y + Gap;
        _x += w;
        _rowHeight = Math.Max(_rowHeight, h);
        return true;
    }

    public void Clear() => _x = _y = _rowHeight = 0;
}
