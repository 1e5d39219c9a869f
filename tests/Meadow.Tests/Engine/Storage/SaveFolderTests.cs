/*
 * Checks how the save folder is chosen, made and tested for use. SaveFolder.Resolve is given the
 * command-line folder, a function that looks up environment variables and the home folder, so the
 * tests pass their own values and leave the real environment alone. A folder that cannot be used
 * must end in an UnusableFolderException with a one-line message. UsableFolder.TryPrepare is also
 * called directly, with a write that fails on purpose, for errors that are hard to cause on a real
 * disk.
 */
using Meadow.Engine.Storage;

namespace Meadow.Tests.Engine.Storage;

public class SaveFolderTests : IDisposable
{
    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    /// <summary>
    /// A folder given on the command line is used as it is, while "meadow" is added under the data
    /// home. An empty or relative data home counts as not set, so the home folder is used.
    /// </summary>
    [Theory]
    [InlineData("given", "xdg", "given")]
    [InlineData(null, "xdg", "xdg/meadow")]
    [InlineData(null, "", "home/.local/share/meadow")]
    [InlineData(null, null, "home/.local/share/meadow")]
    [InlineData(null, "relative/data", "home/.local/share/meadow")]
    public void The_command_line_wins_then_the_data_home_then_the_home_folder(string? overrideDir, string? dataHome, string expected)
    {
        // Attribute values are constants and cannot contain the temporary path, so "xdg" is turned
        // into a path under the root here. Null, empty and "relative..." values pass unchanged,
        // since being so is what their cases test.
        string? Rooted(string? p) => string.IsNullOrEmpty(p) || p.StartsWith("relative", StringComparison.Ordinal) ? p : _root.File(p);
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = Rooted(dataHome) };

        string folder = SaveFolder.Resolve(Rooted(overrideDir), name => environment.GetValueOrDefault(name), _root.File("home"));

