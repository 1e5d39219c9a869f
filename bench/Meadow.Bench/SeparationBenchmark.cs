using System.Diagnostics;
using System.Numerics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Navigation;

namespace Meadow.Bench;

/// <summary>
/// Easing a packed crowd apart, as cars queue at the shelves and the checkout: 50 to 400 agents of
/// mixed sizes at the same density, most touching one or two others. Each step is timed alone, from
/// one of a few random packings in turn, so the crowd never drifts apart. Every pair is the reference.
/// Target: at most 30 µs a step with 200 agents, and 400 costing at most 2.5 times 200.
/// </summary>
public sealed class SeparationBenchmark : IBenchmark
{
    private const int Steps = 3_000;
    private const int WarmUpSteps = 300;
    // Every step starts from one of these crowds, so each step has the same work to do.
    private const int Packings = 64;
    private const float Dt = 1f / 60f;

    public string Name => "separation";

    public IEnumerable<string> Run()
    {
        // Both ways run once untimed first, so the timed runs see fully compiled code.
        Measure(400, allPairs: false, out _);
        Measure(400, allPairs: true, out _);
        var cells = new Dictionary<int, double>();
        foreach (int count in new[] { 50, 100, 200, 400 })
        {
            double byCells = Measure(count, allPairs: false, out long bytes);
            double everyPair = Measure(count, allPairs: true, out _);
            cells[count] = byCells;
            yield return $"{count} agents: median {byCells:0.0} µs per step ({everyPair:0.0} µs looking at every pair), {bytes} bytes allocated over {Steps} steps";
        }
        double growth = cells[400] / cells[200];
        yield return $"200 agents {cells[200]:0.0} µs (at most 30), 400 agents {growth:0.00} times 200 (at most 2.5): {Target.Verdict(cells[200] <= 30.0 && growth <= 2.5)}";
    }

    private static double Measure(int count, bool allPairs, out long bytes)
    {
        var host = new HeadlessHost(Dt);
        host.Scenes.Register(1, "Crowd", _ => { });
        host.Scenes.LoadNow(1);
        var random = new Random(count);
        float side = MathF.Sqrt(count);
        var packings = new Vector3[Packings][];
        for (int k = 0; k < Packings; k++)
        {
            packings[k] = new Vector3[count];
            for (int i = 0; i < count; i++) packings[k][i] = new Vector3((float)random.NextDouble() * side, 0f, (float)random.NextDouble() * side);
        }
        for (int i = 0; i < count; i++) host.Scenes.Active!.Create<NavAgent>("agent " + i).Radius = 0.2f + 0.4f * (float)random.NextDouble();
        NavigationSystem navigation = host.Navigation;
        navigation.AllPairs = allPairs;

        var micros = new double[Steps];
        bytes = 0;
        for (int step = -WarmUpSteps; step < Steps; step++)
        {
            Vector3[] packed = packings[(step + WarmUpSteps) % Packings];
            for (int i = 0; i < count; i++) navigation.Agents[i].Transform.Position = packed[i];
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            navigation.Separate(Dt);
            double elapsed = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            long stepBytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            if (step < 0) continue;
            micros[step] = elapsed;
            bytes += stepBytes;
        }
        host.Quit();
        Array.Sort(micros);
        return micros[Steps / 2];
    }
}
