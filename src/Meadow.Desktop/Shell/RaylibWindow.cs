using Meadow.Engine.Diagnostics;
using Raylib_cs;

namespace Meadow.Desktop.Shell;

/// <summary>The window raylib opens on the display.</summary>
public sealed class RaylibWindow : IWindowOpener
{
    public bool CanOpen(out string problem)
    {
        problem = DisplayCheck.CanOpenWindow() ? "" : DisplayCheck.NoDisplayMessage;
        return problem.Length == 0;
    }

    public bool TryOpen(int width, int height, string title, out string problem)
    {
        RasterThreads.Configure();
        RaylibTraceLog.RouteToLog();
        // No multisampling: under a software renderer it triples the time spent rasterising.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        using (WindowOpenWatch.Begin(EndRun)) Raylib.InitWindow(width, height, title);
        problem = Raylib.IsWindowReady() ? "" : NotOpenedMessage("the window library reports the window is not ready");
        return problem.Length == 0;
    }

    public void Close() => Raylib.CloseWindow();

    /// <summary>What, where and what to do when the display check passed but no window came up (the display went away, no OpenGL).</summary>
    public static string NotOpenedMessage(string reason)
    {
        string where = OperatingSystem.IsLinux() ? $"on display {Environment.GetEnvironmentVariable("DISPLAY")}" : "on this desktop";
        return $"No window could be opened {where} ({reason}): check that the display is running and offers OpenGL, run under xvfb-run, or pass --headless.";
    }

    /// <summary>
    /// The library is about to crash on the window it could not open: said in one line, then the run
    /// ends here. The window opens before the save is touched, so there is nothing else to close.
    /// </summary>
    private static void EndRun(string reason)
    {
        Log.Error(NotOpenedMessage(reason));
        Environment.Exit(GameLoop.FailedExitCode);
    }
}
