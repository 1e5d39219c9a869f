/*
 * Checks the analytics log by writing real files in a temporary folder and reading them back. A
 * settable clock fixes the time stamps, and captured log output shows what was reported. Most
 * tests open the log in a using block and read the file after it, because disposing writes what is
 * still pending; one goes through a host and lets quitting do that. The failure tests put an
 * obstacle at the file's name first and expect a single log line instead of an exception.
 */
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Services.Analytics;
using Meadow.Tests.Engine.Storage;

namespace Meadow.Tests.Engine.Services;

public class AnalyticsLogTests : IDisposable
{
    /// <summary>
    /// The 123 ms and the zero offset show up in the expected text as 22:15:00.123Z; adding 1.5 s
    /// gives 22:15:01.623Z.
    /// </summary>
    private static readonly DateTimeOffset Moment = new(2026, 12, 29, 22, 15, 0, 123, TimeSpan.Zero);

    private readonly TempFolder _folder = new();
    private readonly FixedClock _clock = new(Moment);
    private readonly LogCapture _log;

    public AnalyticsLogTests()
    {
        // Logging is static and shared, so each test captures it on its own and Dispose ends the
        // capture.
        Log.RemoveStandardError();
        _log = Log.Capture();
    }

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    private string FilePath => _folder.File(AnalyticsLog.FileName);

    /// <summary>
    /// Each event ends with a newline, so the empty piece after the last one is dropped.
    /// </summary>
    private string[] Lines() => File.ReadAllText(FilePath).Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void Events_are_appended_in_order_after_earlier_runs_with_the_clock_time_and_their_parameters()
    {
        const string EarlierRun = "{\"time\":\"2026-12-28T10:00:00.000Z\",\"event\":\"earlier\",\"parameters\":{}}";
        // The earlier line ends with a newline, so the first new event starts a line of its own.
        File.WriteAllText(FilePath, EarlierRun + "\n");

        using (AnalyticsLog analytics = AnalyticsLog.Open(_folder.Path, _clock))
        {
            analytics.LogEvent("CornFieldUnlocked");
            _clock.Now = Moment.AddSeconds(1.5);
            analytics.LogEvent("boost \"taken\"", new AnalyticsParameter("kind", "speed"), new AnalyticsParameter("level", 3L), new AnalyticsParameter("factor", 1.5));
            // Splits the writing in two: the event after this flush must be appended behind the
            // others, and it reaches the file when the log is disposed.
            analytics.Flush();
            _clock.Now = Moment.AddSeconds(2);
            // JSON has no number for NaN, so the expected line holds null and stays parseable.
            analytics.LogEvent("after a flush", new AnalyticsParameter("ratio", double.NaN));
        }

        Assert.Equal(new[]
        {
            EarlierRun,
            "{\"time\":\"2026-12-29T22:15:00.123Z\",\"event\":\"CornFieldUnlocked\",\"parameters\":{}}",
            "{\"time\":\"2026-12-29T22:15:01.623Z\",\"event\":\"boost \\\"taken\\\"\",\"parameters\":{\"kind\":\"speed\",\"level\":3,\"factor\":1.5}}",
            "{\"time\":\"2026-12-29T22:15:02.123Z\",\"event\":\"after a flush\",\"parameters\":{\"ratio\":null}}",
        }, Lines());
        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void A_link_at_the_file_name_is_refused_and_its_target_left_untouched()
    {
        string target = _folder.File("elsewhere.txt");
        File.WriteAllText(target, "not ours");
        // The link is in place before the log opens. Following it would append events to a file
        // that belongs to something else.
        File.CreateSymbolicLink(FilePath, target);

        using (AnalyticsLog analytics = AnalyticsLog.Open(_folder.Path, _clock))
        {
            analytics.LogEvent("first");
            analytics.Flush();
            analytics.LogEvent("second");
        }

        Assert.Equal("not ours", File.ReadAllText(target));
        // The link itself must survive too; replacing it with a plain file would also have spared
        // the target.
        Assert.NotNull(new FileInfo(FilePath).LinkTarget);
        // Two events, a flush and the dispose together give one entry, so the failure is not
        // repeated for each event.
        LogEntry line = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("Could not write analytics to " + FilePath + ": it is a symbolic link", line.Message);
    }

    [Theory]
    [InlineData("folder", "it is a directory")]
    [InlineData("hard link", "another name")]
    public void A_file_that_cannot_be_written_costs_one_log_line_and_no_exception(string kind, string reason)
    {
        string other = _folder.File("other.txt");
        // A folder at the name cannot be written as a file. A hard link could be, but the same
        // content has a second name, so appending would change the other file.
        if (kind == "folder") Directory.CreateDirectory(FilePath);
        else
        {
            File.WriteAllText(other, "shared");
            Assert.True(NativeFilesForTests.HardLink(other, FilePath));
        }

        using (AnalyticsLog analytics = AnalyticsLog.Open(_folder.Path, _clock))
        {
            for (int i = 0; i < 3; i++)
            {
                // Each round gives the log a new reason to write, three in all, and still one line
                // is expected.
                analytics.LogEvent("event " + i);
                analytics.Flush();
            }
        }

        Assert.Contains(reason, Assert.Single(_log.Entries).Message);
        if (kind == "hard link") Assert.Equal("shared", File.ReadAllText(other));
    }

    [Fact]
    public void The_host_quitting_writes_what_was_logged_and_later_events_are_ignored()
    {
        var host = new HeadlessHost();
        AnalyticsLog analytics = AnalyticsLog.Install(host, _folder.Path, _clock);
        Assert.Same(analytics, IAnalytics.Of(host));
        // Logged through the host's analytics and not flushed, so the host's quitting has to write
        // it.
        IAnalytics.Of(host).LogEvent("last before quit");

        host.Quit();
        analytics.LogEvent("after quit");

        Assert.Equal(new[] { "{\"time\":\"2026-12-29T22:15:00.123Z\",\"event\":\"last before quit\",\"parameters\":{}}" }, Lines());
    }

    [Fact]
    public void An_event_without_a_name_is_dropped_with_a_warning()
    {
        using (AnalyticsLog analytics = AnalyticsLog.Open(_folder.Path, _clock))
        {
            // A name of blanks counts as no name; the event after it must still be written.
            analytics.LogEvent(" ");
            analytics.LogEvent("named");
        }

        Assert.Single(Lines());
        Assert.True(_log.Contains(LogLevel.Warning, "without a name"));
    }
}
