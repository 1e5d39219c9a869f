using System.Text;
using Meadow.Desktop.Shell;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Randomness;
using Meadow.Engine.Storage;
using Meadow.Game;
using Meadow.Tests.Support;

namespace Meadow.Tests.Shell;

/// <summary>
/// The window's rehearsal plays throwaway farms on a thread of its own while the player's farm
/// starts: the player's farm saves and logs exactly what it does alone, and once the rehearsal has
/// ended nothing keeps its hosts (their farms' memory goes back).
/// </summary>
public sealed class RehearsalTests
{
    // Short farms: the rules hold whatever the length.
    private static readonly (GameOptions Options, float Seconds)[] ShortFarms =
    {
        (new GameOptions { NewGame = true, Seed = 5, Offline = true, Crowd = 10 }, 3f),
        (new GameOptions { NewGame = true, Seed = 7, Offline = true, Autoplay = true }, 5f),
    };

    // Past the autopilot's first sale and first purchase.
    private const int PlayerFrames = 50 * 60;

    private sealed class Lines : ILogSink
    {
        public readonly List<string> All = new();

        public void Write(in LogEntry entry)
        {
            lock (All) All.Add($"{entry.Level} {entry.Message}");
        }
    }

    /// <summary>A new game the autopilot plays, with a sink on its log where the window has its log file.</summary>
    private static (string Save, List<string> Log) PlayersFarm(Rehearsal? beside)
    {
        Log.RemoveStandardError();
        var store = new MemoryPreferenceStore();
        var lines = new Lines();
        var host = new HeadlessHost(1f / 60f, new SeededRandom(3));
        host.Log.AddSink(lines);
        host.StartFarm(new GameOptions { NewGame = true, Seed = 3, Offline = true, Autoplay = true }, store);
        host.RunFrames(PlayerFrames);
        beside?.Join();
        host.Quit();
        return (Encoding.UTF8.GetString(store.ToFileBytes()), lines.All);
    }

    [Fact]
    public void A_farm_with_a_rehearsal_beside_it_saves_and_logs_what_it_does_alone()
    {
        (string aloneSave, List<string> aloneLog) = PlayersFarm(beside: null);

        Rehearsal rehearsal = Rehearsal.Start(ShortFarms);
        (string save, List<string> log) = PlayersFarm(rehearsal);

        Assert.True(rehearsal.Steps > 0 && rehearsal.LinesLogged > 0, "the rehearsal played or logged nothing; the test shows nothing: " + rehearsal.Summary());
        Assert.DoesNotContain("stopped by", rehearsal.Summary());
        Assert.Equal(aloneLog, log);
        Assert.Equal(aloneSave, save);
    }

    [Fact]
    public void Once_ended_the_rehearsal_keeps_none_of_its_hosts()
    {
        Rehearsal rehearsal = Rehearsal.Start(ShortFarms);
        rehearsal.Join();
        WeakReference[] hosts = rehearsal.Hosts();

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Equal(ShortFarms.Length, hosts.Length);
        Assert.All(hosts, host => Assert.False(host.IsAlive, "a rehearsal host outlived the rehearsal"));
    }
}
