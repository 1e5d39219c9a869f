using System.Diagnostics;
using System.Text.Json;
using Meadow.Game.Farm;
using Meadow.Game.Frame;

namespace Meadow.Bench;

/// <summary>
/// Kills autopilot runs of the real game at random moments, one after the other on one save
/// folder, and checks after each kill that nothing was set aside, that the run's log reports no
/// damaged save, and that the farm's progress on disk (the balance plus the prices of the pads
/// and upgrade levels bought) is not behind what the file held just before the kill; every 25 runs and at the end a
/// short start that ends cleanly shows the save loading with its log whole. Only run by name: it takes
/// about a second of wall time a run. <c>MEADOW_KILL_RUNS</c> sets the number of runs (1,000),
/// <c>MEADOW_KILL_DIR</c> the folder, <c>MEADOW_BIN</c> the game's build folder.
/// </summary>
public sealed class KillTestBenchmark : IBenchmark
{
    private const double ShortestLifeSeconds = 0.2;
    private const double LongestLifeSeconds = 2.0;
    private const int CheckEvery = 25;
    private static readonly string[] DamageWords = ["could not be read", "damaged", "unreadable", "[error]"];

    public string Name => "killtest";

    public bool OnlyByName => true;

    public IEnumerable<string> Run()
    {
        int runs = int.TryParse(Environment.GetEnvironmentVariable("MEADOW_KILL_RUNS"), out int n) && n > 0 ? n : 1000;
        string folder = Environment.GetEnvironmentVariable("MEADOW_KILL_DIR") ?? Path.Combine(Path.GetTempPath(), "meadow-killtest");
        string game = Path.Combine(Environment.GetEnvironmentVariable("MEADOW_BIN") ?? DefaultBuild(), "meadow.dll");
        if (!File.Exists(game)) return [$"no game at {game}: build it first (dotnet build -c Release)"];
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);

