/*
 * Writes damaged, unreadable or oversized preference files into a temporary folder, opens the
 * store on them, and checks what was loaded, logged and left on disk. Damage falls into two kinds:
 * an entry that does not fit is dropped while its neighbours load, and a file that cannot be read
 * as a whole gives way to the backup, or to the entries before the fault when there is no backup.
 * In both kinds the original bytes must survive under a ".corrupt-" name. Later tests save and
 * reopen to check that saves keep those copies intact and that the size limits agree between
 * writing and reading.
 */
using System.Text;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Storage;

namespace Meadow.Tests.Engine.Storage;

/// <summary>
/// Whatever bytes stand in a preference file, a start never fails: a file that is not a
/// preference file is moved aside, and one entry that does not fit costs only that entry.
/// </summary>
public class DamagedPreferenceFileTests : IDisposable
{
    /// <summary>
    /// The clock is fixed at this moment so that the name of the copy set aside is known in
    /// advance: 22:15:00 UTC on 29 December 2026 becomes 20261229T221500Z. The two constants have
    /// to change together.
    /// </summary>
    private static readonly DateTimeOffset Moment = new(2026, 12, 29, 22, 15, 0, TimeSpan.Zero);
    private const string CorruptName = "prefs.json.corrupt-20261229T221500Z";
    /// <summary>
    /// Holds only the key "n", which the damaged files built from First and Last lack, so reading
    /// 41 there shows that the backup was the source.
    /// </summary>
    private const string GoodBackup = "{\"version\":1,\"entries\":{\"n\":{\"type\":\"int\",\"value\":41}}}";
    /// <summary>
    /// First and Last stand on either side of the damage. Loading "a" shows that reading got as far
    /// as the fault, and loading "z" shows that it went on past it.
    /// </summary>
    private const string First = "\"a\":{\"type\":\"int\",\"value\":1}";
    private const string Last = "\"z\":{\"type\":\"string\",\"value\":\"kept\"}";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each call opens the same folder at the same clock moment, so a test can close a store and
    /// open another to see what a later start finds.
    /// </summary>
    private FilePreferenceStore Open() =>
        FilePreferenceStore.Open(_folder.Path, false, new FixedClock(Moment), new RecordingFileSync(), TimeSpan.FromMilliseconds(1));

    /// <summary>
    /// Joins strings, encoded as UTF-8, with raw byte arrays. The arrays let a case place bytes in
    /// the file that no C# string would encode to. Any other type of part fails on the cast.
    /// </summary>
    private static byte[] Bytes(params object[] parts) =>
        parts.SelectMany(p => p is string s ? Encoding.UTF8.GetBytes(s) : (byte[])p).ToArray();

    // A file whose entries "a" and "z" are sound, with the damaged entry between them.
    private static byte[] Around(params object[] damagedEntry) =>
        Bytes(["{\"version\":1,\"entries\":{" + First + ",", .. damagedEntry, "," + Last + "}}"]);

