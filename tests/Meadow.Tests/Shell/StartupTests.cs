/*
 * Runs the game as a child process with a controlled environment and judges it by its exit code,
 * its standard error and the files it leaves. Start builds the environment, waits for the end and
 * returns a Run; AssertOneClearLine then checks the refusals, while the last two tests expect a
 * normal exit. Each test keeps its files under one temporary root, which is also where the child's
 * home and data folders point unless a case overrides them.
 */
using System.Diagnostics;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Storage;
using Meadow.Tests.Engine.Storage;
using Meadow.Tests.Support;

namespace Meadow.Tests.Shell;

/// <summary>
/// Starts the real program on folders, home folders and displays that cannot work. Each must end
/// with exit 1 and one line on standard error saying what, where and what to do; before, these
/// were unhandled exceptions (exit 134) or a crash in the window layer (exit 139).
/// </summary>
public class StartupTests : IDisposable
{
    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    private sealed record Run(int ExitCode, string[] ErrorLines);

    /// <summary>
    /// Values in environment are applied last, over the defaults set here; a null value removes the
    /// variable altogether.
    /// </summary>
    private Run Start(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        ProcessStartInfo start = ProgramStart.Of(ProgramStart.GameDll, args);
        // No display unless a case names one, and a home of this test's own, so nothing reaches the real save.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["HOME"] = _root.File("home");
        start.Environment["XDG_DATA_HOME"] = _root.File("data");
        foreach ((string name, string? value) in environment)
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;

        using Process process = Process.Start(start)!;
        // Standard error is drained in the background while standard output is read below. Reading
        // one to its end before the other could hang both processes once the unread pipe filled
        // up.
        Task<string> error = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(60_000), "the program did not end");
        // Empty entries are dropped, so the final newline does not count as a second line.
        return new Run(process.ExitCode, error.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// Exactly one line is allowed, so a stack trace or a second message fails even if the expected
    /// text is there.
    /// </summary>
    private static void AssertOneClearLine(Run run, string expected)
    {
        // The message carries the error lines, since the exit code alone would not tell why the
        // child ended so.
        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}: {string.Join('\n', run.ErrorLines)}");
        string line = Assert.Single(run.ErrorLines);
        Assert.StartsWith("[error] ", line);
        Assert.Contains(expected, line);
    }

    /// <summary>
    /// Lets a case name a system path such as /dev/null as it is, while other names land under this
    /// test's root.
    /// </summary>
    private string Rooted(string path) => path.StartsWith('/') ? path : _root.File(path);

    /// <summary>
    /// Attribute arguments must be constants, so {root} stands for the temporary folder and is
    /// filled in when the test runs.
    /// </summary>
    [Theory]
    [InlineData("file", "--save-dir cannot be used: {root}/file is a file or a device, not a folder. Give --save-dir")]
    [InlineData("file/saves", "--save-dir cannot be used: {root}/file is a file, not a folder")]
    [InlineData("/dev/null", "--save-dir cannot be used: /dev/null is a file or a device, not a folder")]
    [InlineData("long", "--save-dir cannot be used: the path {root}/aaa")]
    [InlineData("refusing", "--save-dir cannot be used: no file can be made in ")]
    public void A_save_dir_that_cannot_take_a_save_stops_the_start_in_one_line(string saveDir, string expected)
    {
        File.WriteAllText(_root.File("file"), "not a folder");
        // "long" makes 20 names of 250 characters, 5019 with the slashes. Each name fits the usual
        // 255 limit, but the whole path is over Linux's 4096, so it is the path length that is
        // refused.
        string folder = saveDir switch
        {
            "long" => _root.File(string.Join('/', Enumerable.Repeat(new string('a', 250), 20))),
            "refusing" => SaveFolderTests.FolderRefusingNewFiles(_root),
            _ => Rooted(saveDir),
        };

        AssertOneClearLine(Start(new Dictionary<string, string?>(), "--headless", "--seconds", "0.1", "--save-dir", folder), expected.Replace("{root}", _root.Path, StringComparison.Ordinal));
        // The file in the way must survive the refusal unchanged.
        Assert.Equal("not a folder", File.ReadAllText(_root.File("file")));
    }

    [Theory]
    [InlineData("/dev/null", null, "/dev/null is a file, not a folder. Set HOME or XDG_DATA_HOME")]
    [InlineData("nonsense", null, "the home folder 'nonsense' is not an absolute path")]
    [InlineData("home", "file/data", "file is a file, not a folder. Point XDG_DATA_HOME")]
    public void An_unusable_home_or_data_folder_stops_the_start_in_one_line(string home, string? dataHome, string expected)
    {
        File.WriteAllText(_root.File("file"), "not a folder");
        // "nonsense" is passed on as it stands because it has to stay relative. A null data home
        // removes XDG_DATA_HOME, which Start would otherwise point at a usable folder, hiding the
        // broken HOME.
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = home.StartsWith('/') || home == "nonsense" ? home : Rooted(home),
            ["XDG_DATA_HOME"] = dataHome == null ? null : Rooted(dataHome),
        };

