/*
 * Puts links, directories and pipes at the file names the preference store uses and checks that
 * saving goes on and that what they lead to stays as it was. A typical test lets one store write
 * real files, plants an obstacle, flushes numbered states through a second store and then reads
 * prefs.json straight from disk. The store works in one temp folder while link targets live in
 * another, so a write that follows a link shows up there. Hard links and pipes are made through
 * libc, so those tests need a POSIX system.
 */
using System.Runtime.InteropServices;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Storage;

namespace Meadow.Tests.Engine.Storage;

/// <summary>
/// What others may leave at the store's file names: the store never writes through a link, moves
/// what stands in its way aside, and says plainly when nothing can be saved at all.
/// </summary>
public class StoreFileNamesTests : IDisposable
{
    /// <summary>
    /// The clock is fixed because the time becomes part of a moved-aside name: this moment gives
    /// the suffix corrupt-20261229T221500Z.
    /// </summary>
    private static readonly DateTimeOffset Moment = new(2026, 12, 29, 22, 15, 0, TimeSpan.Zero);
    private const string VictimText = "someone else's file: must never change";

    private readonly TempFolder _folder = new();
    /// <summary>
    /// Holds the link targets, outside the folder the store owns.
    /// </summary>
    private readonly TempFolder _elsewhere = new();
    private readonly RecordingFileSync _sync = new();

    public void Dispose()
    {
        _folder.Dispose();
        _elsewhere.Dispose();
    }

    public enum LinkKind
    {
        Symbolic,
        Hard,
    }

    /// <summary>
    /// The main file, its backup, and the temporary name belonging to each of the two.
    /// </summary>
    public static readonly string[] StoreNames = ["prefs.json", "prefs.json.bak", "prefs.json.tmp", "prefs.json.bak.tmp"];

    /// <summary>
    /// Crosses 4 names, 2 link kinds, 2 planting times and 2 swap settings, which makes 32 cases.
    /// </summary>
    public static TheoryData<string, LinkKind, bool, bool> LinkCases()
    {
        var cases = new TheoryData<string, LinkKind, bool, bool>();
        foreach (string name in StoreNames)
            foreach (LinkKind kind in Enum.GetValues<LinkKind>())
                foreach (bool midRun in new[] { false, true })
                    foreach (bool useSwap in new[] { true, false })
                        cases.Add(name, kind, midRun, useSwap);
        return cases;
    }

    private FilePreferenceStore Open(bool useSwap = true, bool startEmpty = false)
    {
        FilePreferenceStore store = FilePreferenceStore.Open(_folder.Path, startEmpty, new FixedClock(Moment), _sync, TimeSpan.FromMilliseconds(1));
        // The &= can only turn swapping off: where the opened store already has UseSwap false,
        // asking for true leaves it false.
        store.UseSwap &= useSwap;
        return store;
    }

    // A store that has flushed a few times, so each of its names holds a file.
    private void WriteSomeStates(bool useSwap)
    {
        using FilePreferenceStore store = Open(useSwap);
        for (int n = 1; n <= 3; n++)
        {
            store.SetInt("n", n);
            store.Flush();
        }
    }

    /// <summary>
    /// Flushes after every change, so each number goes through a whole save of its own; the last
    /// one, "to", is what AssertSavedState then expects.
    /// </summary>
    private static void FlushStates(FilePreferenceStore store, int from, int to)
    {
        for (int n = from; n <= to; n++)
        {
            store.SetInt("n", n);
            store.Flush();
        }
    }

    private void AssertSavedState(int n)
    {
        string path = _folder.File("prefs.json");
        // LinkTarget is null for anything but a symbolic link. A hard link would pass here, which
        // is why the link test also compares the victim's text.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.True(PreferenceFileFormat.TryRead(File.ReadAllBytes(path), out var entries, out string problem), problem);
        Assert.Equal(n, entries["n"].Int);
    }