    /// <summary>
    /// Each row gives a description, the file's bytes and a text that the log must contain. The
    /// JSON around the damage stays well formed, so the reader can step over it. Nesting counts
    /// include the entry's own object: 300 arrays inside a value make 301 levels. Sizes count the
    /// whole value: 20,000 characters and the 28 bytes around them make 20028. A repeated key or
    /// member loses to its first appearance, so "a" stays 1 and a second, empty "entries" removes
    /// nothing.
    /// </summary>
    public static TheoryData<string, byte[], string> DamagedEntries => new()
    {
        { "not an object", Around("\"bad\":5"), "\"bad\"" },
        { "an array", Around("\"bad\":[1,2]"), "[1,2]" },
        { "null", Around("\"bad\":null"), "\"bad\"" },
        { "int given as text", Around("\"bad\":{\"type\":\"int\",\"value\":\"5\"}"), "\"value\":\"5\"" },
        { "int too large", Around("\"bad\":{\"type\":\"int\",\"value\":3000000000}"), "3000000000" },
        { "int with a fraction", Around("\"bad\":{\"type\":\"int\",\"value\":1.5}"), "1.5" },
        { "float as a word", Around("\"bad\":{\"type\":\"float\",\"value\":\"fast\"}"), "fast" },
        { "float too large", Around("\"bad\":{\"type\":\"float\",\"value\":1e39}"), "1e39" },
        { "string given as number", Around("\"bad\":{\"type\":\"string\",\"value\":7}"), "\"bad\"" },
        { "unknown type", Around("\"bad\":{\"type\":\"bool\",\"value\":true}"), "bool" },
        { "type not text", Around("\"bad\":{\"type\":3,\"value\":1}"), "\"bad\"" },
        { "missing type", Around("\"bad\":{\"value\":1}"), "\"bad\"" },
        { "missing value", Around("\"bad\":{\"type\":\"int\"}"), "\"bad\"" },
        { "lone surrogate in a value", Around("\"bad\":{\"type\":\"string\",\"value\":\"x\\ud800y\"}"), "x\\ud800y" },
        { "lone low surrogate in a key", Around("\"k\\udc00\":{\"type\":\"int\",\"value\":2}"), "k\\udc00" },
        { "bytes that are not UTF-8 in a value", Around("\"bad\":{\"type\":\"string\",\"value\":\"", new byte[] { 0xFF, 0xFE }, "\"}"), "\"bad\"" },
        { "overlong UTF-8 in a value", Around("\"bad\":{\"type\":\"string\",\"value\":\"", new byte[] { 0xC0, 0xAF }, "\"}"), "\"bad\"" },
        { "cut UTF-8 sequence in a key", Around("\"k", new byte[] { 0xE2, 0x82 }, "\":{\"type\":\"int\",\"value\":2}"), "\"k" },
        { "Latin-1 text in a key", Around("\"caf", new byte[] { 0xE9 }, "\":{\"type\":\"int\",\"value\":2}"), "\"caf" },
        { "a key given twice", Around("\"a\":{\"type\":\"int\",\"value\":2}"), "more than once" },
        { "entries given twice", Bytes("{\"version\":1,\"entries\":{" + First + "," + Last + "},\"entries\":{}}"), "\"entries\" appears more than once" },
        { "version given twice", Bytes("{\"version\":1,\"entries\":{" + First + "," + Last + "},\"version\":1}"), "\"version\" appears more than once" },
        { "an array nested deeper than the reader allows", Around("\"deep\":" + new string('[', 5000) + new string(']', 5000)), "\"deep\" (it is nested 5000 levels deep" },
        { "objects nested deeper than the reader allows", Around("\"deep\":" + Repeat("{\"a\":", 65) + "1" + new string('}', 65)), "nested 65 levels deep" },
        { "a value nested deeper than the reader allows", Around("\"deep\":{\"type\":\"int\",\"value\":" + new string('[', 300) + new string(']', 300) + "}"), "nested 301 levels deep" },
        { "a value larger than any saved value", Around("\"huge\":{\"type\":\"string\",\"value\":\"" + new string('x', 20_000) + "\"}"), "\"huge\" (it is 20028 bytes, more than any saved value" },
        { "a key longer than any saved key", Around("\"" + new string('k', 3000) + "\":{\"type\":\"int\",\"value\":2}"), "the key is 3000 bytes long" },
        { "an int of thousands of digits", Around("\"bad\":{\"type\":\"int\",\"value\":" + new string('9', 5000) + "}"), "99999" },
        { "a float beyond any exponent", Around("\"bad\":{\"type\":\"float\",\"value\":1e999999}"), "1e999999" },
        { "a float named in other letters", Around("\"bad\":{\"type\":\"float\",\"value\":\"nan\"}"), "\"nan\"" },
        { "a lone surrogate in a member of an entry", Around("\"bad\":{\"ty\\ud800pe\":\"int\",\"value\":1}"), "ty\\ud800pe" },
        { "a lone surrogate in the type", Around("\"bad\":{\"type\":\"\\ud800\",\"value\":1}"), "\"bad\"" },
        { "a lone surrogate in a float's text", Around("\"bad\":{\"type\":\"float\",\"value\":\"\\udfffNaN\"}"), "\"bad\"" },
        { "a lone surrogate in a member beside the entries", Bytes("{\"version\":1,\"x\\ud800\":1,\"entries\":{" + First + "," + Last + "}}"), "x\\ud800" },
        { "a member beside the entries", Bytes("{\"version\":1,\"extra\":[1,{\"b\":2}],\"entries\":{" + First + "," + Last + "}}"), "\"extra\" is not part of a save; it held: [1,{\"b\":2}]" },
        { "a key that breaks the log line", Around("\"bad\\n2027-01-03T04:00:00.000Z [info] \\u001b[2J\":{\"type\":\"int\"}"), "entry \"bad\\n2027-01-03T04:00:00.000Z [info] \\u001b[2J\"" },
        { "a type given twice", Around("\"bad\":{\"type\":\"int\",\"type\":\"string\",\"value\":1}"), "\"bad\"" },
    };

