/*
 * Writes each awkward save into a fresh temporary folder, times opening the store on it, then
 * times a series of flushes. Files supplies the contents as functions, so each huge string is
 * built only when its turn comes, ahead of the timed part. Run gathers its lines in a list and
 * returns them at the end, which keeps the log captured through every measurement. The verdict
 * covers all files together: one slow start or one slow median save fails it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Storage;

namespace Meadow.Bench;

/// <summary>
/// What a start costs when prefs.json is as hostile as it can be while still near the size a
/// start reads (64 MB), and what each save costs afterwards: dropping what no save holds must
/// keep both the start and every later save small.
/// </summary>
public sealed class HostileSaveBenchmark : IBenchmark
{
    /// <summary>
    /// The 1024 bytes held back leave room for Head, Tail and an entry's own wrapping, so a file
    /// padded to Size stays under 64 MB.
    /// </summary>
    private const int Size = 64 * 1024 * 1024 - 1024;
    private const double StartTargetMs = 1000;
    private const double SaveTargetMs = 1;
    private const int Saves = 20;

    /// <summary>
    /// Head and Tail put a sound entry on either side of the junk and close the JSON object around
    /// whatever entries sit between them.
    /// </summary>
    private const string Head = "{\"version\":1,\"entries\":{\"CoinCount\":{\"type\":\"float\",\"value\":5},";
    private const string Tail = "\"AudioEnabled\":{\"type\":\"int\",\"value\":0}}}";

    public string Name => "hostilesave";

    private static IEnumerable<(string Name, Func<string> Content)> Files()
    {
        yield return ("an entry nested 32 million levels", () => Head + "\"deep\":" + new string('[', Size / 2) + new string(']', Size / 2) + "," + Tail);
        yield return ("one text entry of 64 MB", () => Head + "\"junk\":{\"type\":\"string\",\"value\":\"" + new string('x', Size) + "\"}," + Tail);
        yield return ("1.7 million small damaged entries", () => Entries(i => $"\"k{i:D7}\":{{\"type\":\"int\",\"value\":\"x\"}}", 38));
        yield return ("1.8 million small entries that read", () => Entries(i => $"\"k{i:D7}\":{{\"type\":\"int\",\"value\":1}}", 36));
        // Head and Tail are left out and no bracket is closed, so this text is not valid JSON at
        // all.
        yield return ("a top level nested 64 million levels", () => new string('[', Size));
        yield return ("a file of 100 MB", () => Head + "\"junk\":{\"type\":\"string\",\"value\":\"" + new string('x', 100 * 1024 * 1024) + "\"}," + Tail);
    }

    /// <summary>
    /// bytesEach is the entry's length plus its comma, and must match what entry returns for the
    /// file to come out near Size: 38 bytes give 1,765,995 entries.
    /// </summary>
    private static string Entries(Func<int, string> entry, int bytesEach)
    {
        var text = new StringBuilder(Size + 1024).Append(Head);
        for (int i = 0; i < Size / bytesEach; i++) text.Append(entry(i)).Append(',');
        return text.Append(Tail).ToString();
    }

    public IEnumerable<string> Run()
    {
        var lines = new List<string>();
        bool met = true;
        using (Log.Capture())
        {
            Log.RemoveStandardError();
            foreach ((string name, Func<string> content) in Files())
            {
                (double startMs, long allocated, double saveMs, double slowestMs, long savedBytes) = Measure(content());
                met &= startMs < StartTargetMs && saveMs < SaveTargetMs;
                lines.Add($"{name}: start {F(startMs)} ms, {allocated / (1024 * 1024)} MB allocated; then a save writes {savedBytes} bytes in {F(saveMs)} ms (median; slowest {F(slowestMs)} ms)");
            }
        }
        lines.Add($"start < {StartTargetMs} ms and median save < {SaveTargetMs} ms: {Target.Verdict(met)}");
        return lines;
    }

    private static (double StartMs, long Allocated, double SaveMs, double SlowestSaveMs, long SavedBytes) Measure(string content)
    {
        string folder = Path.Combine(Path.GetTempPath(), "meadow-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, FilePreferenceStore.FileName), content);
            // Read after the file is written, so only the opening is charged.
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            using FilePreferenceStore store = FilePreferenceStore.Open(folder);
            double startMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            // The median of a few saves after the first (which also warms the code up).
            var saves = new double[Saves];
            for (int i = 0; i <= Saves; i++)
            {
                // A different value each round gives every flush a change to write.
                store.SetFloat("CoinCount", i);
                long save = Stopwatch.GetTimestamp();
                store.Flush();
                if (i > 0) saves[i - 1] = Stopwatch.GetElapsedTime(save).TotalMilliseconds;
            }
            Array.Sort(saves);
            return (startMs, allocated, saves[Saves / 2], saves[^1], new FileInfo(store.FilePath).Length);
        }
        finally
        {
            // The store is disposed on leaving the try block, before its folder is deleted here.
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string F(double ms) => ms.ToString("F1", CultureInfo.InvariantCulture);
}