        Assert.Equal(_root.File(expected), folder);
        Assert.True(Directory.Exists(folder));
    }

    [Theory]
    [InlineData("")]
    [InlineData(" ")]
    public void A_blank_save_dir_is_refused_rather_than_taken_for_the_default(string blank)
    {
        Assert.Throws<ArgumentException>(() => SaveFolder.Resolve(blank, _ => _root.File("xdg"), _root.File("home")));
        // The data home was usable, so a missing folder there shows that the blank value was
        // refused before any fallback was prepared.
        Assert.False(Directory.Exists(_root.File("xdg/meadow")));
    }

    /// <summary>
    /// The wording depends on where the file stands: the chosen path itself "is a file or a
    /// device", while a parent on the way to it "is a file". The last sentence names the setting
    /// that the user has to change.
    /// </summary>
    [Theory]
    [InlineData("file", null, "home", "save folder given with --save-dir cannot be used: {root}/file is a file or a device, not a folder. Give --save-dir")]
    [InlineData("file/saves", null, "home", "save folder given with --save-dir cannot be used: {root}/file is a file, not a folder. Give --save-dir")]
    [InlineData(null, "file/data", "home", "save folder under XDG_DATA_HOME cannot be used: {root}/file is a file, not a folder. Point XDG_DATA_HOME")]
    [InlineData(null, null, "file", "save folder under the home folder cannot be used: {root}/file is a file, not a folder. Set HOME or XDG_DATA_HOME")]
    [InlineData(null, null, "relative/home", "the home folder 'relative/home' is not an absolute path")]
    [InlineData(null, null, "", "no home folder is known")]
    public void An_unusable_folder_is_one_clear_message_naming_where_it_came_from(string? overrideDir, string? dataHome, string home, string message)
    {
        File.WriteAllText(_root.File("file"), "not a folder");
        string? Rooted(string? p) => string.IsNullOrEmpty(p) || p.StartsWith("relative", StringComparison.Ordinal) ? p : _root.File(p);

        var e = Assert.Throws<UnusableFolderException>(() => SaveFolder.Resolve(Rooted(overrideDir), name => name == "XDG_DATA_HOME" ? Rooted(dataHome) : null, Rooted(home)!));

        Assert.Contains(message.Replace("{root}", _root.Path, StringComparison.Ordinal), e.Message);
        Assert.DoesNotContain('\n', e.Message);
        // The file in the way must keep its content; it is neither replaced nor used for the write
        // check.
        Assert.Equal("not a folder", File.ReadAllText(_root.File("file")));
    }

    [Fact]
    public void A_folder_that_refuses_new_files_is_found_at_start()
    {
        string folder = FolderRefusingNewFiles();

        var e = Assert.Throws<UnusableFolderException>(() => SaveFolder.Resolve(folder, _ => null, _root.File("home")));

        Assert.Contains($"save folder given with --save-dir cannot be used: no file can be made in {folder}.", e.Message);
    }

    [Fact]
    public void The_write_check_leaves_nothing_behind()
    {
        string folder = SaveFolder.Resolve(_root.File("saves"), _ => null, _root.File("home"));

        // Resolve has created the folder and tried a write in it, so an empty folder means that
        // the probe file was removed again.
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    // The system's own error for a full disk carries its number (ENOSPC on Linux) in the result code.
    private const int NoSpaceLeft = 28;

    /// <summary>
    /// Each row holds a label, the exception thrown by the write and the expected message. Only the
    /// first IOException carries the number for a full disk; the second has none, so its own text
    /// is shown in brackets. UnauthorizedAccessException is not an IOException and needs handling
    /// of its own.
    /// </summary>
    public static TheoryData<string, Exception, string> FailedProbeWrites => new()
    {
        { "a full disk", new IOException("No space left on device : '/somewhere/.write-check'", NoSpaceLeft), "no file can be made in {folder}: the disk is full" },
        { "a failing device", new IOException("Input/output error"), "no file can be made in {folder} (Input/output error)" },
        { "a refusal", new UnauthorizedAccessException("Access denied"), "no file can be made in {folder}: permission denied" },
    };

    [Theory]
    [MemberData(nameof(FailedProbeWrites))]
    public void A_write_check_that_fails_says_why_and_leaves_no_probe_file(string what, Exception failure, string problem)
    {
        string folder = _root.File("saves");

        // The last argument takes the place of the probe write and throws the row's exception. The
        // folder is still created before that, or listing it below would throw.
        bool usable = UsableFolder.TryPrepare(folder, out string said, _ => throw failure);

        Assert.False(usable, what);
        Assert.Equal(problem.Replace("{folder}", folder, StringComparison.Ordinal), said);
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void Probe_files_left_by_an_earlier_run_are_cleared_and_nothing_else()
    {
        string folder = _root.File("saves");
        Directory.CreateDirectory(folder);
        // A probe name is the prefix, a number, a dash and 32 hex digits. The names in the next
        // list come close but lack the number and digits or have an ending after them, so they
        // must stay.
        string[] leftovers = { ".write-check-4242-0123456789abcdef0123456789abcdef", ".write-check-7-ffffffffffffffffffffffffffffffff" };
        string[] others = { "prefs.json", ".write-check-notes", ".write-check-1-0123456789abcdef0123456789abcdef.txt" };
        foreach (string name in leftovers.Concat(others)) File.WriteAllText(Path.Combine(folder, name), "");
        // Its name fits the probe pattern, but it is a folder, and only files may be cleared.
        Directory.CreateDirectory(Path.Combine(folder, ".write-check-9-0123456789abcdef0123456789abcdef"));

        SaveFolder.Resolve(folder, _ => null, _root.File("home"));

        string[] left = Directory.GetFileSystemEntries(folder).Select(p => Path.GetFileName(p)!).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(others.Append(".write-check-9-0123456789abcdef0123456789abcdef").Order(StringComparer.Ordinal), left);
    }

    /// <summary>
    /// A folder without write permission; when the permission bits do not stop this user (root),
    /// the kernel's process folder, which refuses new files to everyone.
    /// </summary>
    internal static string FolderRefusingNewFiles(TempFolder root)
    {
        string folder = root.File("read-only");
        Directory.CreateDirectory(folder);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            // Whether the permission bits hold for this user can only be found by trying: root can
            // write here in spite of them.
            File.WriteAllText(Path.Combine(folder, "probe"), "");
        }
        catch (UnauthorizedAccessException)
        {
            return folder;
        }
        // The write went through, so the folder is no use for the test; the probe is removed
        // before the other folder is returned.
        File.Delete(Path.Combine(folder, "probe"));
        return "/proc/self";
    }

    private string FolderRefusingNewFiles() => FolderRefusingNewFiles(_root);

    [Fact]
    public void A_relative_save_dir_is_taken_from_the_working_folder()
    {
        string relative = Path.GetRelativePath(Environment.CurrentDirectory, _root.File("saves"));

        // Resolve returns the full path for a relative argument. The home folder given does not
        // exist, so the result cannot have come from there.
        Assert.Equal(_root.File("saves"), SaveFolder.Resolve(relative, _ => null, "/nonexistent"));
    }
}
