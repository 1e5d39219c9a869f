using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;

namespace Meadow.Engine.Services.Analytics;

/// <summary>
/// Analytics kept in <c>analytics.jsonl</c> in the save folder, one JSON object per line (time,
/// event name, parameters), appended by a background writer. Logging an event only formats its
/// line and queues it; it never waits for the disk and never throws for the file's sake.
/// </summary>
public sealed class AnalyticsLog : IAnalytics, IDisposable
{
    public const string FileName = "analytics.jsonl";

    /// <summary>Far more than a session logs in a burst; past it, events are dropped rather than held.</summary>
    public const int DefaultQueueCapacity = 1024;

    private readonly TimeProvider _clock;
    private readonly AnalyticsWriter _writer;
    private bool _disposed;

    private AnalyticsLog(string folder, TimeProvider clock, int queueCapacity, Logger log)
    {
        _clock = clock;
        FilePath = Path.Combine(Path.GetFullPath(folder), FileName);
        _writer = new AnalyticsWriter(FilePath, queueCapacity, log);
    }

    /// <summary>Writes into <paramref name="folder"/> (the save folder, which must exist); the clock stamps each event.</summary>
    public static AnalyticsLog Open(string folder, TimeProvider? clock = null, int queueCapacity = DefaultQueueCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(queueCapacity, 1);
        return new AnalyticsLog(folder, clock ?? TimeProvider.System, queueCapacity, Log.Current);
    }

    /// <summary>Makes the host's analytics write into the save folder, flushed and closed when the host quits.</summary>
    public static AnalyticsLog Install(GameHost host, string saveFolder, TimeProvider? clock = null)
    {
        // The writer's lines go to this host's log, whatever runs when they are written.
        var log = new AnalyticsLog(saveFolder, clock ?? TimeProvider.System, DefaultQueueCapacity, host.Log);
        host.Services.Set<IAnalytics>(log);
        host.AddQuitStep(log.Dispose);
        return log;
    }

    public string FilePath { get; }

    public void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters)
    {
        if (_disposed || RefuseName(name)) return;
        _writer.Enqueue(AnalyticsLine.Format(_clock.GetUtcNow(), name, parameters));
    }

    /// <summary>Waits until every event logged so far is in the file (or given up on).</summary>
    public void Flush()
    {
        if (!_disposed) _writer.Flush();
    }

    /// <summary>Writes what is queued and closes the file; later events are ignored.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _writer.Dispose();
    }

    /// <summary>An event must be named; one without a name is dropped with a warning.</summary>
    internal static bool RefuseName(string? name)
    {
        if (!string.IsNullOrWhiteSpace(name)) return false;
        Log.Warning("An analytics event without a name was dropped.");
        return true;
    }
}
