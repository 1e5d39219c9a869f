using Meadow.Engine.Diagnostics;

namespace Meadow.Desktop.Shell;

/// <summary>
/// The log as the terminal shows it once the log file is open: errors only, unless the run is
/// verbose, and each error text once: a failure retried every few seconds (the ad loads of an
/// offline run) would otherwise bury everything else; the file keeps every repeat. While the file
/// is missing or has stopped taking lines, every line comes through, as the terminal is then the
/// only place left for it.
/// </summary>
public sealed class TerminalLogSink : ILogSink
{
    // Enough for every distinct failure a run can have; past it repeats show again rather than
    // the set growing without end.
    private const int RememberedErrors = 128;

    private readonly ILogSink _terminal;
    private readonly FileLogSink? _file;
    private readonly bool _verbose;
    private readonly HashSet<string> _shownErrors = new(StringComparer.Ordinal);

    public TerminalLogSink(ILogSink terminal, FileLogSink? file, bool verbose)
    {
        _terminal = terminal;
        _file = file;
        _verbose = verbose;
    }

    public void Write(in LogEntry entry)
    {
        if (!Shows(entry.Level)) return;
        if (!EveryLineShows && !FirstTimeShown(entry.Message)) return;
        _terminal.Write(entry);
    }

    public bool Shows(LogLevel level) => EveryLineShows || level >= LogLevel.Error;

    private bool EveryLineShows => _verbose || _file is null or { Failed: true };

    private bool FirstTimeShown(string message)
    {
        lock (_shownErrors)
        {
            if (_shownErrors.Contains(message)) return false;
            if (_shownErrors.Count < RememberedErrors) _shownErrors.Add(message);
            return true;
        }
    }
}
