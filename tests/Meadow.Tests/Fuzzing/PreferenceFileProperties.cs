using System.Text;
using System.Text.Json;
using FsCheck;
using FsCheck.Fluent;
using FsCheck.Xunit;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Storage;
using Meadow.Tests.Engine.Storage;

namespace Meadow.Tests.Fuzzing;

/// <summary>
/// Whatever stands in the preference file, reading it ends, and a start keeps the game going:
/// the reader stops only with the JSON error the store handles, a sound entry beside a damaged one
/// still loads, and a start on any file leaves a folder that the next start reads without setting
/// anything aside again.
/// </summary>
public class PreferenceFileProperties
{
    private static readonly DateTimeOffset Moment = new(2027, 1, 3, 5, 0, 0, TimeSpan.Zero);

    // A farm's save in small: a record, a flag, a count, a sound switch and a coin count.
    private const string RealSave =
        "{\"version\":1,\"entries\":{\"CurrencyData\":{\"type\":\"string\",\"value\":\"{\\\"CurrencySets\\\":[{\\\"CurrencyType\\\":0,\\\"Amount\\\":3818}]}\"}," +
        "\"5efb0535-ed95-4c8e-8680-968c0ef9d3cf\":{\"type\":\"string\",\"value\":\"{\\\"LockType\\\":2}\"}," +
        "\"7d1f0c52-4a8e-4b1e-9a3c-2f6b1e0d9a01\":{\"type\":\"string\",\"value\":\"True\"}," +
        "\"AudioEnabled\":{\"type\":\"int\",\"value\":1},\"CoinCount\":{\"type\":\"float\",\"value\":2.5}}}";

    private const string First = "\"a\":{\"type\":\"int\",\"value\":1}";
    private const string Last = "\"z\":{\"type\":\"string\",\"value\":\"kept\"}";

    private static Gen<byte[]> AnyFile =>
        Gen.Frequency(
            (2, HostileText.AnyBytes),
            (5, HostileText.Mutated(RealSave).Select(Encoding.UTF8.GetBytes)),
            (2, HostileText.Json(5).Select(Encoding.UTF8.GetBytes)));

    [Property(MaxTest = 300, Replay = HostileText.Replay)]
    public Property Reading_any_bytes_ends_in_a_reading_or_the_json_error_the_store_handles() =>
        Prop.ForAll(AnyFile.ToArbitrary(), bytes =>
        {
            try
            {
                PreferenceFileReading reading = PreferenceFileParser.Read(bytes);
                Assert.True(reading.IsReadable || reading.Problem.Length > 0);
                Assert.True(reading.Damage.Count <= PreferenceFileReading.MaxDamageLines);
            }
            catch (JsonException)
            {
                // A file that is not JSON before its version: the store sets it aside.
            }
        });

    [Property(MaxTest = 300, Replay = HostileText.Replay)]
    public Property A_damaged_entry_costs_only_itself() =>
        Prop.ForAll(HostileText.Json(5).ToArbitrary(), value =>
        {
            byte[] file = Encoding.UTF8.GetBytes("{\"version\":1,\"entries\":{" + First + ",\"middle\":" + value + "," + Last + "}}");
            PreferenceFileReading reading = PreferenceFileParser.Read(file);
            Assert.True(reading.IsReadable, reading.Problem);
            Assert.Equal(1, reading.Entries["a"].Int);
            Assert.Equal("kept", reading.Entries["z"].Text);
            if (!reading.Entries.ContainsKey("middle"))
                Assert.Contains(reading.Damage, line => line.Contains("\"middle\"", StringComparison.Ordinal));
        });

    [Property(MaxTest = 60, Replay = HostileText.Replay)]
    public Property A_start_on_any_file_loads_and_the_next_start_sets_nothing_more_aside() =>
        Prop.ForAll(AnyFile.ToArbitrary(), bytes =>
        {
            Log.RemoveStandardError();
            using LogCapture log = Log.Capture();
            using var folder = new TempFolder();
            File.WriteAllBytes(folder.File(FilePreferenceStore.FileName), bytes);
            File.WriteAllText(folder.File(FilePreferenceStore.BackupFileName), RealSave);

            Open(folder).Dispose();
            string[] afterFirst = folder.FileNames();
            if (afterFirst.Any(name => name.Contains(".corrupt-", StringComparison.Ordinal)))
                Assert.True(log.Count(LogLevel.Error) + log.Count(LogLevel.Warning) > 0, "a file was set aside without a word in the log");

            using (FilePreferenceStore again = Open(folder))
                Assert.Equal(afterFirst, folder.FileNames());
        });

    private static FilePreferenceStore Open(TempFolder folder) =>
        FilePreferenceStore.Open(folder.Path, false, new FixedClock(Moment), new RecordingFileSync(), TimeSpan.FromMilliseconds(1));
}
