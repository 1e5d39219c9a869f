using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Randomness;
using Meadow.Engine.Storage;
using Meadow.Game;
using Meadow.Game.Frame;

namespace Meadow.Bench;

/// <summary>
/// The busy farm as the game stages it (everything bought and every unit working, the shelves kept
/// stocked, the pickup at the checkout), with 10, 30 and 60 customers on the map at once. The crowd's
/// upkeep, new cars and restocks included, runs inside the measured frames, as it does in play.
/// Targets with 60: p99 under 1 ms per frame, at most 100 bytes per frame on average, and no gen2
/// collection over ten minutes of game time.
/// </summary>
public sealed class CustomersBenchmark : IBenchmark
{
    // Two and a half game minutes: the pools grow to what the crowd keeps in use (cars, coins, products
    // piling at the barns) over the first hundred seconds, each clone allocating; measured after that.
    private const int WarmUpFrames = 9_000;
    private const int MeasuredFrames = 3_000;
    private const int LongRunFrames = 10 * 60 * 60;
    private const int TargetCrowd = 60;
    private const double FrameTargetMs = 1.0;
    private const double BytesTarget = 100.0;

    public string Name => "customers";

    public IEnumerable<string> Run()
    {
        Log.RemoveStandardError();
        foreach (int crowd in new[] { 10, 30, TargetCrowd }) yield return $"{crowd} customers: {RunCrowd(crowd)}";
        yield return LongRun();
    }

    /// <summary>Ten minutes of game time on the busy farm: anything kept for good shows up as a gen2 collection.</summary>
    private static string LongRun()
    {
        HeadlessHost host = BusyFarm(TargetCrowd);
        // What the farms measured before left behind is not this run's to collect.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        int gen2Before = GC.CollectionCount(2), gen0Before = GC.CollectionCount(0);
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(LongRunFrames);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        int gen2 = GC.CollectionCount(2) - gen2Before, gen0 = GC.CollectionCount(0) - gen0Before;
        host.Quit();
        return $"{TargetCrowd} customers for 10 game minutes ({LongRunFrames} frames): {bytes / (double)LongRunFrames:0.0} bytes per frame, "
            + $"{gen0} gen0 and {gen2} gen2 collections; no gen2: {Target.Verdict(gen2 == 0)}";
    }

    /// <summary>The staged busy farm with <paramref name="crowd"/> customers kept on the map, warmed up and ready to measure.</summary>
    public static HeadlessHost BusyFarm(int crowd)
    {
        var host = new HeadlessHost(1f / 60f, new SeededRandom(11));
        MeadowGame.Install(host, new GameOptions { Seed = 11, Crowd = crowd }, new MemoryPreferenceStore()).Start();
        host.RunUntil(() => host.Scenes.Active?.Index == MeadowGame.GameSceneIndex, 600);
        host.RunFrames(WarmUpFrames);
        return host;
    }

    private static string RunCrowd(int crowd)
    {
        HeadlessHost host = BusyFarm(crowd);
        // Everything is bought, so every change of the balance is a customer's payment.
        int sales = 0;
        GameState.Of(host).CurrencyCountChanged += () => sales++;
        int objects = host.Scenes.Active!.Objects.Count;
        FrameMeasure.Result result = FrameMeasure.Frames(host, MeasuredFrames, static (_, _) => { });
        objects = host.Scenes.Active!.Objects.Count - objects;
        host.Quit();
        string line = result + $"; {sales * 60f * 60f / MeasuredFrames:0} sales a minute; {objects} objects made";
        if (crowd != TargetCrowd) return line;
        bool met = result.P99 < FrameTargetMs && result.BytesPerFrame <= BytesTarget;
        return line + $"; p99 < {FrameTargetMs} ms and at most {BytesTarget} bytes per frame: {Target.Verdict(met)}";
    }
}
