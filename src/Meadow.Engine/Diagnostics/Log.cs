using Meadow.Engine.Hosting;

namespace Meadow.Engine.Diagnostics;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Message);

public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>
/// The engine's log by name: a line goes to the log of the host whose frame, quit, scene load or
/// scope is running on this thread (<see cref="GameHost.Log"/>), and outside every host to the
/// start-up log, standard error only. Something that logs from its own thread keeps the
/// <see cref="Current"/> log of the host that started it. Tests capture lines with <see cref="Capture"/>.
/// </summary>
public static class Log
{
    private static readonly Logger StartUpLog = Logger.StartUp(standardError: true);

    // Set by RemoveStandardError: hosts made on this thread afterwards start without standard error.
    [ThreadStatic] private static bool _quietThread;

    /// <summary>
    /// The log a line written now goes to: the running host's, else the start-up log. Something that
    /// logs later from its own thread keeps this; made outside every host on a thread with captures
    /// open, it gets a start-up log of its own that those captures see.
    /// </summary>
    public static Logger Current => GameHost.Running?.Log ?? StartUpForThisThread();

    /// <summary>The process's log before any host runs (the command line, start-up failures): standard error only.</summary>
    public static Logger StartUp => StartUpLog;

    /// <summary>The running host's minimum level for sinks other than captures.</summary>
    public static LogLevel MinimumLevel
    {
        get => Current.MinimumLevel;
        set => Current.MinimumLevel = value;
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    // Captures open on this thread see a start-up line without a log of their own.
    public static void Write(LogLevel level, string message) => (GameHost.Running?.Log ?? StartUpLog).Write(level, message);

    private static Logger StartUpForThisThread()
    {
        LogCapture[] open = LogCapture.OpenOnThisThread;
        if (open.Length == 0 && !_quietThread) return StartUpLog;
        Logger own = Logger.StartUp(standardError: !_quietThread);
        foreach (LogCapture capture in open) capture.AttachTo(own);
        return own;
    }

    /// <summary>
    /// Drops standard error from the running host's log and from every host made on this thread
    /// from now on (tests, where output is noise). Other threads' hosts and the start-up log keep it.
    /// </summary>
    public static void RemoveStandardError()
    {
        _quietThread = true;
        GameHost.Running?.Log.RemoveStandardError();
    }

    /// <summary>The log for a host being made on this thread: standard error unless this thread asked for quiet.</summary>
    internal static Logger ForNewHost() => new(standardError: !_quietThread);

    /// <summary>
    /// Collects, until disposed, every line logged on this thread (whichever host's, or the start-up
    /// log's) and every line of the running host and of each host made on this thread while it is
    /// open, from whatever thread (their writers and fetches). Lines of hosts on other threads are
    /// not caught, so tests running side by side each see only their own.
    /// </summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        capture.Open();
        if (GameHost.Running is { } host) capture.AttachTo(host.Log);
        return capture;
    }

    internal static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };
}

public sealed class StandardErrorSink : ILogSink
{
    public void Write(in LogEntry entry) => Console.Error.WriteLine($"[{Log.Prefix(entry.Level)}] {entry.Message}");
}
