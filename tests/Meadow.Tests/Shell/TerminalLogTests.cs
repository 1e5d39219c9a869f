/*
 * Feeds log entries to a FileLogSink and a TerminalLogSink joined as a pair, with memory standing
 * in for the disk and a LogCapture for the terminal. The terminal sink holds the file sink and
 * changes what it lets through by how the file fares, so Sinks.Write must hand each entry to the
 * file first. Most tests then compare the file's text with the captured entries. Two tests do
 * without the pair: one routes real raylib output through the process's Log, the other gives the
 * terminal sink no file.
 */
using Meadow.Desktop.Shell;
using Meadow.Engine.Diagnostics;
using Meadow.Tests.Engine.Storage;
using Raylib_cs;

namespace Meadow.Tests.Shell;

/// <summary>
/// Lines from raylib and the game reach the log file at their level; the terminal shows only the
/// errors, every line when verbose, and every line again once the file stops taking them.
/// </summary>
public class TerminalLogTests
{
    private static readonly FixedClock Clock = new(new DateTimeOffset(2027, 1, 3, 5, 0, 0, TimeSpan.Zero));

    private sealed class Sinks : IDisposable
    {
        /// <summary>
        /// Stays empty when the constructor is given another stream, so FileText only tells
        /// something for a Sinks built without one.
        /// </summary>
        public readonly MemoryStream FileBytes = new();
        public readonly LogCapture Terminal = new();
        public readonly FileLogSink File;
        public readonly TerminalLogSink Quiet;

        public Sinks(bool verbose, Stream? stream = null)
        {
            File = new FileLogSink("/saves/meadow.log", stream ?? FileBytes, Clock, TextWriter.Null);
            Quiet = new TerminalLogSink(Terminal, File, verbose);
        }

        // The program's order: the file first, so a line it fails to take still reaches the terminal.
        public void Write(LogEntry entry)
        {
            File.Write(entry);
            Quiet.Write(entry);
        }

        /// <summary>
        /// Flushes first, so that lines the sink may still hold are in the bytes before they are
        /// decoded.
        /// </summary>
        public string FileText()
        {
            File.Flush();
            return System.Text.Encoding.UTF8.GetString(FileBytes.ToArray());
        }

        public void Dispose() => File.Dispose();
    }

    [Theory]
    [InlineData(TraceLogLevel.Info, false, "[info] raylib: TEXTURE: loaded", false)]
    [InlineData(TraceLogLevel.Warning, false, "[warning] raylib: AUDIO: Failed to initialize playback device", false)]
    [InlineData(TraceLogLevel.Warning, true, "[warning] raylib: AUDIO: Failed to initialize playback device", true)]
    [InlineData(TraceLogLevel.Info, true, "[info] raylib: TEXTURE: loaded", true)]
    [InlineData(TraceLogLevel.Error, false, "[error] raylib: GL: shader failed", true)]
    [InlineData(TraceLogLevel.Fatal, false, "[error] raylib: GL: no context", true)]
    public void A_raylib_line_goes_to_the_file_at_its_level_and_to_the_terminal_only_when_shown(
        TraceLogLevel level, bool verbose, string fileLine, bool onTerminal)
    {
        using var sinks = new Sinks(verbose);
        // Cuts the raw raylib text out of the expected line: "[info] raylib: TEXTURE: loaded"
        // gives "TEXTURE: loaded". The level and the "raylib: " prefix must therefore come from
        // the code under test.
        string text = fileLine[(fileLine.IndexOf("raylib: ", StringComparison.Ordinal) + "raylib: ".Length)..];

        sinks.Write(RaylibTraceLog.Entry(level, text + "\n"));

        // The message went in with its own newline, yet the file line ends in just one. Fatal has
        // no level of its own here and is written as [error].
        Assert.Equal($"2027-01-03T05:00:00.000Z {fileLine}\n", sinks.FileText());
        Assert.Equal(onTerminal ? 1 : 0, sinks.Terminal.Entries.Count);
    }

