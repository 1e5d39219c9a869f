namespace Meadow.Engine.Diagnostics;

/// <summary>Lines collected by <see cref="Log.Capture"/>; see there for which lines it sees.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    /// <summary>The captures open on one thread; a capture may be disposed from another.</summary>
    private sealed class ThreadCaptures
    {
        public LogCapture[] Open = Array.Empty<LogCapture>();
    }

    [ThreadStatic] private static ThreadCaptures? _onThisThread;

    private readonly List<LogEntry> _entries = new();
    private readonly List<Logger> _attachedTo = new();
    private ThreadCaptures? _thread;

    internal static LogCapture[] OpenOnThisThread => _onThisThread is { } open ? Volatile.Read(ref open.Open) : Array.Empty<LogCapture>();

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_entries) return _entries.ToArray(); }
    }

    public void Write(in LogEntry entry)
    {
        lock (_entries) _entries.Add(entry);
    }

    public bool Contains(LogLevel level, string text) => Entries.Any(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal));

    public int Count(LogLevel level) => Entries.Count(e => e.Level == level);

    internal void Open()
    {
        _thread = _onThisThread ??= new ThreadCaptures();
        lock (_thread) _thread.Open = _thread.Open.Append(this).ToArray();
    }

    /// <summary>A host made on a thread with this capture open: its lines from any thread are caught.</summary>
    internal static void AttachOpenCaptures(Logger log)
    {
        foreach (LogCapture capture in OpenOnThisThread) capture.AttachTo(log);
    }

    internal void AttachTo(Logger log)
    {
        lock (_attachedTo) _attachedTo.Add(log);
        log.Attach(this);
    }

    public void Dispose()
    {
        if (_thread is { } thread)
            lock (thread) thread.Open = thread.Open.Where(c => c != this).ToArray();
        Logger[] attached;
        lock (_attachedTo)
        {
            attached = _attachedTo.ToArray();
            _attachedTo.Clear();
        }
        foreach (Logger log in attached) log.Detach(this);
    }
}
