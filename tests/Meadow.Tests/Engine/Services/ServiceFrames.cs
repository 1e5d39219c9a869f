using System.Diagnostics;
using Meadow.Engine.Hosting;

namespace Meadow.Tests.Engine.Services;

/// <summary>
/// Runs a host's frames flat out while a service works on another thread. The wall-time bound
/// only keeps a broken service from hanging the run; no result depends on how fast frames go.
/// </summary>
internal static class ServiceFrames
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);

    /// <returns>The number of frames that ran before <paramref name="done"/> held.</returns>
    public static int RunUntil(HeadlessHost host, Func<bool> done, Action? runFrame = null)
    {
        var watch = Stopwatch.StartNew();
        int frames = 0;
        while (!done())
        {
            if (watch.Elapsed > Bound) throw new TimeoutException($"Not done after {frames} frames and {Bound.TotalSeconds} s.");
            (runFrame ?? host.RunFrame)();
            frames++;
            Thread.Yield();
        }
        return frames;
    }
}
