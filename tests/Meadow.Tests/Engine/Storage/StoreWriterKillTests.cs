using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Storage;
using Meadow.Tests.Support;

namespace Meadow.Tests.Engine.Storage;

/// <summary>
/// Kills a separate writer process in the middle of a burst of flushes and checks that the store
/// it leaves behind holds one whole flushed state, at least as new as the last one it reported.
/// </summary>
public class StoreWriterKillTests : IDisposable
{
    private const int KeyCount = 200;
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_writer_killed_mid_burst_leaves_a_whole_state_at_least_as_new_as_its_last_report()
    {
        // The kill points count flushes after each run's start; every run resumes the store the
        // previous kill left, so leftovers of a killed flush meet the next writer too.
        int[] killAfter = { 1, 2, 13, 50, 180, 333, 700, 1500 };
        int lastVerified = 0;
        foreach (int flushes in killAfter)
        {
            (int started, int lastReported) = RunAndKill(flushes);
            Assert.Equal(lastVerified, started);

            using var log = Log.Capture();
            using FilePreferenceStore store = FilePreferenceStore.Open(_folder.Path);
            Assert.Empty(log.Entries);
            int n = AssertWholeState(store);
            Assert.True(n >= lastReported, $"store holds {n}, writer had reported {lastReported}");
            AssertWholeBackup(n);
            lastVerified = n;
        }
    }

    private (int Started, int LastReported) RunAndKill(int flushesBeforeKill)
    {
        using var process = Process.Start(WriterStart())!;
        try
        {
            int started = ParseLine(process, "start ");
            int target = started + flushesBeforeKill;
            int last = started;
            while (last < target) last = ParseLine(process, "flushed ");
            process.Kill(entireProcessTree: true);
            // Lines already in the pipe were printed after their flush returned: they count too.
            string? line;
            while ((line = process.StandardOutput.ReadLine()) != null)
                if (line.StartsWith("flushed ", StringComparison.Ordinal)) last = Number(line, "flushed ");
            process.WaitForExit();
            return (started, last);
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
    }

    private static int ParseLine(Process process, string prefix)
    {
        string? line = process.StandardOutput.ReadLine();
        if (line == null)
        {
            process.WaitForExit();
            Assert.Fail($"The writer ended early (exit {process.ExitCode}): {process.StandardError.ReadToEnd()}");
        }
        Assert.StartsWith(prefix, line);
        return Number(line, prefix);
    }

    private static int Number(string line, string prefix) => int.Parse(line.AsSpan(prefix.Length), CultureInfo.InvariantCulture);

    private static int AssertWholeState(IPreferenceStore store)
    {
        int n = store.GetInt("n", -1);
        for (int i = 0; i < KeyCount; i++) Assert.Equal(n, store.GetInt("k" + i, -1));
        Assert.Equal(n + 0.5f, store.GetFloat("half"));
        Assert.Contains("{\"n\":" + n + ",", store.GetString("record"));
        return n;
    }

    private void AssertWholeBackup(int n)
    {
        string backup = _folder.File(FilePreferenceStore.BackupFileName);
        if (!File.Exists(backup)) return;
        Assert.True(PreferenceFileFormat.TryRead(File.ReadAllBytes(backup), out var entries, out string problem), problem);
        var store = new MemoryPreferenceStore();
        foreach (var pair in entries)
        {
            if (pair.Value.Kind == PreferenceKind.Int) store.SetInt(pair.Key, pair.Value.Int);
            else if (pair.Value.Kind == PreferenceKind.Float) store.SetFloat(pair.Key, pair.Value.Float);
            else store.SetString(pair.Key, pair.Value.Text!);
        }
        // Equal when the kill fell between linking the backup and renaming the new file in.
        Assert.True(AssertWholeState(store) <= n);
    }

    private ProcessStartInfo WriterStart() => ProgramStart.Of(WriterDll(), _folder.Path, "100000");

    private static string WriterDll()
    {
        string? built = typeof(StoreWriterKillTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "StoreWriterDll")?.Value;
        string nextToTests = Path.Combine(AppContext.BaseDirectory, "Meadow.StoreWriter.dll");
        if (File.Exists(nextToTests)) return nextToTests;
        Assert.True(built != null && File.Exists(built), $"Meadow.StoreWriter.dll not found at {built} nor {nextToTests}; build the solution.");
        return Path.GetFullPath(built!);
    }
}
