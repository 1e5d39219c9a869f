/*
 * Checks the preference store through the files it leaves in a temporary folder: prefs.json, its
 * backup, the temporary file and unreadable files moved aside. Most tests open a store with Open,
 * change and flush it, then read the result through a second store or straight from disk with
 * ReadFile. The fixed clock makes the name of a moved file predictable, and RecordingFileSync
 * shows when and on which thread the disk sync ran. Tests of recovery write the files by hand
 * first, because the store reads them when it is opened.
 */
using System.Text;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Storage;

namespace Meadow.Tests.Engine.Storage;

[Collection(Support.RunsAlone.Name)]
public class FilePreferenceStoreTests : IDisposable
{
    private static readonly DateTimeOffset Moment = new(2026, 12, 29, 22, 15, 0, TimeSpan.Zero);
    /// <summary>
    /// The stamp is Moment in UTC: 2026-12-29 22:15:00 becomes 20261229T221500Z. Change the two
    /// together.
    /// </summary>
    private const string CorruptName = "prefs.json.corrupt-20261229T221500Z";

    private readonly TempFolder _folder = new();
    private readonly FixedClock _clock = new(Moment);
    private readonly RecordingFileSync _sync = new();

    public void Dispose() => _folder.Dispose();

    private FilePreferenceStore Open(bool startEmpty = false, bool useSwap = true)
    {
        // One millisecond lets the background sync follow a flush almost at once; the test of
        // Dispose passes an hour instead to keep it away.
        FilePreferenceStore store = FilePreferenceStore.Open(_folder.Path, startEmpty, _clock, _sync, TimeSpan.FromMilliseconds(1));
        // The &= can only switch swapping off. If the store has already settled on false, asking
        // for true leaves it false.
        store.UseSwap &= useSwap;
        return store;
    }

    private string PrefsText => File.ReadAllText(_folder.File("prefs.json"));

    private static Dictionary<string, PreferenceValue> ReadFile(string path)
    {
        // Parses the bytes with the file format alone, so the store's fallback to a backup cannot
        // hide a bad file. The reader's own problem text becomes the failure message.
        Assert.True(PreferenceFileFormat.TryRead(File.ReadAllBytes(path), out var entries, out string problem), problem);
        return entries;
    }

    private void WriteStore(Action<FilePreferenceStore> fill)
    {
        using FilePreferenceStore store = Open();
        // The store is flushed and then disposed before this method returns, so a store opened
        // afterwards gets its values from disk.
        fill(store);
        store.Flush();
    }

    [Fact]
    public void The_file_has_the_documented_form_without_whitespace()
    {
        WriteStore(s =>
        {
            s.SetInt("a", -7);
            s.SetFloat("f", 0.5f);
            s.SetString("s", "{\"ProductTypes\":[0,4]}");
        });

        Assert.Equal(
            "{\"version\":1,\"entries\":{" +
            "\"a\":{\"type\":\"int\",\"value\":-7}," +
            "\"f\":{\"type\":\"float\",\"value\":0.5}," +
            "\"s\":{\"type\":\"string\",\"value\":\"{\\\"ProductTypes\\\":[0,4]}\"}}}",
            PrefsText);
    }

