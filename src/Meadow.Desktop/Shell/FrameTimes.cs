namespace Meadow.Desktop.Shell;

/// <summary>
/// Whole-frame times of a window run, kept in a buffer made once, summarised at the end so a
/// timed run (CI, screenshots) reports how fast it drew.
/// </summary>
public sealed class FrameTimes
{
    // The first frames build meshes and fonts; they say nothing about the steady frame rate.
    private const int SkippedFrames = 60;
    private readonly double[] _millis = new double[1 << 16];
    private int _seen;
    private int _count;

    public void Add(double millis)
    {
        if (_seen++ < SkippedFrames || _count == _millis.Length) return;
        _millis[_count++] = millis;
    }

    public string Summary()
    {
        if (_count == 0) return $"{_seen} frames drawn";
        (double median, double p99) = MedianAndP99();
        return $"{_seen} frames drawn; after the first {SkippedFrames}: median {median:0.0} ms, p99 {p99:0.0} ms per frame ({1000 / median:0} fps at the median)";
    }

    /// <summary>The game's steps run inside the window, timed one by one the same way.</summary>
    public string StepSummary(string what = "game step")
    {
        if (_count == 0) return $"{what}: none timed";
        (double median, double p99) = MedianAndP99();
        return $"{what}: {_seen} run; after the first {SkippedFrames}: median {median:0.000} ms, p99 {p99:0.000} ms, mean {_millis.AsSpan(0, _count).ToArray().Average():0.000} ms";
    }

    private (double Median, double P99) MedianAndP99()
    {
        var sorted = _millis.AsSpan(0, _count).ToArray();
        Array.Sort(sorted);
        return (sorted[_count / 2], sorted[Math.Min(_count - 1, _count * 99 / 100)]);
    }
}