    private string PlantLink(string name, LinkKind kind, string target)
    {
        string path = _folder.File(name);
        // Neither kind of link can be created at a name that is taken, so the store's own file has
        // to go first.
        if (File.Exists(path)) File.Delete(path);
        // A symbolic link may point at a missing target, which the dangling test relies on; a hard
        // link needs an existing file on the same file system, so both temp folders must share
        // one.
        if (kind == LinkKind.Symbolic) File.CreateSymbolicLink(path, target);
        else Assert.True(NativeFilesForTests.HardLink(target, path));
        return path;
    }

    [Theory]
    [MemberData(nameof(LinkCases))]
    public void A_link_at_any_of_the_store_names_never_has_its_target_written(string name, LinkKind kind, bool midRun, bool useSwap)
    {
        string victim = _elsewhere.File("victim");
        File.WriteAllText(victim, VictimText);
        WriteSomeStates(useSwap);
        using var log = Log.Capture();

        // Planted before opening, the link is met by the store's opening checks; planted after it,
        // only the flushes can notice it.
        if (!midRun) PlantLink(name, kind, victim);
        using (FilePreferenceStore store = Open(useSwap))
        {
            if (midRun) PlantLink(name, kind, victim);
            FlushStates(store, 10, 14);
        }

        // A hard link shares its data with the victim, so even writing in place at the store's
        // name would change this text.
        Assert.Equal(VictimText, File.ReadAllText(victim));
        Assert.Null(new FileInfo(victim).LinkTarget);
        AssertSavedState(14);
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("Could not save"));
    }

    [Theory]
    [MemberData(nameof(NamesAndSwap))]
    public void A_dangling_link_at_a_store_name_does_not_create_its_target(string name, bool useSwap)
    {
        // This path is never created by the test: opening a dangling link for writing would make
        // the file, and its existence afterwards is the evidence.
        string missing = _elsewhere.File("created-through-a-link");
        WriteSomeStates(useSwap);
        PlantLink(name, LinkKind.Symbolic, missing);

        using (FilePreferenceStore store = Open(useSwap)) FlushStates(store, 10, 13);

        Assert.False(File.Exists(missing));
        AssertSavedState(13);
    }

    [Fact]
    public void A_prefs_json_that_links_elsewhere_is_not_read_and_is_said_in_the_log()
    {
        string victim = _elsewhere.File("victim");
        File.WriteAllText(victim, "{\"version\":1,\"entries\":{\"n\":{\"type\":\"int\",\"value\":99}}}");
        // The backup holds 41 and the link's target 99, so the value read tells which of the two
        // files was used.
        File.WriteAllText(_folder.File("prefs.json.bak"), "{\"version\":1,\"entries\":{\"n\":{\"type\":\"int\",\"value\":41}}}");
        File.CreateSymbolicLink(_folder.File("prefs.json"), victim);
        using var log = Log.Capture();

        using FilePreferenceStore store = Open();

        Assert.Equal(41, store.GetInt("n"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("symbolic link"));
        // The link itself is what was moved aside; it still points where it did.
        Assert.Equal(victim, new FileInfo(_folder.File("prefs.json.corrupt-20261229T221500Z")).LinkTarget);
    }

    public static TheoryData<string, bool> NamesAndSwap()
    {
        var cases = new TheoryData<string, bool>();
        foreach (string name in StoreNames)
            foreach (bool useSwap in new[] { true, false })
                cases.Add(name, useSwap);
        return cases;
    }

    [Theory]
    [MemberData(nameof(NamesAndSwap))]
    public void A_directory_at_a_store_name_is_moved_aside_with_its_content_and_saving_works(string name, bool useSwap)
    {
        WriteSomeStates(useSwap);
        string path = _folder.File(name);
        // File.Delete does nothing when the name is absent, so this also works for a name that
        // holds no file at this point.
        File.Delete(path);
        Directory.CreateDirectory(path);
        // Content makes the directory impossible to remove as an empty one and lets the test see
        // that it was moved whole.
        File.WriteAllText(Path.Combine(path, "keep-me"), "user data");
        using var log = Log.Capture();

        using (FilePreferenceStore store = Open(useSwap)) FlushStates(store, 10, 12);

        AssertSavedState(12);
        // Exactly one directory may remain, under the old path plus a dot and a suffix; the log
        // has to name that new place so the user can find the data.
        string moved = Assert.Single(Directory.GetDirectories(_folder.Path));
        Assert.StartsWith(path + ".", moved);
        Assert.Equal("user data", File.ReadAllText(Path.Combine(moved, "keep-me")));
        Assert.Contains(log.Entries, e => e.Message.Contains(moved));
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("Could not save"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_directory_that_appears_at_prefs_json_while_running_does_not_stop_saving(bool useSwap)
    {
        using var log = Log.Capture();
        using FilePreferenceStore store = Open(useSwap);
        // The first two flushes succeed with the store open, so the directory made next is a
        // change it could not have seen when opening.
        FlushStates(store, 1, 2);
        File.Delete(_folder.File("prefs.json"));
        Directory.CreateDirectory(_folder.File("prefs.json"));

        FlushStates(store, 3, 5);

        AssertSavedState(5);
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("Could not save"));
    }

    [Theory]
    [MemberData(nameof(NamesAndSwap))]
    public void A_pipe_at_a_store_name_neither_hangs_the_store_nor_stops_saving(string name, bool useSwap)
    {
        WriteSomeStates(useSwap);
        string path = _folder.File(name);
        File.Delete(path);
        // mkfifo returns 0 on success. A plain open of a pipe for reading waits until a writer
        // comes, so a store that simply opened the name would hang here.
        Assert.Equal(0, NativeFilesForTests.MakePipe(path));

        using (FilePreferenceStore store = Open(useSwap)) FlushStates(store, 10, 12);

        AssertSavedState(12);
    }

    [Theory]
    [InlineData("a file", "it is a file, not a folder.")]
    [InlineData("under a file", "plain-file on its path is a file, not a folder.")]
    [InlineData("where no file can be made", "no file can be made in it")]
    public void A_folder_in_which_nothing_can_be_saved_is_refused_with_a_message_naming_it(string where, string reason)
    {
        // The first two folders depend on the plain file written below; the last one exists, but
        // files cannot be created in it.
        string folder = where switch
        {
            "a file" => _folder.File("plain-file"),
            "under a file" => Path.Combine(_folder.File("plain-file"), "saves"),
            _ => "/proc/self",
        };
        File.WriteAllText(_folder.File("plain-file"), "not a folder");

        var refusal = Assert.Throws<SaveFolderUnusableException>(() => FilePreferenceStore.Open(folder));

        // The refusal carries the full path, so a relative or unnormalised folder would be
        // reported as the place it resolves to.
        Assert.Equal(Path.GetFullPath(folder), refusal.Folder);
        Assert.StartsWith("Nothing can be saved in " + Path.GetFullPath(folder) + ": ", refusal.Message);
        Assert.Contains(reason, refusal.Reason);
        Assert.EndsWith("Choose a save folder this user can write in.", refusal.Message);
        // The check must not damage what it finds: the file standing where a folder was expected
        // keeps its text.
        Assert.Equal("not a folder", File.ReadAllText(_folder.File("plain-file")));
    }

    [Fact]
    public void Opening_leaves_nothing_behind_when_it_checks_the_folder()
    {
        using (Open()) { }
        using (Open(startEmpty: true)) { }

        // Finding out whether the folder is writable may need a trial file, but none may stay;
        // with nothing set, closing the store writes no prefs.json either.
        Assert.Empty(_folder.FileNames());
    }
}

/// <summary>The POSIX calls the tests need to set up links and pipes.</summary>
internal static class NativeFilesForTests
{
    /// <summary>
    /// link returns 0 on success and -1 on failure, so the caller has to assert the result; nothing
    /// is thrown.
    /// </summary>
    public static bool HardLink(string existing, string created) => link(existing, created) == 0;

    /// <summary>
    /// 0x1B6 is octal 666, read and write for everyone before the process umask is applied; C# has
    /// no octal literals.
    /// </summary>
    public static int MakePipe(string path) => mkfifo(path, 0x1B6);

    [DllImport("libc", SetLastError = true)]
    private static extern int link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string created);

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);
}