    private static string Repeat(string text, int times) => string.Concat(Enumerable.Repeat(text, times));

    /// <summary>
    /// Covers the full life of a damaged file: it loads without the bad part, is copied aside byte
    /// for byte, is replaced by the next save, and reads back with the changed value. A whole
    /// backup is present but must not be used, because a file with one bad entry still counts as
    /// readable.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedEntries))]
    public void An_entry_that_does_not_fit_costs_only_itself_and_the_file_is_kept_as_it_was(string damage, byte[] content, string logged)
    {
        File.WriteAllBytes(_folder.File("prefs.json"), content);
        File.WriteAllText(_folder.File("prefs.json.bak"), GoodBackup);
        using var log = Log.Capture();

        using (FilePreferenceStore store = Open())
        {
            // A count of exactly two shows that the damaged entry was not loaded under some
            // repaired key or value.
            Assert.True(store.Count == 2, $"{damage}: loaded {string.Join(", ", store.Keys)}");
            Assert.Equal(1, store.GetInt("a"));
            Assert.Equal("kept", store.GetString("z"));
            Assert.Equal(content, File.ReadAllBytes(_folder.File(CorruptName)));
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("damaged") && e.Message.Contains(_folder.File(CorruptName)));
            // Two separate errors are expected: one names the copy that was kept, the other names
            // what was dropped along with an excerpt of it.
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Dropped") && e.Message.Contains(logged));
            // Keys and values from the file end up in log messages, so a line break or escape
            // character in them must appear in escaped form. Otherwise one key could pass for a
            // log line of its own.
            Assert.All(log.Entries, e => Assert.DoesNotContain(e.Message, char.IsControl));

            // The changed value makes the flush a real save, which is the moment when a damaged
            // file could be rotated into the backup.
            store.SetInt("a", 2);
            store.Flush();
        }

