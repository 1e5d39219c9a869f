using Meadow.Engine.Ui;

namespace Meadow.Desktop.Rendering.Images;

/// <summary>
/// The cut triangles of every image drawn lately; those of images gone or unseen for a while are
/// dropped, and their baked cells given back to the atlas. Images that look the same at the same
/// cut scale share one cut and one baked cell, and a dropped cut's buffers serve the next new one.
/// </summary>
internal sealed class ImageGeometryCache
{
    private const int PruneEveryFrames = 600;

    /// <summary>The triangles of one look at one cut scale, and how many images draw them.</summary>
    private sealed class SharedCut
    {
        public readonly RecordedShapes Shapes = new();
        public int Users;
    }

    private readonly Dictionary<(ImageGeometryKey Key, float Scale), SharedCut> _cuts = new();
    private readonly Stack<SharedCut> _spareCuts = new();

    private readonly Dictionary<Image, ImageGeometry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Image> _stale = new();
    private readonly Stack<ImageGeometry> _spare = new();
    private readonly SharedBakes _shared = new();
    private readonly ImageAtlas _atlas;

    public ImageGeometryCache(ImageAtlas atlas) => _atlas = atlas;

    public int Count => _entries.Count;

    /// <summary>Images whose triangles were cut this frame (a changed image, or one seen for the first time).</summary>
    public int CutThisFrame { get; set; }

    public void BeginFrame(long frame)
    {
        CutThisFrame = 0;
        if (frame % PruneEveryFrames == 0) Prune(frame);
    }

    /// <summary>Room for <paramref name="images"/> images: an image first drawn later allocates nothing.</summary>
    public void Reserve(int images)
    {
        _entries.EnsureCapacity(images);
        while (_entries.Count + _spare.Count < images) _spare.Push(new ImageGeometry());
    }

    public ImageGeometry For(Image image, long frame)
    {
        if (!_entries.TryGetValue(image, out ImageGeometry? entry))
        {
            entry = _spare.Count > 0 ? _spare.Pop() : new ImageGeometry();
            _entries.Add(image, entry);
        }
        entry.LastUsedFrame = frame;
        return entry;
    }

    private void Prune(long frame)
    {
        _stale.Clear();
        foreach (KeyValuePair<Image, ImageGeometry> pair in _entries)
        {
            bool gone = pair.Key.GameObject == null || pair.Key.GameObject.IsDestroyed;
            if (gone || frame - pair.Value.LastUsedFrame > PruneEveryFrames) _stale.Add(pair.Key);
        }
        foreach (Image image in _stale)
        {
            ImageGeometry entry = _entries[image];
            GiveBack(entry);
            LetGoOfCut(entry);
            entry.Forget();
            _spare.Push(entry);
            _entries.Remove(image);
        }
        _stale.Clear();
    }

    public void Clear()
    {
        foreach (ImageGeometry entry in _entries.Values)
        {
            GiveBack(entry);
            LetGoOfCut(entry);
            entry.Forget();
        }
        _entries.Clear();
        _shared.Clear();
    }

    /// <summary>
    /// Gets <paramref name="entry"/> ready to draw <paramref name="key"/> at <paramref name="scale"/>:
    /// true when an image of the same look had its triangles cut already and the entry now draws
    /// those; false when the caller cuts them into the entry's shapes now.
    /// </summary>
    public bool ShareCut(ImageGeometry entry, in ImageGeometryKey key, float scale)
    {
        GiveBack(entry);
        // Let go first: an image cut again and again (a filling ring) takes back the buffer it let go of.
        LetGoOfCut(entry);
        bool cutAlready = _cuts.TryGetValue((key, scale), out SharedCut? cut);
        if (!cutAlready)
        {
            cut = _spareCuts.Count > 0 ? _spareCuts.Pop() : new SharedCut();
            cut.Shapes.Clear();
            _cuts.Add((key, scale), cut);
        }
        cut!.Users++;
        entry.MarkCut(key, scale, cut.Shapes);
        return cutAlready;
    }

    /// <summary>The entry no longer draws its cut; the buffers go back once no image of the same look does.</summary>
    private void LetGoOfCut(ImageGeometry entry)
    {
        if (!entry.IsCut || !_cuts.TryGetValue((entry.Key, entry.CutAtScale), out SharedCut? cut) || !ReferenceEquals(cut.Shapes, entry.Shapes)) return;
        entry.Forget();
        if (--cut.Users > 0) return;
        _cuts.Remove((entry.Key, entry.CutAtScale));
        cut.Shapes.Release();
        _spareCuts.Push(cut);
    }

    /// <summary>Puts the image's cut triangles in the atlas, or draws them from a cell of the same look already there.</summary>
    public bool TryBake(ImageGeometry entry, ShapePainter painter)
    {
        if (_shared.TryShare(entry.Key, entry.CutAtScale, _atlas.Generation, out AtlasCell cell))
        {
            entry.Baked = cell;
            return true;
        }
        if (!_atlas.TryBake(painter, entry.Shapes, out cell)) return false;
        _shared.Add(entry.Key, entry.CutAtScale, cell);
        entry.Baked = cell;
        return true;
    }

    /// <summary>The image no longer draws its baked cell; the atlas has it back once no image of the same look does.</summary>
    public void GiveBack(ImageGeometry entry)
    {
        if (entry.Baked is { } cell && _shared.Release(entry.Key, entry.CutAtScale, cell)) _atlas.Release(cell);
        entry.Baked = null;
    }
}
