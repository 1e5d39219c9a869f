/*
 * Checks the log file sink on a real temporary folder: the line format, the log kept from the run
 * before, Dispose, writes from several threads and a disk that fails. A test writes entries
 * through a sink and reads the file back with LogLines, or reads the report writer when the stream
 * is a FailingStream. The clock stands still at one moment, so expected timestamps can be written
 * as literals. xUnit builds a new instance for each test, so no two tests share a folder.
 */
using Meadow.Engine.Diagnostics;

namespace Meadow.Tests.Engine.Storage;

public class FileLogSinkTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly FixedClock _clock = new(new DateTimeOffset(2026, 12, 29, 22, 15, 0, 123, TimeSpan.Zero));

    public void Dispose() => _folder.Dispose();

    private string[] LogLines(string name = FileLogSink.FileName)
    {
        // The sink may still have the file open for writing, so this reader has to share write and
        // delete access. File.ReadAllText shares reading only and could be refused here.
        using var stream = new FileStream(_folder.File(name), FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Fact]
    public void Lines_carry_the_utc_time_and_level_and_errors_reach_the_file_at_once()
    {
        using var sink = new FileLogSink(_folder.Path, _clock);

        sink.Write(new LogEntry(LogLevel.Info, "started"));
        sink.Write(new LogEntry(LogLevel.Error, "Save data unreadable for key: x"));

        // The sink is still open and nothing has called Flush, so both lines are there only
        // because the error pushed itself and the info line before it out to the file.
        Assert.Equal(
            new[] { "2026-12-29T22:15:00.123Z [info] started", "2026-12-29T22:15:00.123Z [error] Save data unreadable for key: x" },
            LogLines());
    }

    [Fact]
    public void Opening_keeps_the_previous_log_as_meadow_log_1()
    {
        File.WriteAllText(_folder.File("meadow.log.1"), "oldest");
        File.WriteAllText(_folder.File("meadow.log"), "previous run\n");

        // The sink is closed before the files are read, so the test does not depend on a warning
        // reaching the file at once as an error does.
        using (var sink = new FileLogSink(_folder.Path, _clock)) sink.Write(new LogEntry(LogLevel.Warning, "this run"));

        Assert.Equal(new[] { "previous run" }, LogLines("meadow.log.1"));
        Assert.Equal(new[] { "2026-12-29T22:15:00.123Z [warning] this run" }, LogLines());
    }

    [Fact]
    public void Dispose_flushes_and_later_lines_are_dropped_quietly()
    {
        var sink = new FileLogSink(_folder.Path, _clock);
        sink.Write(new LogEntry(LogLevel.Info, "kept"));

        sink.Dispose();
        sink.Write(new LogEntry(LogLevel.Error, "after"));

        Assert.Equal(new[] { "2026-12-29T22:15:00.123Z [info] kept" }, LogLines());
    }

    [Fact]
    public void Lines_from_many_threads_stay_whole()
    {
        const int Threads = 8, Lines = 500;
        using (var sink = new FileLogSink(_folder.Path, _clock))
        {
            // A log of this test's own: no other test's lines reach the file.
            var log = new Logger(standardError: false);
            log.AddSink(sink);
            Parallel.For(0, Threads, t =>
            {
                // Each thread writes 10 errors (i = 0, 50, ... 450) among 490 info lines, so lines
                // that go out at once are mixed with ordinary ones from other threads.
                for (int i = 0; i < Lines; i++) log.Write(i % 50 == 0 ? LogLevel.Error : LogLevel.Info, $"thread {t} line {i} " + new string('x', 40));
            });
        }

        string[] lines = LogLines();
        Assert.Equal(Threads * Lines, lines.Length);
        Assert.All(lines, l => Assert.Matches(@"^2026-12-29T22:15:00\.123Z \[(info|error)\] thread \d line \d+ x{40}$", l));
        // Thread and line number make every text unique: 4000 distinct lines out of 4000 mean that
        // none was lost and replaced by a copy of another.
        Assert.Equal(Threads * Lines, lines.Distinct().Count());
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_is_said_once_and_never_throws()
    {
        var report = new StringWriter();
        var sink = new FileLogSink("/saves/meadow.log", new FailingStream(), _clock, report);

        // Every fifth line is an error, starting with the first, so the failing disk is met again
        // and again while only one report is allowed. An exception from any call here, or from
        // Flush or Dispose, fails the test by itself.
        for (int i = 0; i < 50; i++) sink.Write(new LogEntry(i % 5 == 0 ? LogLevel.Error : LogLevel.Info, "line " + i + new string('x', 200)));
        sink.Flush();
        sink.Dispose();

        string[] said = report.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains("Could not write the log file /saves/meadow.log: the disk is full", Assert.Single(said));
    }

    /// <summary>A disk that is full from the first byte.</summary>
    internal sealed class FailingStream : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => 0;
        public override long Position { get => 0; set { } }
        public override void Flush() => throw new IOException("the disk is full");
        /// <summary>
        /// Stream's span overload of Write falls back to this one, so a writer that passes spans
        /// meets the same failure.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("the disk is full");
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
