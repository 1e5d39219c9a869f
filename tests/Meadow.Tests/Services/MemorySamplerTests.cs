using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Storage;
using Meadow.Game;
using Meadow.Game.Services;
using Meadow.Tests.Support;

namespace Meadow.Tests.Services;

public class MemorySamplerTests
{
    [Fact]
    public void A_sample_is_logged_once_a_minute_of_played_time_with_the_pools_it_counts()
    {
        Log.RemoveStandardError();
        using LogCapture log = Log.Capture();
        HeadlessHost host = new HeadlessHost().StartFarm(new GameOptions { Seed = 7, Autoplay = true, Headless = true }, new MemoryPreferenceStore());
        // Two minutes and ten seconds of play in all, the loading included.
        host.RunUntil(() => host.Time.UnscaledTimeAsDouble >= 130.0, 60 * 200, "130 s of play");
        host.Quit();

        string[] samples = log.Entries.Where(e => e.Message.StartsWith(MemorySampler.LinePrefix, StringComparison.Ordinal)).Select(e => e.Message).ToArray();
        Assert.Equal(2, samples.Length);
        Assert.StartsWith(MemorySampler.LinePrefix + " at minute 1: live managed ", samples[0]);
        Assert.StartsWith(MemorySampler.LinePrefix + " at minute 2: live managed ", samples[1]);
        // The autopilot has harvested by then: the harvest effect's pool is listed.
        Assert.Contains("FX_EffectHarvest ", samples[1]);
    }
}
