using System.Diagnostics;
using System.Globalization;
using Meadow.Engine.Storage;

namespace Meadow.Bench;

/// <summary>
/// What a flush of a 10 KB preference store costs the calling thread: serialising, writing the
/// spare file, swapping it in as prefs.json and the old state in as the backup, with the
/// background writer syncing to disk meanwhile. Flushes run back to back, each after one changed
/// value, like a burst of saves.
/// </summary>
public sealed class PreferenceFlushBenchmark : IBenchmark
{
    private const int TargetBytes = 10 * 1024;
    private const int Samples = 5000;
    // Long enough for the JIT to finish optimising the flush path: steady state is what a
    // session of play sees after its first second.
    private static readonly TimeSpan WarmupTime = TimeSpan.FromSeconds(2);

    public string Name => "prefsflush";

    public IEnumerable<string> Run()
    {
        string folder = Path.Combine(Path.GetTempPath(), "meadow-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            return Measure(folder);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static List<string> Measure(string folder)
    {
        var ticks = new long[Samples];
        long allocated;
        long fileSize;
        using (FilePreferenceStore store = FilePreferenceStore.Open(folder, startEmpty: true))
        {
            int entries = FillToSize(store);
            var cold = new long[300];
            Sample(store, cold);
            Array.Sort(cold);
            long warmupEnd = Stopwatch.GetTimestamp() + (long)(WarmupTime.TotalSeconds * Stopwatch.Frequency);
            while (Stopwatch.GetTimestamp() < warmupEnd) Sample(store, ticks);

            int gen0 = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            Sample(store, ticks);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            gen0 = GC.CollectionCount(0) - gen0;
            fileSize = new FileInfo(store.FilePath).Length;

            Array.Sort(ticks);
            double p99 = Micros(ticks, 0.99);
            return new List<string>
            {
                $"store: {entries} entries, prefs.json {fileSize} bytes, {Samples} flushes in {folder}",
                $"first {cold.Length} flushes after start (JIT still warming): p50 {F(Micros(cold, 0.50))} us, p99 {F(Micros(cold, 0.99))} us",
                $"main-thread cost per flush: p50 {F(Micros(ticks, 0.50))} us, p90 {F(Micros(ticks, 0.90))} us, p99 {F(p99)} us, max {F(Micros(ticks, 1.0))} us",
                $"allocated per flush: {allocated / Samples} bytes; gen0 collections during the run: {gen0}",
                $"p99 < 200 us: {Target.Verdict(p99 < 200)}",
            };
        }
    }

    private static void Sample(FilePreferenceStore store, long[] ticks)
    {
        for (int i = 0; i < ticks.Length; i++)
        {
            store.SetFloat("CoinCount", i);
            long start = Stopwatch.GetTimestamp();
            store.Flush();
            ticks[i] = Stopwatch.GetTimestamp() - start;
        }
    }

    // GUID keys with record texts, as the game's saving objects store them.
    private static int FillToSize(FilePreferenceStore store)
    {
        store.SetInt("AudioEnabled", 1);
        for (int n = 0; ; n++)
        {
            store.Flush();
            if (new FileInfo(store.FilePath).Length >= TargetBytes) return store.Count;
            string key = new Guid(n, 0, 0, 0, 0, 0, 0, 0, 0, 0, (byte)n).ToString();
            store.SetString(key, n % 2 == 0 ? "{\"ProductTypes\":[0,0,4,1,7,7,9]}" : "{\"LockType\":2}");
        }
    }

    private static double Micros(long[] sorted, double quantile)
    {
        int index = Math.Min(sorted.Length - 1, (int)Math.Ceiling(quantile * sorted.Length) - 1);
        return sorted[index] * 1e6 / Stopwatch.Frequency;
    }

    private static string F(double micros) => micros.ToString("F1", CultureInfo.InvariantCulture);
}
