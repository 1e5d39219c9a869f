namespace Meadow.Desktop.Shell;

/// <summary>
/// Managed memory the window's thread allocates per drawn frame on the farm, and the collections
/// over the same frames, for the window's end-of-run summary: a steady frame should allocate
/// nothing, so that a long run never reaches the slow full collection.
/// </summary>
public sealed class FrameAllocation
{
    // The farm's first frames bake scenery, fonts and labels: start-up, not the steady frame.
    private const int SkippedFrames = 60;
    private readonly int[] _startCollections = new int[3];
    private int _farmFrames;
    private long _startBytes;
    private long _endBytes;

    /// <summary>Called after each drawn frame; counts only frames on the farm.</summary>
    public void FrameDrawn(bool onFarm)
    {
        if (!onFarm) return;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        if (_farmFrames++ == SkippedFrames)
        {
            _startBytes = bytes;
            for (int g = 0; g < _startCollections.Length; g++) _startCollections[g] = GC.CollectionCount(g);
        }
        _endBytes = bytes;
    }

    /// <summary>Frames counted (after the skipped ones); zero until then.</summary>
    public int CountedFrames => Math.Max(0, _farmFrames - SkippedFrames - 1);

    /// <summary>Mean bytes allocated per counted frame on the window's thread.</summary>
    public double BytesPerFrame => CountedFrames == 0 ? 0 : (double)(_endBytes - _startBytes) / CountedFrames;

    public string Summary()
    {
        if (CountedFrames == 0) return "allocation: too few frames on the farm to measure";
        return $"allocation: {BytesPerFrame:0.0} B per frame on the window's thread over {CountedFrames} frames after the first {SkippedFrames} on the farm; "
            + $"collections over them: gen0 {Since(0)}, gen1 {Since(1)}, gen2 {Since(2)}";
    }

    private int Since(int generation) => GC.CollectionCount(generation) - _startCollections[generation];
}
