namespace Meadow.Engine.Diagnostics;

/// <summary>
/// One log: its sinks and its minimum level. Every host owns one, so two farms side by side each
/// write only their own lines; <see cref="Log"/> sends a line to the running host's log.
/// Captures see every level; the other sinks only lines at or above <see cref="MinimumLevel"/>.
/// </summary>
public sealed class Logger
{
    private readonly object _gate = new();
    private readonly bool _fixedSinks;
    private ILogSink[] _sinks;
    private LogCapture[] _captures = Array.Empty<LogCapture>();
    private LogLevel _minimumLevel = LogLevel.Info;

    /// <param name="standardError">Whether lines also go to standard error (hosts made in tests start without it).</param>
    public Logger(bool standardError = true) => _sinks = standardError ? new ILogSink[] { new StandardErrorSink() } : Array.Empty<ILogSink>();

    private Logger(bool standardError, bool fixedSinks) : this(standardError) => _fixedSinks = fixedSinks;

    /// <summary>A log outside every host: standard error at most, never changed.</summary>
    internal static Logger StartUp(bool standardError) => new(standardError, fixedSinks: true);

    public LogLevel MinimumLevel
    {
        get => _minimumLevel;
        set
        {
            RefuseChangeIfFixed();
            _minimumLevel = value;
        }
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        if (level >= _minimumLevel)
        {
            ILogSink[] sinks = Volatile.Read(ref _sinks);
            for (int i = 0; i < sinks.Length; i++) sinks[i].Write(entry);
        }
        LogCapture[] attached = Volatile.Read(ref _captures);
        for (int i = 0; i < attached.Length; i++) attached[i].Write(entry);
        // A capture open on this thread sees what is logged here, whichever log it goes to.
        LogCapture[] onThread = LogCapture.OpenOnThisThread;
        for (int i = 0; i < onThread.Length; i++)
            if (Array.IndexOf(attached, onThread[i]) < 0) onThread[i].Write(entry);
    }

    public void AddSink(ILogSink sink)
    {
        RefuseChangeIfFixed();
        lock (_gate) _sinks = _sinks.Append(sink).ToArray();
    }

    /// <summary>Drops standard error from this log (for example in tests, where output is noise).</summary>
    public void RemoveStandardError()
    {
        RefuseChangeIfFixed();
        lock (_gate) _sinks = _sinks.Where(s => s is not StandardErrorSink).ToArray();
    }

    internal void Attach(LogCapture capture)
    {
        lock (_gate)
            if (Array.IndexOf(_captures, capture) < 0) _captures = _captures.Append(capture).ToArray();
    }

    internal void Detach(LogCapture capture)
    {
        lock (_gate) _captures = _captures.Where(c => c != capture).ToArray();
    }

    private void RefuseChangeIfFixed()
    {
        if (_fixedSinks) throw new InvalidOperationException("The start-up log is standard error only and is shared by the whole process; change a host's log instead.");
    }
}
