using System.Numerics;

namespace Meadow.Desktop.Rendering.Images;

/// <summary>
/// Where the image atlas puts each piece: a room given back that the piece fills well, else fresh
/// room on the sheet, else (the sheet full) a roomier one given back. When none is left the
/// sheet must be wiped and <see cref="Clear"/>ed. Rooms are whole multiples of <see cref="Grain"/>
/// texels: a label or bubble baked again a few texels larger or smaller then fits the room it
/// gave back, instead of each bake leaving a room just too small for the next and taking fresh room.
/// </summary>
internal sealed class AtlasRooms
{
    public const int Grain = 16;

    /// <summary>The sheet's texture is this many rows taller at a time, up to the full square.</summary>
    public const int RowStep = 256;

    private readonly ShelfPacker _packer;
    private readonly FreeCells _free;
    private readonly int _firstRows;

    public AtlasRooms(int sheetSize, int maxFreeCells, int firstRows = 0)
    {
        _packer = new ShelfPacker(sheetSize, gap: 2);
        _free = new FreeCells(maxFreeCells);
        _firstRows = Math.Clamp(firstRows, 1, sheetSize);
    }

    public int FreeCount => _free.Count;

    /// <summary>
    /// Texel rows from the top the sheet's texture must have to hold every cell handed out since the
    /// last <see cref="Clear"/>, with a clear gap below the lowest: at least the first rows, then in
    /// steps, never more than the square. A farm bakes a fifth of a square sheet, so its texture grows
    /// as the shelves reach down instead of taking the whole square from the start.
    /// </summary>
    public int RowsNeeded => Math.Min(_packer.Size, Math.Max(_firstRows, RoundUp(_packer.Reached + _packer.Gap, RowStep)));

    /// <summary>What filled the sheet, for the line logged when it is wiped.</summary>
    public string Describe() => $"{_free.Count} rooms given back and kept ({_free.KeptTexels / 1000}k texels), {_free.Dropped} dropped, {_packer.UsedRows} rows used, {_packer.Reached} of {_packer.Size} texel rows reached";

    /// <summary>
    /// A cell for a piece of <paramref name="width"/> by <paramref name="height"/>; <paramref name="reused"/>
    /// says its room held an earlier piece and must be cleared. False when the sheet has no room left.
    /// </summary>
    public bool TryTake(int width, int height, Vector2 origin, int generation, out AtlasCell cell, out bool reused)
    {
        int roomWidth = RoundUp(width), roomHeight = RoundUp(height);
        cell = default;
        reused = true;
        bool found = _free.TryTake(roomWidth, roomHeight, out AtlasCell slot);
        if (!found && _packer.TryPlace(roomWidth, roomHeight, out int x, out int y))
        {
            slot = new AtlasCell(x, y, width, height, origin, generation, roomWidth, roomHeight);
            found = true;
            reused = false;
        }
        // The sheet is full: a roomier cell given back, before everything is wiped.
        found = found || _free.TryTake(roomWidth, roomHeight, out slot, minShare: 0f);
        if (found) cell = slot with { Width = width, Height = height, Origin = origin };
        return found;
    }

    private static int RoundUp(int size, int step = Grain) => (size + step - 1) / step * step;

    public void GiveBack(in AtlasCell cell) => _free.Add(cell);

    public void Clear()
    {
        _packer.Clear();
        _free.Clear();
    }
}
