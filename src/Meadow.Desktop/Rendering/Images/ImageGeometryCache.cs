using Meadow.Engine.Ui;

namespace Meadow.Desktop.Rendering.Images;

/// <summary>
/// The cut triangles of every image drawn lately; those of images gone or unseen for a while are
/// dropped, and their baked cells given back to the atlas.
/// </summary>
internal sealed class ImageGeometryCache
{
    private const int PruneEveryFrames = 600;

    private readonly Dictionary<Image, ImageGeometry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Image> _stale = new();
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

    public ImageGeometry For(Image image, long frame)
    {
        if (!_entries.TryGetValue(image, out ImageGeometry? entry))
        {
            entry = new ImageGeometry();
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
            GiveBack(_entries[image]);
            _entries.Remove(image);
        }
        _stale.Clear();
    }

    public void Clear()
    {
        foreach (ImageGeometry entry in _entries.Values) GiveBack(entry);
        _entries.Clear();
    }

    private void GiveBack(ImageGeometry entry)
    {
        if (entry.Baked is { } cell) _atlas.Release(cell);
        entry.Baked = null;
    }
}