    [Theory]
    [InlineData("3f2504e0-4f89-11d3-9a0c-0305e82c3301", "{\"ProductTypes\":[0,0,4]}")]
    [InlineData("quote\" and \\ backslash", "line\nbreak\ttab\r\u0001\u001f")]
    [InlineData("../../outside", "/etc/passwd")]
    [InlineData("/absolute/key", "C:\\windows\\path")]
    [InlineData("", "empty key")]
    [InlineData("umlaut \u00fc snowman \u2603 emoji \U0001F600", "\u2028\u2029<script>&amp;")]
    [InlineData("nul\u0000inside", "}\"},\"entries\":{\"x\":{")]
    public void Any_key_and_text_round_trip_and_stay_inside_the_save_folder(string key, string text)
    {
        WriteStore(s =>
        {
            s.SetString(key, text);
            s.SetInt(key + "#int", int.MinValue);
        });

        using FilePreferenceStore reopened = Open();
        Assert.Equal(text, reopened.GetString(key));
        Assert.Equal(int.MinValue, reopened.GetInt(key + "#int"));
        Assert.Equal(2, reopened.Count);
        // One file and no folder: keys such as "../../outside" are only text inside prefs.json,
        // never paths. There is no backup yet, since the first flush had no earlier state to keep.
        Assert.Equal(new[] { "prefs.json" }, _folder.FileNames());
        Assert.Empty(Directory.GetDirectories(_folder.Path));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    [InlineData(-0f)]
    [InlineData(123456.789f)]
    public void Floats_come_back_bit_for_bit(float value)
    {
        WriteStore(s => s.SetFloat("f", value));

        using FilePreferenceStore reopened = Open();
        // Compares bits because -0f == 0f is true, which would hide a lost sign. The default of 1f
        // is none of the tested values, so a missing key fails as well.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(reopened.GetFloat("f", 1f)));
    }

    [Fact]
    public void Deleted_keys_stay_deleted_and_a_value_keeps_its_type()
    {
        WriteStore(s =>
        {
            s.SetInt("gone", 1);
            s.SetInt("kept", 2);
            s.SetString("text", "5");
            s.DeleteKey("gone");
        });

        using FilePreferenceStore store = Open();
        Assert.False(store.HasKey("gone"));
        Assert.Equal(2, store.GetInt("kept"));
        // Values are not converted between types: the string "5" read as an int gives the default
        // 9, and the int 2 read as a string gives the empty default.
        Assert.Equal(9, store.GetInt("text", 9));
        Assert.Equal("", store.GetString("kept"));

        store.DeleteAll();
        store.Flush();
        Assert.Equal("{\"version\":1,\"entries\":{}}", PrefsText);
    }

    [Fact]
    public void A_missing_file_is_an_empty_store_and_nothing_is_written_before_a_flush()
    {
        using var log = Log.Capture();
        using (FilePreferenceStore store = Open())
        {
            Assert.Equal(0, store.Count);
            Assert.Empty(_folder.FileNames());
        }
        // A missing file is the normal first start, so it is not logged, and disposing a store
        // without changes creates no file.
        Assert.Empty(log.Entries);
        Assert.Empty(_folder.FileNames());
    }

    [Fact]
    public void A_backup_without_its_file_is_loaded_since_it_holds_the_last_state()
    {
        File.WriteAllText(_folder.File("prefs.json.bak"), GoodFile);
        using var log = Log.Capture();

        using FilePreferenceStore store = Open();

        Assert.Equal(41, store.GetInt("n"));
        Assert.Equal(LogLevel.Warning, Assert.Single(log.Entries).Level);
        // Loading the backup only reads it: prefs.json is not recreated when the store opens.
        Assert.Equal(new[] { "prefs.json.bak" }, _folder.FileNames());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_flush_keeps_the_state_before_it_as_the_backup(bool useSwap)
    {
        using FilePreferenceStore store = Open(useSwap: useSwap);
        for (int n = 1; n <= 6; n++)
        {
            // Shorter and longer states in turn: a reused file must not keep a longer old tail.
            store.SetString("pad", new string('x', n % 2 == 0 ? 500 : 3));
            store.SetInt("n", n);
            store.Flush();
            Assert.Equal(n, ReadFile(_folder.File("prefs.json"))["n"].Int);
            // The first flush has no state before it, so the backup is checked from n = 2 on,
            // where it must hold 1.
            if (n > 1) Assert.Equal(n - 1, ReadFile(_folder.File("prefs.json.bak"))["n"].Int);
        }
        // With swapping, the temporary file stays in the folder between flushes; without it, only
        // the file and its backup remain.
        string[] expected = useSwap ? new[] { "prefs.json", "prefs.json.bak", "prefs.json.tmp" } : new[] { "prefs.json", "prefs.json.bak" };
        Assert.Equal(expected, _folder.FileNames());
    }

    [Fact]
    public void Changes_left_unflushed_are_written_at_dispose()
    {
        using (FilePreferenceStore store = Open()) store.SetInt("AudioEnabled", 0);

        using FilePreferenceStore reopened = Open();
        // The default 1 differs from the stored 0, so a write lost at Dispose would be noticed.
        Assert.Equal(0, reopened.GetInt("AudioEnabled", 1));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_new_game_starts_empty_and_keeps_the_old_save_until_the_first_flush(bool useSwap)
    {
        WriteStore(s => s.SetInt("CoinCount", 99));
        string oldText = PrefsText;

        using FilePreferenceStore store = Open(startEmpty: true, useSwap: useSwap);
        Assert.False(store.HasKey("CoinCount"));
        Assert.Equal(oldText, PrefsText);

        store.SetInt("fresh", 1);
        store.Flush();
        Assert.Equal(1, ReadFile(_folder.File("prefs.json"))["fresh"].Int);
        // Compares the whole text, not parsed entries: the old save must become the backup
        // unchanged, although this store started empty and holds none of its values.
        Assert.Equal(oldText, File.ReadAllText(_folder.File("prefs.json.bak")));
    }

    /// <summary>
    /// Its n of 41 marks the backup: a test that reads 41 knows where the value came from.
    /// </summary>
    private static readonly string GoodFile = "{\"version\":1,\"entries\":{\"n\":{\"type\":\"int\",\"value\":41}}}";

    /// <summary>
    /// The cases cover text that is not JSON, a file cut off midway, a root that is no object, a
    /// version that is missing, unknown or of the wrong type, entries that are no object, and text
    /// after the end. 1e400 is valid JSON but fits no integer type, so it must be refused and not
    /// escape as an exception.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("{\"version\":1,\"entries\":{\"n\":{\"type\":\"int\",\"val")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"entries\":{}}")]
    [InlineData("{\"version\":2,\"entries\":{}}")]
    [InlineData("{\"version\":1,\"entries\":[]}")]
    [InlineData("{\"version\":\"1\",\"entries\":{}}")]
    [InlineData("{\"version\":1e400,\"entries\":{}}")]
    [InlineData("{\"version\":1,\"entries\":\"none\"}")]
    [InlineData("{\"version\":1,\"entries\":{}} trailing")]
    public void An_unreadable_file_is_moved_aside_and_the_backup_is_loaded(string content)
    {
        File.WriteAllText(_folder.File("prefs.json"), content);
        File.WriteAllText(_folder.File("prefs.json.bak"), GoodFile);
        using var log = Log.Capture();

        using FilePreferenceStore store = Open();

        Assert.Equal(41, store.GetInt("n"));
        Assert.Equal(content, File.ReadAllText(_folder.File(CorruptName)));
        // After the move no prefs.json exists until the next flush; the bad content survives under
        // the stamped name for someone to look at.
        Assert.False(File.Exists(_folder.File("prefs.json")));
        LogEntry error = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        // The trailing space makes this match prefs.json itself. Without it, the longer names of
        // the backup or the moved file would satisfy the check.
        Assert.Contains(_folder.File("prefs.json") + " ", error.Message);
        Assert.Contains(_folder.File(CorruptName), error.Message);
        Assert.Contains(_folder.File("prefs.json.bak"), error.Message);
    }

    [Fact]
    public void Without_a_readable_backup_an_unreadable_file_gives_an_empty_store()
    {
        File.WriteAllText(_folder.File("prefs.json"), "{\"version\":1,\"entries\":{\"n\":");
        File.WriteAllText(_folder.File("prefs.json.bak"), "garbage");
        using var log = Log.Capture();

        using FilePreferenceStore store = Open();

        Assert.Equal(0, store.Count);
        // Two unreadable files still give a single log entry, which has to say that the store
        // starts empty.
        Assert.Contains("empty", Assert.Single(log.Entries).Message);
        Assert.True(File.Exists(_folder.File(CorruptName)));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void After_recovering_from_the_backup_the_first_flush_keeps_that_backup(bool useSwap, bool corruptFileStuck)
    {
        // Three NUL bytes are not JSON, so opening falls back to the backup.
        File.WriteAllBytes(_folder.File("prefs.json"), new byte[] { 0, 0, 0 });
        File.WriteAllText(_folder.File("prefs.json.bak"), GoodFile);
        // A folder in the way: the unreadable file cannot be moved aside and stays prefs.json.
        if (corruptFileStuck) Directory.CreateDirectory(_folder.File(CorruptName));
        using var log = Log.Capture();

        using FilePreferenceStore store = Open(useSwap: useSwap);
        Assert.Equal(41, store.GetInt("n"));
        store.SetInt("n", 42);
        store.Flush();

        Assert.Equal(42, ReadFile(_folder.File("prefs.json"))["n"].Int);
        // An ordinary flush turns the current prefs.json into the backup. Here that file may still
        // be the unreadable one, which would replace the only good copy, so the first flush after
        // a recovery must leave the backup at 41.
        Assert.Equal(GoodFile, File.ReadAllText(_folder.File("prefs.json.bak")));
    }

    [Fact]
    public void A_second_corruption_in_the_same_second_does_not_overwrite_the_first()
    {
        File.WriteAllText(_folder.File(CorruptName), "first");
        File.WriteAllText(_folder.File("prefs.json"), "second");
        using var log = Log.Capture();

        using FilePreferenceStore store = Open();

        Assert.Equal("first", File.ReadAllText(_folder.File(CorruptName)));
        // The clock stands still, so the second file would get the same stamped name; as that is
        // taken, it gets the suffix -2.
        Assert.Equal("second", File.ReadAllText(_folder.File(CorruptName + "-2")));
    }

    [Fact]
    public void The_disk_sync_runs_on_the_background_writer_and_never_holds_up_a_flush()
    {
        using FilePreferenceStore store = Open();
        store.SetInt("n", 1);
        store.Flush();
        // Shows that the background writer runs at all before the sync is blocked, and uses up the
        // signal of this first sync.
        Assert.True(_sync.WaitForFolderSync(), "no sync after a flush");

        // With the disk stuck, flushes still complete: the main thread never waits for a sync.
        _sync.HoldUp();
        for (int n = 2; n <= 5; n++)
        {
            store.SetInt("n", n);
            store.Flush();
        }
        Assert.Equal(5, ReadFile(_folder.File("prefs.json"))["n"].Int);
        // Must come before Dispose, which waits for the last sync: with the sync still held up, it
        // could not finish.
        _sync.Release();
        store.Dispose();

        Assert.DoesNotContain(Environment.CurrentManagedThreadId, _sync.Threads);
        // The last content synced must be the final file, so the newest state reached the sync
        // even though flushes went on while it was stuck.
        Assert.Equal(PrefsText, _sync.SyncedContents[^1]);
    }

    [Fact]
    public void Dispose_waits_for_the_last_sync_of_what_it_wrote()
    {
        // With an hour as the delay, the first flush is not synced on its own during the test.
        // Dispose has to write the 2, sync it without sitting out the hour, and so leave exactly
        // one synced content.
        FilePreferenceStore store = FilePreferenceStore.Open(_folder.Path, false, _clock, _sync, TimeSpan.FromHours(1));
        store.SetInt("n", 1);
        store.Flush();
        store.SetInt("n", 2);

        store.Dispose();

        Assert.Equal(PrefsText, Assert.Single(_sync.SyncedContents));
        Assert.Contains("\"value\":2", PrefsText);
        Assert.Throws<ObjectDisposedException>(store.Flush);
    }

    [Fact]
    public void The_real_disk_sync_works_on_this_system()
    {
        using var log = Log.Capture();
        using (FilePreferenceStore store = FilePreferenceStore.Open(_folder.Path))
        {
            store.SetString("k", "v");
            store.Flush();
            // Nothing has changed since the first flush, yet this one still writes: it is what
            // turns the first file into the backup expected below.
            store.Flush();
        }
        Assert.Empty(log.Entries);
        Assert.Equal("v", ReadFile(_folder.File("prefs.json"))["k"].Text);
        Assert.True(File.Exists(_folder.File("prefs.json.bak")));
    }

    [Fact]
    public void A_failing_write_is_logged_once_and_retried_by_the_next_flush()
    {
        using var log = Log.Capture();
        using FilePreferenceStore store = Open();
        // Without its folder the store cannot write, which makes the next two flushes fail.
        Directory.Delete(_folder.Path, recursive: true);

        store.SetInt("n", 1);
        store.Flush();
        store.Flush();
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.True(store.HasUnflushedChanges);

        Directory.CreateDirectory(_folder.Path);
        // No value is set again before this flush, so the 1 can only come from the change kept
        // after the failures.
        store.Flush();
        Assert.Equal(1, ReadFile(_folder.File("prefs.json"))["n"].Int);
        Assert.False(store.HasUnflushedChanges);
    }

    [Fact]
    public void Flushing_a_large_store_reuses_its_buffer()
    {
        using FilePreferenceStore store = Open();
        for (int i = 0; i < 100; i++) store.SetString(Guid.NewGuid().ToString(), new string('x', 80));
        // The first flush lets the buffer grow to the size of the file; only the second one is
        // measured.
        store.Flush();

        // Counts the allocations of this thread alone, so the work of the background writer does
        // not add to the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        store.SetInt("n", 1);
        store.Flush();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        int fileSize = Encoding.UTF8.GetByteCount(PrefsText);
        // 100 entries of a 36-character key and 80 characters of text make at least 11,600 bytes.
        // This keeps the limit below meaningful: one fresh copy of the file would exceed 512 bytes
        // many times over.
        Assert.True(fileSize > 10_000, $"file is {fileSize} bytes");
        Assert.True(allocated < 512, $"a flush allocated {allocated} bytes");
    }
}