        // No --save-dir is given, so the program has to work out its folder from these two
        // variables.
        AssertOneClearLine(Start(environment, "--headless", "--seconds", "0.1"), expected);
    }

    /// <summary>
    /// Each case names one display and removes the other variable, so both window systems are tried
    /// on their own.
    /// </summary>
    [Theory]
    [InlineData(":54321", null)]
    [InlineData(null, "wayland-54321")]
    public void A_display_that_cannot_be_reached_is_said_like_no_display_and_the_save_and_log_are_kept(string? display, string? wayland)
    {
        string saves = _root.File("saves");
        Directory.CreateDirectory(saves);
        // A save and a log from an earlier run are put in place first, to see what the failed
        // start does to them.
        File.WriteAllText(Path.Combine(saves, FilePreferenceStore.FileName), "{\"kept\":1}");
        File.WriteAllText(Path.Combine(saves, FileLogSink.FileName), "previous run\n");

        Run run = Start(new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland },
            "--new-game", "--seconds", "1", "--save-dir", saves);

        AssertOneClearLine(run, "No display to open a window on");
        // --new-game is not applied by a run that never started.
        Assert.Equal("{\"kept\":1}", File.ReadAllText(Path.Combine(saves, FilePreferenceStore.FileName)));
        // The log is still rotated: the earlier text moves to the previous file, and the new file
        // holds the display message.
        Assert.Equal("previous run\n", File.ReadAllText(Path.Combine(saves, FileLogSink.PreviousFileName)));
        Assert.Contains("No display to open a window on", File.ReadAllText(Path.Combine(saves, FileLogSink.FileName)));
    }

    [Theory]
    [InlineData("--screenshot", "file/shot.png", "The screenshot cannot be saved to {root}/file/shot.png: {root}/file is a file or a device, not a folder. Choose another path with --screenshot.")]
    [InlineData("--screenshot", "folder.png", "The screenshot cannot be saved to {root}/folder.png: it is a folder.")]
    [InlineData("--icon", "file/icon.png", "The icon cannot be saved to {root}/file/icon.png: {root}/file is a file or a device, not a folder. Choose another path with --icon.")]
    [InlineData("--icon", "folder.png", "The icon cannot be saved to {root}/folder.png: it is a folder. Give a file name ending in .png with --icon.")]
    // The icon is drawn by the window's renderer, so it needs a display even though nothing is played.
    [InlineData("--icon", "icon.png", "No display to open a window on")]
    public void A_picture_that_cannot_be_written_is_refused_at_start(string option, string picture, string expected)
    {
        File.WriteAllText(_root.File("file"), "not a folder");
        // The folder named folder.png takes the very name the picture would need.
        Directory.CreateDirectory(_root.File("folder.png"));

        Run run = Start(new Dictionary<string, string?>(), "--seconds", "1", "--save-dir", _root.File("saves"), option, _root.File(picture));

        AssertOneClearLine(run, expected.Replace("{root}", _root.Path, StringComparison.Ordinal));
        // This matters for the icon.png case, where the path is writable and only the display is
        // missing: no empty or partial file may remain.
        Assert.False(File.Exists(_root.File("icon.png")));
    }

    [Theory]
    [InlineData("file/run.json", "file/run.json: {root}/file is a file or a device, not a folder. Choose another path with --report.")]
    [InlineData("folder.json", "folder.json: it is a folder.")]
    public void A_report_that_cannot_be_written_is_refused_at_start_and_the_save_is_kept(string report, string expected)
    {
        File.WriteAllText(_root.File("file"), "not a folder");
        Directory.CreateDirectory(_root.File("folder.json"));
        string saves = _root.File("saves");
        Directory.CreateDirectory(saves);
        // The run below asks for --new-game, so an unchanged save shows that the report path was
        // refused before the new game was applied.
        File.WriteAllText(Path.Combine(saves, FilePreferenceStore.FileName), "{\"kept\":1}");

        Run run = Start(new Dictionary<string, string?>(), "--headless", "--new-game", "--seconds", "1", "--save-dir", saves, "--report", _root.File(report));

        // The cases give only the text after the root folder; the fixed beginning of the message
        // is added here.
        AssertOneClearLine(run, $"The run report cannot be written to {_root.Path}/" + expected.Replace("{root}", _root.Path, StringComparison.Ordinal));
        Assert.Equal("{\"kept\":1}", File.ReadAllText(Path.Combine(saves, FilePreferenceStore.FileName)));
    }

    [Fact]
    public void A_headless_run_with_a_report_writes_it_in_a_new_folder_when_it_ends()
    {
        // Neither reports nor today exists yet, so the program has to make both levels.
        string report = _root.File("reports/today/run.json");

        Run run = Start(new Dictionary<string, string?>(), "--headless", "--new-game", "--seed", "3", "--seconds", "3", "--report", report);

        Assert.True(run.ExitCode == 0, string.Join('\n', run.ErrorLines));
        using var json = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(report));
        Assert.Equal(3, json.RootElement.GetProperty("seed").GetInt32());
        // --seconds counts on the farm; the loading screen comes on top of it.
        Assert.Equal(3.0, json.RootElement.GetProperty("farmSeconds").GetDouble(), 2);
        // The total includes the loading screen, so it must be strictly above the 3 s spent on the
        // farm.
        Assert.True(json.RootElement.GetProperty("seconds").GetDouble() > 3.0);
        // The report must be alone in its folder, with no temporary file beside it.
        Assert.Equal(["run.json"], Directory.GetFiles(_root.File("reports/today")).Select(Path.GetFileName));
    }

    [Fact]
    public void A_usable_folder_starts_and_the_checks_leave_only_the_save_and_the_log()
    {
        Run run = Start(new Dictionary<string, string?>(), "--headless", "--seconds", "0.1");

        Assert.True(run.ExitCode == 0, string.Join('\n', run.ErrorLines));
        // Without --save-dir the game's folder lies under XDG_DATA_HOME, which Start points at
        // data in this test's root.
        string folder = Path.Combine(_root.File("data"), SaveFolder.GameFolderName);
        // The start-up check may make a .write-check file to try the folder, but none may be left
        // after the run.
        Assert.DoesNotContain(Directory.GetFiles(folder), f => Path.GetFileName(f).StartsWith(".write-check", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(folder, FileLogSink.FileName)));
    }
}
