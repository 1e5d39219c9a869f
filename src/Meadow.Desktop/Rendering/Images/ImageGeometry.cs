namespace Meadow.Desktop.Rendering.Images;

/// <summary>
/// The triangles of one image, cut once and drawn every frame until the image changes. Curves are
/// cut as finely as the drawn size asks, so the geometry is reused only while the image is drawn
/// within <see cref="ScaleBand"/> of the size it was cut at; a label the camera approaches is
/// cut again now and then, one that stands still never.
/// </summary>
internal sealed class ImageGeometry
{
    /// <summary>The largest ratio between the scale the triangles were cut at and the drawn scale.</summary>
    public const float ScaleBand = 1.15f;

    /// <summary>
    /// The scale on a ladder of <see cref="ScaleBand"/> steps nearest to <paramref name="scale"/>:
    /// within half a step of it, so triangles cut there fit at once and keep fitting for a while.
    /// </summary>
    public static float Rung(float scale) =>
        scale > 0f ? MathF.Pow(ScaleBand, MathF.Round(MathF.Log(scale) / MathF.Log(ScaleBand))) : scale;

    /// <summary>Drawn by no image: what an uncut geometry holds.</summary>
    private static readonly RecordedShapes Uncut = new();

    /// <summary>The triangles, shared by every image of the same look cut at the same scale (see <see cref="ImageGeometryCache"/>).</summary>
    public RecordedShapes Shapes { get; private set; } = Uncut;

    public ImageGeometryKey Key { get; private set; }

    /// <summary>Screen pixels per painter unit when the triangles were cut.</summary>
    public float CutAtScale { get; private set; }

    public bool IsCut { get; private set; }

    public long LastUsedFrame { get; set; }

    /// <summary>Frames drawn since the triangles were cut; an image changing every frame is not worth baking.</summary>
    public int DrawsSinceCut { get; set; }

    /// <summary>Where the atlas holds these triangles baked, if it does (check the generation).</summary>
    public AtlasCell? Baked { get; set; }

    /// <summary>Waiting to be baked at the start of the next frame.</summary>
    public bool BakeQueued { get; set; }

    /// <summary>Whether the recorded triangles still draw <paramref name="key"/> at <paramref name="scale"/>.</summary>
    public bool Fits(in ImageGeometryKey key, float scale) =>
        IsCut && Key.Equals(key) && scale <= CutAtScale * ScaleBand && scale * ScaleBand >= CutAtScale;

    /// <summary>Back to uncut, for another image to use; the cache frees the triangles once no image draws them.</summary>
    public void Forget()
    {
        Shapes = Uncut;
        IsCut = false;
        DrawsSinceCut = 0;
        Baked = null;
    }

    /// <summary>Marks <paramref name="shapes"/> (or the uncut none) as the triangles of <paramref name="key"/> at <paramref name="scale"/>.</summary>
    public void MarkCut(in ImageGeometryKey key, float scale, RecordedShapes? shapes = null)
    {
        Shapes = shapes ?? Uncut;
        Key = key;
        CutAtScale = scale;
        IsCut = true;
        DrawsSinceCut = 0;
        Baked = null;
    }
}
