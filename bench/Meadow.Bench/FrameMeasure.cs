/*
 * Runs the caller's hook, then one host frame between a pair of clock and allocation readings, and
 * boils the samples down to a median, a p99 and allocation figures. Only bytes allocated on the
 * calling thread are counted.
 */
using System.Diagnostics;
using Meadow.Engine.Hosting;

namespace Meadow.Bench;

/// <summary>Times frames of a host one by one and counts what they allocate.</summary>
public static class FrameMeasure
{
    public readonly record struct Result(double Median, double P99, double BytesPerFrame, int AllocatingFrames, int Frames)
    {
        public override string ToString() =>
            $"median {Median:0.000} ms, p99 {P99:0.000} ms per frame; {BytesPerFrame:0.0} bytes per frame on average, {AllocatingFrames} of {Frames} frames allocated";
    }

    /// <param name="before">Runs before each measured frame, outside the measurement (input, upkeep).</param>
    public static Result Frames(HeadlessHost host, int frames, Action<HeadlessHost, int> before)
    {
        // Allocated before the loop, so it never counts against a frame; frames must be at least
        // 1, or the median lookup below fails.
        var millis = new double[frames];
        long allocated = 0;
        int allocatingFrames = 0;
        for (int i = 0; i < frames; i++)
        {
            before(host, i);
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.RunFrame();
            millis[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            allocated += bytes;
            if (bytes > 0) allocatingFrames++;
        }
        Array.Sort(millis);
        // With 3000 frames these are sorted entries 1500 and 2970.
        return new Result(millis[frames / 2], millis[frames * 99 / 100], allocated / (double)frames, allocatingFrames, frames);
    }
}
