using System.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Game.Frame;

namespace Meadow.Bench;

/// <summary>
/// The debug overlay's picture of the busy farm (60 customers, every unit working): what one take
/// costs in time and in allocated bytes once the runtime has settled. The overlay takes it four
/// times a second.
/// </summary>
public sealed class DebugSnapshotBenchmark : IBenchmark
{
    private const int Frames = 600;
    private const int Takes = 2000;

    public string Name => "overlay";

    public IEnumerable<string> Run()
    {
        // The staged crowd keeps itself on the map.
        HeadlessHost host = CustomersBenchmark.BusyFarm(60);
        for (int i = 0; i < Frames; i++) host.RunFrame();
        var snapshot = new DebugSnapshot();
        using (host.Enter())
        {
            // Settling: the lists grow to the farm and the runtime compiles the take fully.
            for (int i = 0; i < Takes; i++) snapshot.Take(host);
            Thread.Sleep(200);
            for (int i = 0; i < Takes; i++) snapshot.Take(host);

            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < Takes; i++) snapshot.Take(host);
            double micros = Stopwatch.GetElapsedTime(start).TotalMicroseconds / Takes;
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
            yield return $"{snapshot.Agents.Count} agents, {snapshot.Timers.Count} timers, {snapshot.Boosts.Count} boosts";
            yield return $"one take: {micros:0.0} us, {bytes / (double)Takes:0.#} bytes allocated";
        }
        host.Quit();
    }
}
