using Meadow.Engine.Diagnostics;

namespace Meadow.Desktop.Shell;

/// <summary>
/// The log as the terminal shows it once the log file is open: errors only, unless the run is
/// verbose. While the file is missing or has stopped taking lines, every line comes through, as
/// the terminal is then the only place left for it.
/// </summary>
public sealed class TerminalLogSink : ILogSink
{
    private readonly ILogSink _terminal;
    private readonly FileLogSink? _file;
    private readonly bool _verbose;

    public TerminalLogSink(ILogSink terminal, FileLogSink? file, bool verbose)
    {
        _terminal = terminal;
        _file = file;
        _verbose = verbose;
    }

    public void Write(in LogEntry entry)
    {
        if (Shows(entry.Level)) _terminal.Write(entry);
    }

    public bool Shows(LogLevel level) => _verbose || level >= LogLevel.Error || _file is null or { Failed: true };
}
