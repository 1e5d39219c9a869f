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

    private readonly ShelfPacker _packer;
    private readonly FreeCells _free;

    public AtlasRooms(int sheetSize, int maxFreeCells)
    {
        _packer = new ShelfPacker(sheetSize, gap: 2);
        _free = new FreeCells(maxFreeCells);
    }

    public int FreeCount => _free.Count;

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

    private static int RoundUp(int size) => (size + Grain - 1) / Grain * Grain;

    public void GiveBack(in AtlasCell cell) => _free.Add(cell);

    public void Clear()
    {
        _packer.Clear();
        _free.Clear();
    }
}