    [Theory]
    [InlineData(LogLevel.Debug, false)]
    [InlineData(LogLevel.Info, false)]
    [InlineData(LogLevel.Warning, false)]
    [InlineData(LogLevel.Error, true)]
    public void The_games_own_lines_reach_a_quiet_terminal_only_as_errors(LogLevel level, bool onTerminal)
    {
        using var sinks = new Sinks(verbose: false);

        sinks.Write(new LogEntry(level, "Save data not found for key: x"));

        Assert.Equal(onTerminal, sinks.Terminal.Contains(level, "Save data not found"));
    }

    /// <summary>
    /// The save error stands between the second and third offline errors, so a sink that only
    /// compared a line with the one just before it would show the offline message twice and fail
    /// the quiet case.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 3)]
    public void An_error_retried_every_few_seconds_reaches_a_quiet_terminal_once_and_the_file_every_time(bool verbose, int onTerminal)
    {
        using var sinks = new Sinks(verbose);
        const string offline = "Rewarded ad failed to load an ad with error : Network error: the device is offline.";

        sinks.Write(new LogEntry(LogLevel.Error, offline));
        sinks.Write(new LogEntry(LogLevel.Error, offline));
        sinks.Write(new LogEntry(LogLevel.Error, "Save failed: the disk is full"));
        sinks.Write(new LogEntry(LogLevel.Error, offline));

        Assert.Equal(onTerminal, sinks.Terminal.Entries.Count(e => e.Message == offline));
        Assert.True(sinks.Terminal.Contains(LogLevel.Error, "Save failed"));
        // Splitting on the message gives one piece more than its occurrences: three lines make
        // four pieces.
        Assert.Equal(3, sinks.FileText().Split(offline).Length - 1);
    }

    /// <summary>
    /// The last line is the one that proves the switch: a quiet terminal shows the refused error
    /// anyway, but would drop a warning while the file still works. The first line stays off the
    /// terminal because the file had not failed yet.
    /// </summary>
    [Fact]
    public void Once_the_file_stops_taking_lines_the_terminal_shows_every_line()
    {
        using var sinks = new Sinks(verbose: false, new FileLogSinkTests.FailingStream());

        sinks.Write(new LogEntry(LogLevel.Info, "before the disk filled"));
        sinks.Write(new LogEntry(LogLevel.Error, "the first line the file refuses"));
        sinks.Write(new LogEntry(LogLevel.Warning, "after"));

        Assert.Equal(new[] { "the first line the file refuses", "after" }, sinks.Terminal.Entries.Select(e => e.Message));
    }

    /// <summary>
    /// raylib hands its trace callback a format and a separate argument list, so finding the path
    /// inside the brackets shows that the two were put together before logging.
    /// </summary>
    [Fact]
    public void A_real_raylib_warning_reaches_the_log_with_its_values_filled_in()
    {
        Log.RemoveStandardError();
        using LogCapture log = Log.Capture();

        // Loading a missing image needs no window; raylib warns with the file name as a value.
        RaylibTraceLog.RouteToLog();
        try
        {
            Assert.Equal(0, Raylib.LoadImage("/nonexistent/meadow-trace-test.png").Width);
        }
        finally
        {
            // The trace callback belongs to the whole process, so it is taken off even when the
            // assertion throws; otherwise later raylib calls in other tests would still be routed.
            RaylibTraceLog.Unroute();
        }

        Assert.True(log.Contains(LogLevel.Warning, "raylib: FILEIO: [/nonexistent/meadow-trace-test.png] Failed to open file"),
            string.Join("\n", log.Entries.Select(e => e.Message)));
    }

    [Fact]
    public void Without_a_log_file_the_terminal_shows_every_line()
    {
        var terminal = new LogCapture();

        // An Info line on a quiet sink is the telling case: with a working file it would be
        // dropped, so only the null file explains its showing.
        new TerminalLogSink(terminal, file: null, verbose: false).Write(new LogEntry(LogLevel.Info, "scene loaded"));

        Assert.True(terminal.Contains(LogLevel.Info, "scene loaded"));
    }
}
