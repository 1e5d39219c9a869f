using System.Diagnostics;
using System.Numerics;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Randomness;
using Meadow.Engine.Storage;
using Meadow.Game;
using Meadow.Game.Farm;

namespace Meadow.Bench;

/// <summary>
/// The real farm, headless: frames while the pickup stands still (steady state: nothing should
/// allocate) and while it drives a loop through the starter fields (harvests, saves and tweens
/// allocate per event, not per frame).
/// </summary>
public sealed class FarmFrameBenchmark : IBenchmark
{
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 3_000;

    public string Name => "farmframe";

    public IEnumerable<string> Run()
    {
        Log.RemoveStandardError();
        foreach (string line in RunFarm("new game", new MemoryPreferenceStore())) yield return line;
        var everything = new MemoryPreferenceStore();
        foreach (PlannedUnlock plan in FarmPlan.Purchasables) everything.SetString(plan.SaveKey, "{\"LockType\":2}");
        foreach (string line in RunFarm("everything bought", everything)) yield return line;
    }

    private static IEnumerable<string> RunFarm(string save, MemoryPreferenceStore store)
    {
        var host = new HeadlessHost(1f / 60f, new SeededRandom(5));
        MeadowGame.Install(host, new GameOptions { Seed = 5 }, store).Start();
        host.RunUntil(() => host.Scenes.Active?.Index == MeadowGame.GameSceneIndex, 600);
        for (int i = 0; i < WarmUpFrames; i++) host.RunFrame();

        yield return $"{save}: {host.Scenes.Active!.Objects.Count} objects, {host.UpdatingComponentCount} updating components, {host.Tweens.RunningCount} tweens, {host.Routines.Count} routines";
        yield return Measure("standing still", host, static (_, _) => { });

        yield return Measure("driving a loop", host, (h, frame) =>
        {
            // A slow circle over the first two corn fields, steered as the keyboard would.
            float angle = frame / 120f;
            h.Input.KeyboardAxis = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        });
        host.Quit();
    }

    private static string Measure(string what, HeadlessHost host, Action<HeadlessHost, int> steer)
    {
        var millis = new double[MeasuredFrames];
        long allocated = 0;
        int allocatingFrames = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            steer(host, i);
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.RunFrame();
            millis[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            allocated += bytes;
            if (bytes > 0) allocatingFrames++;
        }
        Array.Sort(millis);
        return $"{what}: median {millis[MeasuredFrames / 2]:0.000} ms, p99 {millis[MeasuredFrames * 99 / 100]:0.000} ms per frame; "
            + $"{allocated / (double)MeasuredFrames:0.0} bytes per frame on average, {allocatingFrames} of {MeasuredFrames} frames allocated";
    }
}