        var faults = new List<string>();
        var random = new Random(20270103);
        var clock = Stopwatch.StartNew();
        long firstProgress = -1, lastProgress = 0;
        int advanced = 0;
        for (int run = 0; run < runs && faults.Count < 20; run++)
        {
            double life = ShortestLifeSeconds + random.NextDouble() * (LongestLifeSeconds - ShortestLifeSeconds);
            using Process process = Start(game, folder, run, random.Next(1, 1_000_000));
            Thread.Sleep(TimeSpan.FromSeconds(life));
            long? before = Progress(folder);
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            if (process.HasExited && process.ExitCode == 0) faults.Add($"run {run}: ended on its own before the kill");
            long? after = Progress(folder);
            if (before is long b && (after is not long a || a < b))
                faults.Add($"run {run}: progress went back from {b} to {(after is long x ? x.ToString() : "nothing")} after a kill at {life:0.00} s");
            foreach (string aside in SetAside(folder)) faults.Add($"run {run}: a file was set aside: {aside}");
            foreach (string line in DamageLines(folder)) faults.Add($"run {run}: the log says: {line}");
            // A killed run rarely lives to write its log: a short start that ends cleanly says how the save loads.
            if (run % CheckEvery == CheckEvery - 1) faults.AddRange(FinalStart(game, folder).Select(f => $"run {run}: {f}"));
            if (after is long p)
            {
                if (firstProgress < 0) firstProgress = p;
                if (p > lastProgress) advanced++;
                lastProgress = p;
            }
        }
        clock.Stop();
        faults.AddRange(FinalStart(game, folder));
        var lines = new List<string>
        {
            $"{runs} runs killed at 0.2 to 2 s each in {clock.Elapsed.TotalMinutes:0.0} min of wall time ({clock.Elapsed.TotalSeconds / runs:0.00} s a run), folder {folder}",
            $"progress (balance plus the prices of the pads and upgrade levels bought) from {firstProgress} after the first run to {lastProgress}; {advanced} runs moved it on",
            faults.Count == 0 ? $"ok: every kill left a save that loads as it was, nothing set aside, no damage logged (a check start every {CheckEvery} runs and at the end)" : $"FAIL: {faults.Count} faults (stopped at 20)",
        };
        lines.AddRange(faults);
        return lines;
    }

    /// <summary>A short start on the folder the kills left: it must load, play and end cleanly, setting nothing aside.</summary>
    private static IEnumerable<string> FinalStart(string game, string folder)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string arg in new[] { game, "--headless", "--save-dir", folder, "--seconds", "0.1" }) start.ArgumentList.Add(arg);
        using Process process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        process.StandardOutput.ReadToEnd();
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        var faults = new List<string>();
        if (process.ExitCode != 0) faults.Add($"the last start ended with {process.ExitCode}: {errors.Trim()}");
        foreach (string aside in SetAside(folder)) faults.Add($"the last start set a file aside: {aside}");
        foreach (string line in DamageLines(folder)) faults.Add($"the last start's log says: {line}");
        return faults;
    }

    private static string DefaultBuild()
    {
        // bench/Meadow.Bench/bin/Release/net10.0 → the repository, then the game's build.
        string root = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../.."));
        return Path.Combine(root, "src/Meadow.Desktop/bin/Release/net10.0");
    }

    private static Process Start(string game, string folder, int run, int seed)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string arg in new[] { game, "--headless", "--autoplay", "--save-dir", folder, "--seconds", "3600", "--seed", seed.ToString() })
            start.ArgumentList.Add(arg);
        if (run == 0) start.ArgumentList.Add("--new-game");
        Process process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        // Drained, so a full pipe never holds the game up.
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static IEnumerable<string> SetAside(string folder) =>
        Directory.EnumerateFileSystemEntries(folder)
            .Select(Path.GetFileName)
            .Where(name => name!.Contains(".corrupt-", StringComparison.Ordinal) || name.Contains(".moved-", StringComparison.Ordinal))!;

    private static IEnumerable<string> DamageLines(string folder)
    {
        string log = Path.Combine(folder, "meadow.log");
        if (!File.Exists(log)) return [];
        return File.ReadLines(log).Where(line => DamageWords.Any(word => line.Contains(word, StringComparison.OrdinalIgnoreCase))).Take(3).ToList();
    }

    /// <summary>The balance plus the prices of the pads the save holds bought; null when there is no save yet.</summary>
    private static long? Progress(string folder)
    {
        string path = Path.Combine(folder, "prefs.json");
        if (!File.Exists(path)) return null;
        using JsonDocument file = JsonDocument.Parse(File.ReadAllBytes(path));
        JsonElement entries = file.RootElement.GetProperty("entries");
        string? Text(string key) => entries.TryGetProperty(key, out JsonElement entry) && entry.GetProperty("type").GetString() == "string" ? entry.GetProperty("value").GetString() : null;

        long progress = 0;
        if (Text("CurrencyData") is { } currency)
        {
            using JsonDocument balances = JsonDocument.Parse(currency);
            foreach (JsonElement set in balances.RootElement.GetProperty("CurrencySets").EnumerateArray())
                if (set.GetProperty("CurrencyType").GetInt32() == (int)CurrencyType.Money) progress += set.GetProperty("Amount").GetInt32();
        }
        foreach (PlannedUnlock pad in FarmPlan.Purchasables)
        {
            if (pad.Initial == LockType.Unlock || Text(pad.SaveKey) is not { } state) continue;
            using JsonDocument record = JsonDocument.Parse(state);
            if (record.RootElement.GetProperty("LockType").GetInt32() == (int)LockType.Unlock) progress += pad.Price;
        }
        // Upgrade levels are bought with the balance too: a level bought just before the kill is progress kept.
        foreach (PlannedUpgrade upgrade in UpgradePlan.Upgrades)
        {
            if (Text(upgrade.SaveKey) is not { } state) continue;
            using JsonDocument record = JsonDocument.Parse(state);
            int level = Math.Clamp(record.RootElement.GetProperty("Level").GetInt32(), 0, UpgradePlan.Levels);
            for (int bought = 0; bought < level; bought++) progress += UpgradePlan.Price(upgrade, bought);
        }
        return progress;
    }
}
