using System.Diagnostics.Tracing;
using Meadow.Engine.Hosting;

namespace Meadow.Bench;

/// <summary>
/// Where the busy farm (60 customers, every unit working) still allocates: the runtime's allocation
/// samples (one per 100 KB or so) by type, over a long run. A search light for the per-frame path.
/// </summary>
public sealed class AllocationSourcesBenchmark : IBenchmark
{
    private const int Frames = 60_000;

    public string Name => "allocations";

    private sealed class SampleListener : EventListener
    {
        public readonly Dictionary<string, int> ByType = new();
        public bool Listening;

        protected override void OnEventSourceCreated(EventSource source)
        {
            // The runtime's GC keyword: allocation ticks come with the allocated type's name.
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (!Listening || e.EventName is not { } name || !name.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
            int at = e.PayloadNames!.IndexOf("TypeName");
            string type = at >= 0 ? e.Payload[at]?.ToString() ?? "?" : "?";
            lock (ByType) ByType[type] = ByType.GetValueOrDefault(type) + 1;
        }
    }

    public IEnumerable<string> Run()
    {
        using var listener = new SampleListener();
        HeadlessHost host = CustomersBenchmark.BusyFarm(60);
        listener.Listening = true;
        host.RunFrames(Frames);
        listener.Listening = false;
        host.Quit();
        yield return $"allocation samples over {Frames} frames, by type:";
        foreach (var (type, samples) in listener.ByType.OrderByDescending(p => p.Value).Take(12)) yield return $"{samples,4}  {type}";
    }
}
