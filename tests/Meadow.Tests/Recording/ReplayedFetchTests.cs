using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Services;
using Meadow.Engine.Services.RemoteConfig;
using Meadow.Tests.Engine.Services;

namespace Meadow.Tests.Recording;

/// <summary>
/// A fetch's outcome reaches the game in a frame that depends on the machine; a recording keeps
/// that frame and a replay hands the outcome over in exactly that frame, reading no source.
/// </summary>
public sealed class ReplayedFetchTests : IDisposable
{
    private readonly Scratch _scratch = new();

    public void Dispose() => _scratch.Dispose();

    private static long FrameDone(HeadlessHost host, ServiceOperation<bool, RemoteConfigError> fetch, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            host.RunFrame();
            if (fetch.IsDone) return host.Time.FrameCount;
        }
        return -1;
    }

    [Fact]
    public void A_fetch_is_recorded_with_the_frame_the_game_got_it_in()
    {
        string source = _scratch.Root.File("remote.json");
        File.WriteAllText(source, "{\"CornFarmData\": {\"ProductionTime\": 6}}");
        var host = new HeadlessHost();
        RemoteConfigService config = RemoteConfigService.Install(host, new RemoteConfigOptions { Source = source });
        var kept = new List<RecordedFetch>();
        config.FetchApplied += fetch => kept.Add(fetch with { Values = fetch.Values?.ToDictionary() });
        host.RunFrames(3);

        var operation = config.FetchAndActivateAsync();
        ServiceFrames.RunUntil(host, () => operation.IsDone);

        RecordedFetch recorded = Assert.Single(kept);
        Assert.Equal(host.Time.FrameCount, recorded.Frame);
        Assert.Equal("{\"ProductionTime\": 6}", recorded.Values!["CornFarmData"]);
        host.Quit();
    }

    [Theory]
    [InlineData(250, true)]
    [InlineData(40, false)]
    public void A_replayed_fetch_finishes_in_its_recorded_frame_with_its_recorded_outcome_and_reads_nothing(int frame, bool fetched)
    {
        var host = new HeadlessHost();
        // The source is gone: a replay that read it would fail where the recording brought values.
        RemoteConfigService config = RemoteConfigService.Install(host, new RemoteConfigOptions { Source = _scratch.Root.File("gone.json") });
        config.ReplayFetches([fetched
            ? new RecordedFetch(frame, new Dictionary<string, string> { ["CornFarmData"] = "{\"ProductionTime\": 6}" }, RemoteConfigError.None, "")
            : new RecordedFetch(frame, null, RemoteConfigError.TimedOut, "no answer within 5 s")]);
        host.RunFrames(3);

        var first = config.FetchAndActivateAsync();
        long done = FrameDone(host, first, 400);
        var second = config.FetchAndActivateAsync();

        Assert.Equal(frame, done);
        Assert.Equal(fetched, first.IsSuccessful);
        Assert.Equal(fetched ? "{\"ProductionTime\": 6}" : "", config.GetString("CornFarmData"));
        Assert.Equal(fetched ? RemoteConfigError.None : RemoteConfigError.TimedOut, first.Error);
        Assert.Equal(fetched ? 0 : 1, _scratch.Log.Count(LogLevel.Warning));
        // The recorded run ended before a second fetch finished: neither does the replay's.
        Assert.Equal(-1, FrameDone(host, second, 100));
        host.Quit();
    }
}
