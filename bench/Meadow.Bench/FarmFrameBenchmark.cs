using System.Numerics;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Randomness;
using Meadow.Engine.Storage;
using Meadow.Game;
using Meadow.Game.Farm;
using Meadow.Game.Farm.Builders;

namespace Meadow.Bench;

/// <summary>
/// The real farm, headless: frames while the pickup stands still (steady state: nothing should
/// allocate) and while it drives a loop through the starter fields (harvests, saves and tweens
/// allocate per event, not per frame). Target: p99 under 0.5 ms per frame.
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
        foreach (string line in RunFarm("everything bought", EverythingBought())) yield return line;
        foreach (string line in RunFarm("everything bought, every unit fed", EverythingBought(unitsFed: true))) yield return line;
    }

    /// <summary>A save with every purchasable bought; fed, every unit's input point starts full, so its animals work.</summary>
    public static MemoryPreferenceStore EverythingBought(bool unitsFed = false)
    {
        var store = new MemoryPreferenceStore();
        foreach (PlannedUnlock plan in FarmPlan.Purchasables) store.SetString(plan.SaveKey, "{\"LockType\":2}");
        if (unitsFed)
            foreach (PlannedUnit unit in FarmPlan.Units) store.SetString(unit.InputSaveKey, UnitBuilder.PointCapacity.ToString());
        return store;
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

    private const double FrameTargetMs = 0.5;

    private static string Measure(string what, HeadlessHost host, Action<HeadlessHost, int> steer)
    {
        FrameMeasure.Result result = FrameMeasure.Frames(host, MeasuredFrames, steer);
        return $"{what}: {result}; p99 < {FrameTargetMs} ms: {Target.Verdict(result.P99 < FrameTargetMs)}";
    }
}
