namespace Meadow.Desktop.Rendering.Images;

/// <summary>
/// Baked cells shared by every image that looks the same at the same cut scale: a crowd's order
/// bubbles are a handful of looks drawn hundreds of times, and one cell each keeps the atlas from
/// filling with copies. A cell goes back to the atlas when its last image lets go of it.
/// </summary>
internal sealed class SharedBakes
{
    private sealed class Holding
    {
        public AtlasCell Cell;
        public int Users;
    }

    private readonly Dictionary<(ImageGeometryKey Key, float Scale), Holding> _cells = new();
    private readonly Stack<Holding> _spare = new();

    /// <summary>Looks held in the current or an older generation.</summary>
    public int Count => _cells.Count;

    /// <summary>The cell already baked for this look in <paramref name="generation"/>, now one more image's.</summary>
    public bool TryShare(in ImageGeometryKey key, float scale, int generation, out AtlasCell cell)
    {
        cell = default;
        if (!_cells.TryGetValue((key, scale), out Holding? held) || held.Cell.Generation != generation) return false;
        held.Users++;
        cell = held.Cell;
        return true;
    }

    /// <summary>Notes a cell freshly baked for this look, held by the image that baked it.</summary>
    public void Add(in ImageGeometryKey key, float scale, in AtlasCell cell)
    {
        if (!_cells.TryGetValue((key, scale), out Holding? held))
        {
            held = _spare.Count > 0 ? _spare.Pop() : new Holding();
            _cells.Add((key, scale), held);
        }
        // A cell of an older generation is gone with the wipe; its images let go of nothing.
        held.Cell = cell;
        held.Users = 1;
    }

    /// <summary>
    /// One image lets go of <paramref name="cell"/>; false while other images still draw it, true
    /// when the atlas may have the room back (the atlas ignores a cell baked before a wipe).
    /// </summary>
    public bool Release(in ImageGeometryKey key, float scale, in AtlasCell cell)
    {
        if (!_cells.TryGetValue((key, scale), out Holding? held) || held.Cell != cell) return true;
        if (--held.Users > 0) return false;
        _cells.Remove((key, scale));
        _spare.Push(held);
        return true;
    }

    public void Clear()
    {
        foreach (Holding held in _cells.Values) _spare.Push(held);
        _cells.Clear();
    }
}
