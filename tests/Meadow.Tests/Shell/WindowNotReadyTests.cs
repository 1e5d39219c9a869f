using Meadow.Desktop.Shell;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Storage;
using Meadow.Game;
using Meadow.Tests.Engine.Storage;

namespace Meadow.Tests.Shell;

/// <summary>A window that passes the display check but does not come up: the run ends in one line, the save as it was.</summary>
public sealed class WindowNotReadyTests : IDisposable
{
    private const string Problem = "No window could be opened on display :7: the server went away. Start it again or pass --headless.";

    private readonly TempFolder _saves = new();
    private readonly LogCapture _log;

    public WindowNotReadyTests()
    {
        Log.RemoveStandardError();
        _log = Log.Capture();
    }

    public void Dispose()
    {
        _log.Dispose();
        _saves.Dispose();
    }

    /// <summary>Passes its check, then the library reports the window not ready; records every call it gets.</summary>
    private sealed class UnreadyWindow : IWindowOpener
    {
        public List<string> Calls { get; } = new();

        public bool CanOpen(out string problem)
        {
            Calls.Add("check");
            problem = "";
            return true;
        }

        public bool TryOpen(int width, int height, string title, out string problem)
        {
            Calls.Add("open");
            problem = Problem;
            return false;
        }

        public void Close() => Calls.Add("close");
    }

    [Fact]
    public void A_window_that_is_not_ready_ends_the_start_in_one_line_with_exit_1_and_forgets_nothing()
    {
        using (FilePreferenceStore store = FilePreferenceStore.Open(_saves.Path)) store.SetInt("Money", 250);
        byte[] saved = File.ReadAllBytes(_saves.File(FilePreferenceStore.FileName));
        var window = new UnreadyWindow();

        int exit = Startup.Run(new GameOptions { NewGame = true, SaveDir = _saves.Path, Seconds = 1f }, window);

        Assert.Equal(GameLoop.FailedExitCode, exit);
        LogEntry said = Assert.Single(_log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.Equal(new LogEntry(LogLevel.Error, Problem), said);
        // Nothing may touch a window that is not ready, closing it included.
        Assert.Equal(["check", "open"], window.Calls);
        // --new-game is not applied by a run that never started.
        Assert.Equal(saved, File.ReadAllBytes(_saves.File(FilePreferenceStore.FileName)));
        Assert.Equal([FileLogSink.FileName, FilePreferenceStore.FileName], _saves.FileNames());
        Assert.Contains(Problem, File.ReadAllText(_saves.File(FileLogSink.FileName)));
    }

    [Theory]
    [InlineData("GLFW: Error: 65550 Description: X11: Failed to open display :99", "X11: Failed to open display :99")]
    [InlineData("GLFW: Error: 65542 Description: GLX: GLX extension not found", "GLX: GLX extension not found")]
    [InlineData("GLFW: Error: 65545 Description: GLX: Failed to find a suitable GLXFBConfig", "GLX: Failed to find a suitable GLXFBConfig")]
    [InlineData("GLFW: Error: 65544 Description: X11: Failed to create window", "X11: Failed to create window")]
    [InlineData("GLFW: Failed to initialize GLFW", "GLFW: Failed to initialize GLFW")]
    // What a window that does come up may also say.
    [InlineData("GLFW: Error: 65544 Description: X11: Failed to create standard cursor", null)]
    [InlineData("GLFW: Error: 65548 Description: X11: The platform does not support setting the window position", null)]
    [InlineData("AUDIO: Failed to initialize playback device", null)]
    [InlineData("GLFW: Error: x Description: X11: Failed to open display", null)]
    public void Only_the_library_s_messages_that_mean_no_window_end_the_run(string message, string? reason)
    {
        Assert.Equal(reason != null, WindowOpenWatch.MeansNoWindow(message, out string said));
        if (reason != null) Assert.Equal(reason, said);
    }
}
