/*
 * Checks where log lines end up when several hosts share a process. The static Log writes to the
 * host entered on the current thread, or to the process when none is entered, while a capture
 * collects lines alongside the file sinks. The tests provoke real failures, such as a damaged save
 * or a folder standing where a file should be, and then look for the resulting lines in each log
 * file or capture. Files are read after their farm or sink has been disposed.
 */
using Meadow.Desktop.Shell;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Services.Analytics;
using Meadow.Engine.Storage;
using Meadow.Game;
using Meadow.Tests.Engine.Storage;
using Meadow.Tests.Support;

namespace Meadow.Tests.Engine;

/// <summary>
/// Every host writes its own log: a farm's meadow.log holds that farm's lines only, also those its
/// writer threads log, and a capture sees its own thread's hosts, never a host of another thread.
/// </summary>
public class HostLogTests
{
    /// <summary>A farm started as the program starts one: its log file and its store in its own folder.</summary>
    private sealed class LoggedFarm : IDisposable
    {
        private readonly FileLogSink _file;

        /// <summary>
        /// The order matters: the log file is attached before the store opens, so a complaint about
        /// an unreadable save reaches it. The store is opened inside Host.Enter so that its lines
        /// go to this host and not to the process.
        /// </summary>
        public LoggedFarm(string folder)
        {
            Folder = folder;
            Host = new HeadlessHost();
            Host.Log.RemoveStandardError();
            _file = SaveServices.AttachLogFile(Host.Log, folder)!;
            using (Host.Enter()) Store = FilePreferenceStore.Open(folder);
            Analytics = AnalyticsLog.Install(Host, folder);
            Host.StartFarm(new GameOptions { SaveDir = folder, Seed = 3 }, Store);
        }

        public string Folder { get; }
        public HeadlessHost Host { get; }
        public FilePreferenceStore Store { get; }
        public AnalyticsLog Analytics { get; }

        public string LogText() => File.ReadAllText(Path.Combine(Folder, FileLogSink.FileName));

        /// <summary>
        /// The log file closes last, so the line written when the host stops, and lines logged
        /// while the store closes, still have somewhere to go.
        /// </summary>
        public void Dispose()
        {
            Host.Quit();
            Store.Dispose();
            _file.Dispose();
        }
    }

    [Fact]
    public void Two_farms_side_by_side_each_write_only_their_own_lines_to_their_own_meadow_log()
    {
        using var damagedFolder = new TempFolder();
        using var analyticsFolder = new TempFolder();
        // One farm starts from an unreadable save; the other's analytics file is a folder, which its writer thread reports.
        File.WriteAllText(damagedFolder.File(FilePreferenceStore.FileName), "{not json");
        // A folder with the analytics file's name makes the write fail.
        Directory.CreateDirectory(analyticsFolder.File(AnalyticsLog.FileName));

        using (var damaged = new LoggedFarm(damagedFolder.Path))
        using (var analytics = new LoggedFarm(analyticsFolder.Path))
        {
            // Frames alternate between the farms on one thread, so a host left entered after its
            // frame would send lines to the wrong file.
            for (int i = 0; i < 30; i++)
            {
                damaged.Host.RunFrame();
                analytics.Host.RunFrame();
            }
            analytics.Analytics.LogEvent("ShedUnlocked");
            analytics.Analytics.Flush();
            // A line outside every host is the process's, in no farm's file.
            Log.Info("between the frames of both farms");
        }

        string damagedLog = File.ReadAllText(damagedFolder.File(FileLogSink.FileName));
        string analyticsLog = File.ReadAllText(analyticsFolder.File(FileLogSink.FileName));
        Assert.Contains($"Preference file {damagedFolder.File(FilePreferenceStore.FileName)} could not be read", damagedLog);
        Assert.Contains($"Could not write analytics to {analyticsFolder.File(AnalyticsLog.FileName)}", analyticsLog);
        // Each farm's failure message names its own folder, so the other folder's path in a log
        // would reveal a leaked line.
        Assert.DoesNotContain(analyticsFolder.Path, damagedLog);
        Assert.DoesNotContain(damagedFolder.Path, analyticsLog);
        foreach (string log in new[] { damagedLog, analyticsLog })
        {
            // Both farms log this same text, so a path check could not tell them apart; a leak
            // shows up as a second match.
            Assert.Single(log.Split('\n'), line => line.Contains("Scene 1 'Game' loaded", StringComparison.Ordinal));
            Assert.Single(log.Split('\n'), line => line.EndsWith("Host stopped.", StringComparison.Ordinal));
            Assert.DoesNotContain("between the frames", log);
        }
    }