        // The damaged state never becomes the backup: the whole one before it stays.
        Assert.Equal(GoodBackup, File.ReadAllText(_folder.File("prefs.json.bak")));
        using FilePreferenceStore reopened = Open();
        Assert.Equal(2, reopened.GetInt("a"));
    }

    [Fact]
    public void Thousands_of_damaged_entries_are_summed_up_rather_than_each_logged()
    {
        // The value 1e20 is far outside the range of an int, so all 5000 entries are dropped, each
        // under its own key.
        var entries = string.Join(",", Enumerable.Range(0, 5000).Select(i => $"\"bad{i}\":{{\"type\":\"int\",\"value\":1e20}}"));
        File.WriteAllText(_folder.File("prefs.json"), "{\"version\":1,\"entries\":{" + First + "," + entries + "}}");
        using var log = Log.Capture();

        using FilePreferenceStore store = Open();

        Assert.Equal(1, store.GetInt("a"));
        Assert.InRange(log.Entries.Count, 2, 30);
        // Of the 5000 dropped entries 20 are logged one by one, and 5000 - 20 = 4980 go into the
        // summary. The upper bound of 30 above leaves room for the few messages about the file
        // itself.
        Assert.Contains(log.Entries, e => e.Message.Contains("4980 more"));
    }

    /// <summary>
    /// Here the fault breaks the file as a whole, not one entry. Bytes that are not UTF-8 cost an
    /// entry when they stand inside a string but the whole file when they stand outside one. In the
    /// same way, a bare NaN breaks the JSON, while the text "nan" is only a bad value. Wrong shapes
    /// of the top level or the version belong here too.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles => new()
    {
        { "UTF-16 text", Encoding.Unicode.GetBytes(GoodBackup) },
        { "UTF-16 with its byte order mark", [.. Encoding.BigEndianUnicode.GetPreamble(), .. Encoding.BigEndianUnicode.GetBytes(GoodBackup)] },
        { "a byte that is not UTF-8 outside any text", Bytes("{\"version\":1,", new byte[] { 0xFF }, "\"entries\":{}}") },
        { "a cut UTF-8 sequence at the end", Bytes("{\"version\":1,\"entries\":{}}", new byte[] { 0xE2, 0x82 }) },
        { "Latin-1 text outside any string", Bytes("{\"version\":1,\"entries\":{}", new byte[] { 0xE9 }, "}") },
        { "NUL bytes", new byte[64] },
        { "a bad escape", Bytes("{\"version\":1,\"entries\":{\"a\":{\"type\":\"string\",\"value\":\"\\x\"}}}") },
        { "an empty file", [] },
        { "only a byte order mark", new byte[] { 0xEF, 0xBB, 0xBF } },
        { "a top level that is an array", Bytes("[" + GoodBackup + "]") },
        { "a top level that is a number", Bytes("41") },
        { "a top level that is a text", Bytes("\"" + GoodBackup.Replace("\"", "'", StringComparison.Ordinal) + "\"") },
        { "a top level nested far deeper than the reader allows", Bytes(new string('[', 100_000)) },
        { "a version given as text", Bytes("{\"version\":\"1\",\"entries\":{}}") },
        { "a NaN literal", Bytes("{\"version\":1,\"entries\":{\"a\":{\"type\":\"float\",\"value\":NaN}}}") },
        { "an Infinity literal", Bytes("{\"version\":1,\"entries\":{\"a\":{\"type\":\"float\",\"value\":-Infinity}}}") },
        { "cut off inside an entry", Bytes(GoodBackup[..^8]) },
        { "text after the end", Bytes(GoodBackup + "{}") },
        { "a comment", Bytes("{\"version\":1,/* saved */\"entries\":{}}") },
        { "NUL bytes after the end", Bytes(GoodBackup, new byte[16]) },
        { "a lone surrogate in the member that holds the entries", Bytes("{\"version\":1,\"entr\\ud800ies\":{}}") },
        { "a byte order mark before other text", Bytes(new byte[] { 0xEF, 0xBB, 0xBF }, "garbage") },
    };

    /// <summary>
    /// A readable backup wins over whatever could be salvaged from the broken file; the salvage is
    /// tested separately, without a backup.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void A_file_that_cannot_be_read_at_all_is_moved_aside_and_the_backup_is_loaded(string what, byte[] content)
    {
        File.WriteAllBytes(_folder.File("prefs.json"), content);
        File.WriteAllText(_folder.File("prefs.json.bak"), GoodBackup);
        using var log = Log.Capture();

        using FilePreferenceStore store = Open();

        Assert.True(store.GetInt("n") == 41, what);
        Assert.Equal(content, File.ReadAllBytes(_folder.File(CorruptName)));
        // The file was moved, not copied, and opening alone writes no new one in its place.
        Assert.False(File.Exists(_folder.File("prefs.json")));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("could not be read") && e.Message.Contains(CorruptName));
    }

    /// <summary>
    /// Each row lists the keys that should load. Entries count only once version 1 has been read:
    /// with the fault ahead of the version nothing loads, and with the fault after a version given
    /// last both entries do. "z" is lost wherever the fault comes before its end.
    /// </summary>
    public static TheoryData<string, byte[], string[]> FaultsWithoutABackup => new()
    {
        { "cut off inside an entry", Bytes("{\"version\":1,\"entries\":{" + First + "," + Last[..^6]), ["a"] },
        { "a NaN literal", Bytes("{\"version\":1,\"entries\":{" + First + ",\"f\":{\"type\":\"float\",\"value\":NaN}," + Last + "}}"), ["a"] },
        { "NUL bytes after the end", Bytes("{\"version\":1,\"entries\":{" + First + "," + Last + "}}", new byte[16]), ["a", "z"] },
        { "a fault before the version", Bytes("{\"entries\":{" + First + "," + Last + "},x,\"version\":1}"), [] },
        { "a fault after a version given last", Bytes("{\"entries\":{" + First + "," + Last + "},\"version\":1,x}"), ["a", "z"] },
        { "another version", Bytes("{\"version\":2,\"entries\":{" + First + "," + Last + "}}"), [] },
    };

    [Theory]
    [MemberData(nameof(FaultsWithoutABackup))]
    public void Without_a_backup_the_entries_before_the_fault_of_a_version_one_file_are_loaded(string what, byte[] content, string[] loaded)
    {
        File.WriteAllBytes(_folder.File("prefs.json"), content);
        using var log = Log.Capture();

        using FilePreferenceStore store = Open();

        // Keys are sorted by ordinal comparison, so the check does not depend on the order in
        // which the store lists them.
        Assert.True(loaded.SequenceEqual(store.Keys.Order(StringComparer.Ordinal)), $"{what}: loaded {string.Join(", ", store.Keys)}");
        Assert.Equal(content, File.ReadAllBytes(_folder.File(CorruptName)));
        // The message carries the number of loaded entries, for example "loaded the 1 entries
        // before the fault", and takes a different wording when there are none.
        string outcome = loaded.Length > 0 ? $"loaded the {loaded.Length} entries before the fault" : "started empty";
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("could not be read") && e.Message.Contains(outcome));
    }

    /// <summary>
    /// With only a backup on disk the store still reads it and applies the same salvage: "garbage"
    /// yields nothing, and the text cut off inside "z" yields "a".
    /// </summary>
    [Theory]
    [InlineData("garbage", new string[0])]
    [InlineData("{\"version\":1,\"entries\":{" + First + ",\"z\":{\"typ", new[] { "a" })]
    public void A_backup_without_its_file_that_cannot_be_read_is_said_and_moved_aside(string backup, string[] loaded)
    {
        File.WriteAllText(_folder.File("prefs.json.bak"), backup);
        using var log = Log.Capture();

        using (FilePreferenceStore store = Open())
        {
            Assert.Equal(loaded, store.Keys.Order(StringComparer.Ordinal));
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("is missing") && e.Message.Contains("could not be read"));
            // Later saves rotate their states into the backup's name; the old content is kept apart.
            for (int i = 0; i < 3; i++)
            {
                store.SetInt("b", i);
                store.Flush();
            }
        }

        Assert.Equal(backup, File.ReadAllText(_folder.File("prefs.json.bak.corrupt-20261229T221500Z")));
    }

    /// <summary>
    /// A backup with one bad entry is good enough to load, whether the main file is missing or
    /// unreadable. Its original bytes must still be kept apart, since the saves that follow reuse
    /// the backup's name.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_damaged_backup_that_is_loaded_is_copied_aside_from_the_saves_that_follow(bool withUnreadableFile)
    {
        byte[] damaged = Around("\"bad\":5");
        if (withUnreadableFile) File.WriteAllText(_folder.File("prefs.json"), "garbage");
        File.WriteAllBytes(_folder.File("prefs.json.bak"), damaged);
        using var log = Log.Capture();

        using (FilePreferenceStore store = Open())
        {
            Assert.Equal(new[] { "a", "z" }, store.Keys.Order(StringComparer.Ordinal));
            // Each round stores a different value, so every flush has something new to write, and
            // three of them give the rotation time to replace the old backup.
            for (int i = 0; i < 3; i++)
            {
                store.SetInt("b", i);
                store.Flush();
            }
        }

        Assert.Equal(damaged, File.ReadAllBytes(_folder.File("prefs.json.bak.corrupt-20261229T221500Z")));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Dropped from") && e.Message.Contains("\"bad\""));
    }

    /// <summary>
    /// The two files get separate names when set aside, so neither copy overwrites the other
    /// although both carry the same time.
    /// </summary>
    [Fact]
    public void When_neither_file_reads_both_are_kept_aside_from_the_saves_that_follow()
    {
        File.WriteAllText(_folder.File("prefs.json"), "garbage");
        File.WriteAllText(_folder.File("prefs.json.bak"), "older garbage");
        using var log = Log.Capture();

        using (FilePreferenceStore store = Open())
        {
            for (int i = 0; i < 3; i++)
            {
                store.SetInt("b", i);
                store.Flush();
            }
        }

        Assert.Equal("garbage", File.ReadAllText(_folder.File(CorruptName)));
        Assert.Equal("older garbage", File.ReadAllText(_folder.File("prefs.json.bak.corrupt-20261229T221500Z")));
        // The error that reports the empty start also has to tell where the backup's content went.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("started empty") && e.Message.Contains("prefs.json.bak.corrupt-"));
    }

    [Fact]
    public void A_file_larger_than_any_save_is_moved_aside_unread_and_the_backup_is_loaded()
    {
        // The text alone is 65 MiB. The 24 MiB file of the next test is still read, so the limit
        // on a whole file lies between the two.
        byte[] content = Around("\"junk\":{\"type\":\"string\",\"value\":\"" + new string('x', 65 * 1024 * 1024) + "\"}");
        File.WriteAllBytes(_folder.File("prefs.json"), content);
        File.WriteAllText(_folder.File("prefs.json.bak"), GoodBackup);
        using var log = Log.Capture();

        using FilePreferenceStore store = Open();

        Assert.Equal(41, store.GetInt("n"));
        Assert.False(store.HasKey("junk"));
        // Compares only the length, which spares reading the large file back into memory.
        Assert.Equal(content.Length, new FileInfo(_folder.File(CorruptName)).Length);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("too large to be a save"));
    }

    /// <summary>
    /// Follows a huge entry through opening, saving and reopening. The file as a whole is still
    /// small enough to be read, so only the entry is dropped, and its bytes may live on in the copy
    /// set aside and nowhere else.
    /// </summary>
    [Fact]
    public void An_entry_of_tens_of_megabytes_is_dropped_and_logged_once_and_never_written_again()
    {
        byte[] content = Around("\"junk\":{\"type\":\"string\",\"value\":\"" + new string('x', 24 * 1024 * 1024) + "\"}");
        File.WriteAllBytes(_folder.File("prefs.json"), content);
        using var log = Log.Capture();

        using (FilePreferenceStore store = Open())
        {
            Assert.Equal(new[] { "a", "z" }, store.Keys.Order(StringComparer.Ordinal));
            // The size in the message is the text of 24 * 1024 * 1024 = 25165824 bytes plus the 28
            // bytes of JSON around it.
            Assert.Contains(log.Entries, e => e.Message.Contains("Dropped") && e.Message.Contains("\"junk\" (it is 25165852 bytes"));
            // The log may quote only an excerpt of the dropped entry, never its megabytes.
            Assert.DoesNotContain(log.Entries, e => e.Message.Length > 2000);
            // Nor does the spare file keep the junk for the next save to free.
            Assert.All(_folder.FileNames().Where(name => !name.Contains(".corrupt-")), name => Assert.InRange(new FileInfo(_folder.File(name)).Length, 0, 200));
            store.SetInt("a", 2);
            store.Flush();
        }
        // A further start after the save must find a clean file; the single ".corrupt-" file
        // asserted below shows that it set nothing else aside.
        using (Open()) { }

        // Every save and every later start costs the size of what the game keeps, not of the junk.
        Assert.InRange(new FileInfo(_folder.File("prefs.json")).Length, 1, 200);
        Assert.Equal(content, File.ReadAllBytes(_folder.File(CorruptName)));
        Assert.Single(_folder.FileNames(), name => name.Contains(".corrupt-"));
    }

    /// <summary>
    /// The first store closes without a change, so the damaged content is met again at the second
    /// start. That start must load the same entries, add no second copy and leave the backup alone.
    /// </summary>
    [Fact]
    public void A_damaged_file_left_unchanged_by_a_run_is_copied_aside_only_once()
    {
        byte[] content = Around("\"bad\":5");
        File.WriteAllBytes(_folder.File("prefs.json"), content);
        File.WriteAllText(_folder.File("prefs.json.bak"), GoodBackup);
        using var log = Log.Capture();

        using (Open()) { }
        using (FilePreferenceStore again = Open())
        {
            Assert.Equal(1, again.GetInt("a"));
            Assert.Equal("kept", again.GetString("z"));
        }

        Assert.Single(_folder.FileNames(), name => name.Contains(".corrupt-"));
        Assert.Equal(content, File.ReadAllBytes(_folder.File(CorruptName)));
        Assert.Equal(GoodBackup, File.ReadAllText(_folder.File("prefs.json.bak")));
    }

    /// <summary>
    /// Entries are kept in file order until the limit is reached: "a" and "k00007" near the front
    /// survive, and "k19999" at the end does not. The test does not pin the exact count, only that
    /// many load and some are dropped.
    /// </summary>
    [Fact]
    public void Entries_beyond_what_any_save_holds_are_dropped_and_summed_up()
    {
        // About 600 KB of small entries, far beyond the few KB a whole farm saves.
        var entries = string.Join(",", Enumerable.Range(0, 20_000).Select(i => $"\"k{i:D5}\":{{\"type\":\"int\",\"value\":{i}}}"));
        File.WriteAllText(_folder.File("prefs.json"), "{\"version\":1,\"entries\":{" + First + "," + entries + "}}");
        using var log = Log.Capture();

        using (FilePreferenceStore store = Open())
        {
            Assert.Equal(1, store.GetInt("a"));
            Assert.Equal(7, store.GetInt("k00007"));
            Assert.False(store.HasKey("k19999"));
            Assert.InRange(store.Count, 1000, 19_999);
            Assert.InRange(log.Entries.Count, 2, 30);
            Assert.Contains(log.Entries, e => e.Message.Contains("more than any save holds"));
            store.Flush();
        }

        // The allowance of 100 bytes covers the JSON that surrounds the kept entries.
        Assert.InRange(new FileInfo(_folder.File("prefs.json")).Length, 1, PreferenceFileParser.MaxKeptBytes + 100);
    }

    /// <summary>
    /// Going over a limit is reported when saving, before a later start would drop the data. The
    /// rows exceed the limit for one value, for one key and for all entries together.
    /// </summary>
    [Theory]
    [InlineData("one value", 1, 20_000, "the entry \"k0\" is larger")]
    [InlineData("one key", 1, 0, "the entry \"k0xxxxxxxx")]
    [InlineData("many entries", 20_000, 10, "the entries take")]
    public void Saving_more_than_a_start_reads_back_is_said_once(string what, int count, int textLength, string said)
    {
        using var log = Log.Capture();
        using (FilePreferenceStore store = Open())
        {
            // A text length of 0 marks the row about long keys, whose key is 2002 bytes. The other
            // rows use short keys and get their size from the text or from the number of entries.
            string key = textLength == 0 ? "k0" + new string('x', 2000) : "k0";
            store.SetString(key, new string('t', textLength));
            for (int i = 1; i < count; i++) store.SetString("k" + i, new string('t', textLength));
            store.Flush();
            // This small change forces a second save while the oversized data is still there, and
            // the message must not be repeated.
            store.SetInt("a", 1);
            store.Flush();
        }

        Assert.True(log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("larger than a start reads back")) == 1, what);
        Assert.Contains(log.Entries, e => e.Message.Contains(said));
    }

    // A text value is written as {"type":"string","value":"..."}: 28 bytes around the text.
    [Theory]
    [InlineData(PreferenceFileParser.MaxEntryBytes - 28, 1, true)]
    [InlineData(PreferenceFileParser.MaxEntryBytes - 27, 1, false)]
    [InlineData(10, PreferenceFileParser.MaxKeyBytes, true)]
    [InlineData(10, PreferenceFileParser.MaxKeyBytes + 1, false)]
    public void What_a_save_writes_at_the_limits_a_start_reads_back_and_past_them_is_said(int textLength, int keyLength, bool readsBack)
    {
        // The letters "k" and "t" take one byte each in UTF-8, so lengths in characters equal the
        // byte counts that the limits are given in. At MaxEntryBytes - 28 the value fills its
        // limit exactly, and one more character goes over it.
        string key = new('k', keyLength);
        using var log = Log.Capture();
        using (FilePreferenceStore store = Open())
        {
            store.SetString(key, new string('t', textLength));
            store.Flush();
        }

        using FilePreferenceStore reopened = Open();
        Assert.Equal(readsBack, reopened.HasKey(key));
        // The warning and the loss go together: it appears exactly when the key does not come
        // back.
        Assert.Equal(!readsBack, log.Entries.Any(e => e.Message.Contains("larger than a start reads back")));
    }

    /// <summary>
    /// The mark alone is no damage, so the file loads and nothing is logged. Only when something
    /// other than a save follows the mark is the file set aside, as the unreadable cases show.
    /// </summary>
    [Fact]
    public void A_file_saved_with_a_byte_order_mark_reads()
    {
        File.WriteAllBytes(_folder.File("prefs.json"), Bytes(new byte[] { 0xEF, 0xBB, 0xBF }, GoodBackup));
        using var log = Log.Capture();

        using FilePreferenceStore store = Open();

        Assert.Equal(41, store.GetInt("n"));
        Assert.Empty(log.Entries);
    }
}
