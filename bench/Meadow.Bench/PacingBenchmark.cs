using System.Globalization;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Services.RemoteConfig;
using Meadow.Engine.Storage;
using Meadow.Game;
using Meadow.Game.Services;

namespace Meadow.Bench;

/// <summary>
/// The farm's pacing as the autopilot plays it from a new game, online (sponsor cards speed it up)
/// and offline, over many seeds at once, each on its own headless host and thread. It reads each
/// run's report and prints the median and the worst seed of each figure beside its target.
/// </summary>
public sealed class PacingBenchmark : IBenchmark
{
    private const int SeedCount = 20;
    private const double GiveUpMinutes = 120.0;

    public string Name => "pacing";

    /// <summary>The figures of one run that the targets look at; a missing minute means it never came.</summary>
    public sealed record Outcome(int Seed, bool Offline, double? FirstMinute, double? FifthMinute, double LongestWaitMinutes, double? FarmMinute, int PadsBought, int Pads)
    {
        public static Outcome Of(RunReport report)
        {
            var pads = report.Purchases.Where(p => p.Kind == PurchaseKind.Pad).Select(p => p.T / 60.0).ToList();
            double? At(int index) => index < pads.Count ? pads[index] : null;
            bool complete = pads.Count >= report.Pads;
            // Waits before the last pad: from the start to the first purchase, then between purchases.
            double longest = 0.0, previous = 0.0;
            int counted = complete ? pads.Count - 1 : pads.Count;
            for (int i = 0; i < counted; i++)
            {
                longest = Math.Max(longest, pads[i] - previous);
                previous = pads[i];
            }
            if (!complete) longest = Math.Max(longest, report.FarmSeconds / 60.0 - previous);
            return new Outcome(report.Seed ?? 0, report.Offline, At(0), At(4), longest, complete ? pads[^1] : null, pads.Count, report.Pads);
        }
    }

