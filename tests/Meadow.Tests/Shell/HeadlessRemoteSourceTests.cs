/*
 * Plays the same seeded farm twice against a loopback server, once answered at once and once after
 * 600 ms, and compares the results. Play sets up the server, folder, loop and game, runs to the
 * end, and returns the save text, the farm's frame count and the corn growth time. Both runs must
 * match each other and the expected figures.
 */
using Meadow.Desktop.Shell;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Services.RemoteConfig;
using Meadow.Engine.Storage;
using Meadow.Game;
using Meadow.Game.Services;
using Meadow.Tests.Engine.Services;
using Meadow.Tests.Engine.Storage;

namespace Meadow.Tests.Shell;

/// <summary>
/// A seeded headless run against a remote source: the farm gets the run's whole span of game time,
/// with the served values, and how fast the source answers changes nothing the run saves.
/// </summary>
public sealed class HeadlessRemoteSourceTests : IDisposable
{
    private const float Seconds = 20f;
    /// <summary>
    /// 20 s at 60 frames a second: 1200 frames.
    /// </summary>
    private const int FarmFrames = (int)(Seconds * 60f);
    private const string Served = """{"CornFarmData":{"ProductionTime":5}}""";

    private readonly LogCapture _log;

    public HeadlessRemoteSourceTests()
    {
        Log.RemoveStandardError();
        _log = Log.Capture();
    }

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// CornGrowthSeconds shows that the served 5 reached the game, so a run that ignored the source
    /// cannot pass.
    /// </summary>
    private sealed record Played(string Save, int FramesOnTheFarm, float CornGrowthSeconds);

    /// <summary>The run the command line makes of <c>--headless --autoplay --new-game --seed 7 --seconds 20 --remote-config URL</c>.</summary>
    private static Played Play(TimeSpan answerDelay)
    {
        using var server = LoopbackServer.AnsweringAfter(answerDelay, Served);
        using var folder = new TempFolder();
        var options = new GameOptions
        {
            Headless = true, NewGame = true, Autoplay = true, Seed = 7, Seconds = Seconds,
            SaveDir = folder.Path, RemoteConfig = server.Address.ToString(),
        };
        var loop = new HeadlessLoop(options);
        RemoteConfigService.Install(loop.Host, RemoteConfigOptions.From(new RemoteConfigSettings(), options.RemoteConfig));
        // The counter must subscribe before Start, since it takes its starting frame from the
        // farm's first load.
        var farm = new FarmFrameCounter(loop.Host);
        var store = FilePreferenceStore.Open(folder.Path);
        MeadowGame.Install(loop.Host, options, store).Start();

        loop.Run();

        float growth = loop.Host.Services.Find<FirebaseManager>()!.ProductionUnits.Single(u => u.Key == "CornFarmData").ProductionTime;
        Assert.True(loop.Shutdown(store));
        // The save is read after Shutdown has closed the store and before the folder is disposed
        // on return.
        return new Played(File.ReadAllText(folder.File("prefs.json")), farm.FramesOnTheFarm, growth);
    }

    [Fact]
    public void A_slow_source_costs_the_farm_no_game_time_and_the_run_saves_what_a_quick_one_does()
    {
        Played quick = Play(TimeSpan.Zero);
        Played slow = Play(TimeSpan.FromMilliseconds(600));

        Assert.Equal((FarmFrames, 5f), (quick.FramesOnTheFarm, quick.CornGrowthSeconds));
        Assert.Equal((FarmFrames, 5f), (slow.FramesOnTheFarm, slow.CornGrowthSeconds));
        Assert.Equal(quick.Save, slow.Save);
        // The capture spans both runs, so a warning from either about the remote source fails the
        // test too.
        Assert.DoesNotContain(_log.Entries, e => e.Level == LogLevel.Error || e.Message.StartsWith("Remote", StringComparison.Ordinal));
    }
}