    [Fact]
    public void A_capture_sees_its_own_thread_s_hosts_and_not_a_host_running_on_another_thread()
    {
        using LogCapture capture = Log.Capture();
        var mine = new HeadlessHost();
        mine.Log.RemoveStandardError();

        var theirsRan = new Thread(() =>
        {
            var theirs = new HeadlessHost();
            theirs.Log.RemoveStandardError();
            // The other thread logs once inside a host and once outside, covering both routes by
            // which a line could reach the capture.
            using (theirs.Enter()) Log.Warning("a line of a host on another thread");
            Log.Warning("a start-up line of another thread");
        });
        theirsRan.Start();
        // Joining first means the foreign lines have already been logged when this thread writes
        // its own, so their absence is not a matter of timing.
        theirsRan.Join();
        using (mine.Enter()) Log.Warning("a line of this thread's host");
        Log.Warning("a start-up line of this thread");

        // Compares the whole list, so a stray line fails the test as surely as a missing one.
        Assert.Equal(new[] { "a line of this thread's host", "a start-up line of this thread" }, capture.Entries.Select(e => e.Message));
    }

    [Fact]
    public void A_capture_sees_the_lines_a_writer_thread_logs_for_a_host_made_while_it_is_open()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File(AnalyticsLog.FileName));
        using LogCapture capture = Log.Capture();
        // Made after the capture opens: that ties the host to the capture, even for lines logged
        // by its writer thread.
        var host = new HeadlessHost();
        host.Log.RemoveStandardError();

        AnalyticsLog analytics = AnalyticsLog.Install(host, folder.Path);
        analytics.LogEvent("ShedUnlocked");
        // Analytics are written on another thread, so the capture is checked only after the flush
        // and the quit.
        analytics.Flush();
        host.Quit();

        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Could not write analytics", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(LogLevel.Debug, false)]
    [InlineData(LogLevel.Info, true)]
    [InlineData(LogLevel.Warning, true)]
    public void A_host_s_minimum_level_holds_back_its_file_lines_but_not_its_captures_nor_another_host_s(LogLevel level, bool written)
    {
        using var folder = new TempFolder();
        using LogCapture capture = Log.Capture();
        var quiet = new HeadlessHost();
        var other = new HeadlessHost();
        quiet.Log.RemoveStandardError();
        other.Log.RemoveStandardError();
        // Raised on the other host only. Were the level shared, the Info and Warning cases would
        // be missing from the quiet host's file.
        other.Log.MinimumLevel = LogLevel.Error;
        using (FileLogSink file = SaveServices.AttachLogFile(quiet.Log, folder.Path)!)
        {
            using (quiet.Enter()) Log.Write(level, "a line at its level");
        }

        // The quiet host keeps its default level, Info, so Debug stays out of the file while Info
        // and Warning go in.
        Assert.Equal(written, File.ReadAllText(folder.File(FileLogSink.FileName)).Contains("a line at its level", StringComparison.Ordinal));
        // The capture receives the Debug line too, because the minimum level does not filter
        // captures.
        Assert.Contains(capture.Entries, e => e.Level == level);
        Assert.Equal(LogLevel.Info, quiet.Log.MinimumLevel);
    }
}