    public IEnumerable<string> Run()
    {
        Log.RemoveStandardError();
        var jobs = Enumerable.Range(1, SeedCount).SelectMany(seed => new[] { (seed, false), (seed, true) }).ToArray();
        var outcomes = new Outcome[jobs.Length];
        DateTime began = DateTime.UtcNow;
        Parallel.For(0, jobs.Length, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount },
            i => outcomes[i] = Outcome.Of(Play(jobs[i].Item1, jobs[i].Item2, GiveUpMinutes * 60.0)));
        foreach (string line in Table(outcomes)) yield return line;
        yield return string.Create(CultureInfo.InvariantCulture, $"{jobs.Length} runs in {(DateTime.UtcNow - began).TotalSeconds:0} s on {Environment.ProcessorCount} cores");
    }

    /// <summary>One seeded new game the autopilot plays until every farm pad is bought or the time runs out.</summary>
    public static RunReport Play(int seed, bool offline, double giveUpSeconds)
    {
        var options = new GameOptions { NewGame = true, Seed = seed, Autoplay = true, Offline = offline };
        var host = new HeadlessHost();
        // Forty games' logs on one console would bury the table.
        host.Log.RemoveStandardError();
        MeadowGame.Install(host, options, new MemoryPreferenceStore()).Start();
        RemoteConfigService remote = RemoteConfigService.Of(host);
        host.RunUntil(() =>
        {
            remote.AwaitAnswers();
            return host.Scenes.Active?.Index == MeadowGame.GameSceneIndex;
        }, 600);
        RunRecord record = RunRecord.Find(host)!;
        int pads = record.Report(options).Pads;
        int framesPerCheck = (int)(1f / host.Step);
        while (record.PlayedSeconds < giveUpSeconds && record.Purchases.Count(p => p.Kind == PurchaseKind.Pad) < pads)
            host.RunFrames(framesPerCheck);
        RunReport report = record.Report(options);
        host.Quit();
        return report;
    }

    private static IEnumerable<string> Table(Outcome[] outcomes)
    {
        yield return string.Create(CultureInfo.InvariantCulture, $"{SeedCount} seeds, autopilot from a new game, given up after {GiveUpMinutes:0} min; minutes of played time");
        yield return $"{"",-8} {"figure",-34} {"median",8} {"worst",8}  target";
        foreach (bool offline in new[] { false, true })
        {
            Outcome[] runs = outcomes.Where(o => o.Offline == offline).ToArray();
            string mode = offline ? "offline" : "online";
            if (offline)
            {
                yield return Row(mode, "first purchase", runs.Select(r => r.FirstMinute), worst: 0.75, median: null);
                yield return Row(mode, "fifth purchase", runs.Select(r => r.FifthMinute), worst: 5.0, median: null);
                yield return Row(mode, "longest wait before the last pad", runs.Select(r => (double?)r.LongestWaitMinutes), worst: 5.0, median: 3.0);
                yield return Row(mode, "last farm pad", runs.Select(r => r.FarmMinute), worst: null, median: 30.0);
            }
            else
            {
                yield return Row(mode, "first purchase", runs.Select(r => r.FirstMinute), null, null);
                yield return Row(mode, "fifth purchase", runs.Select(r => r.FifthMinute), null, null);
                yield return Row(mode, "longest wait before the last pad", runs.Select(r => (double?)r.LongestWaitMinutes), null, null);
                yield return FloorRow(mode, "last farm pad", runs.Select(r => r.FarmMinute), 15.0);
            }
            int fewest = runs.Min(r => r.PadsBought);
            double medianPads = Median(runs.Select(r => (double)r.PadsBought).ToArray());
            yield return string.Create(CultureInfo.InvariantCulture, $"{mode,-8} {"pads bought (of " + runs[0].Pads + ")",-34} {medianPads,8:0} {fewest,8}");
        }
        // The seeds that miss a target for every seed, so they can be replayed with --seed.
        foreach (Outcome slow in outcomes.Where(o => o.Offline && (o.FirstMinute is not <= 0.75 || o.FifthMinute is not <= 5.0 || o.LongestWaitMinutes > 5.0))
                     .OrderBy(o => o.Seed))
            yield return string.Create(CultureInfo.InvariantCulture,
                $"seed {slow.Seed} offline: first {Minutes(slow.FirstMinute ?? double.PositiveInfinity)}, fifth {Minutes(slow.FifthMinute ?? double.PositiveInfinity)}, longest wait {Minutes(slow.LongestWaitMinutes)}, last pad {Minutes(slow.FarmMinute ?? double.PositiveInfinity)} ({slow.PadsBought} of {slow.Pads} pads)");
    }

    /// <summary>A row whose figure should stay under its targets: the median under one, every seed under the other.</summary>
    private static string Row(string mode, string figure, IEnumerable<double?> minutes, double? worst, double? median)
    {
        double[] values = minutes.Select(m => m ?? double.PositiveInfinity).ToArray();
        double mid = Median(values), high = values.Max();
        var targets = new List<string>();
        if (median is double m) targets.Add(string.Create(CultureInfo.InvariantCulture, $"median <= {m:0.##}"));
        if (worst is double w) targets.Add(string.Create(CultureInfo.InvariantCulture, $"every seed <= {w:0.##}"));
        bool met = (median is null || mid <= median) && (worst is null || high <= worst);
        string verdict = targets.Count == 0 ? "" : $"{string.Join(", ", targets)}: {(met ? "target met" : "target NOT met")}";
        return string.Create(CultureInfo.InvariantCulture, $"{mode,-8} {figure,-34} {Minutes(mid),8} {Minutes(high),8}  {verdict}").TrimEnd();
    }

    /// <summary>A row whose figure should not come too soon: the worst is the earliest seed.</summary>
    private static string FloorRow(string mode, string figure, IEnumerable<double?> minutes, double notBefore)
    {
        double[] values = minutes.Select(m => m ?? double.PositiveInfinity).ToArray();
        double mid = Median(values), low = values.Min();
        bool met = low >= notBefore;
        return string.Create(CultureInfo.InvariantCulture, $"{mode,-8} {figure,-34} {Minutes(mid),8} {Minutes(low),8}  every seed >= {notBefore:0}: {(met ? "target met" : "target NOT met")}");
    }

    private static double Median(double[] values)
    {
        double[] sorted = values.Order().ToArray();
        int half = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[half] : (sorted[half - 1] + sorted[half]) / 2.0;
    }

    private static string Minutes(double value) =>
        double.IsPositiveInfinity(value) ? "never" : value.ToString("0.0", CultureInfo.InvariantCulture);
}
