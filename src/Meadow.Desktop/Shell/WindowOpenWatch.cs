namespace Meadow.Desktop.Shell;

/// <summary>
/// Reads the window library's messages while it opens the window. When its platform layer cannot
/// reach the display or create the window, this raylib does not stop: its next native call runs on
/// the window that is not there and crashes the process. The failure is said in a message first,
/// so a message that says the window cannot come up ends the run there, before that call.
/// </summary>
internal static class WindowOpenWatch
{
    private const string ErrorPrefix = "GLFW: Error: ";
    private const string DescriptionMark = " Description: ";

    /// <summary>Raylib's own line after the window layer failed to start, whatever the cause.</summary>
    private const string StartFailed = "GLFW: Failed to initialize GLFW";

    // The window layer's error codes after which no window comes up: no platform (the display
    // cannot be opened), no OpenGL, no such OpenGL version, no fitting pixel format.
    private static readonly int[] FatalCodes = { 0x1000E, 0x10006, 0x10007, 0x10009 };

    // Platform errors are mostly harmless (a cursor, the clipboard); these few mean no window.
    private static readonly string[] FatalDescriptions =
    {
        "X11: Failed to open display", "X11: Failed to load Xlib", "X11: Failed to create window",
        "GLX: Failed to load GLX", "GLX: Failed to create", "GLX: No GLXFBConfigs", "EGL: Failed to create",
    };

    private static Action<string>? _onFailure;

    /// <summary>
    /// Watches until disposed; <paramref name="onFailure"/> gets the library's reason and must not
    /// return. The messages come through the log's route for raylib (<see cref="RaylibTraceLog"/>).
    /// </summary>
    public static Scope Begin(Action<string> onFailure)
    {
        if (!OperatingSystem.IsLinux()) return default;
        _onFailure = onFailure;
        return new Scope(true);
    }

    public readonly struct Scope(bool active) : IDisposable
    {
        public void Dispose()
        {
            if (active) _onFailure = null;
        }
    }

    /// <summary>Each of the library's messages while a watch is on: one meaning no window ends the run.</summary>
    public static void Check(string message)
    {
        if (_onFailure is { } onFailure && MeansNoWindow(message, out string reason)) onFailure(reason);
    }

    /// <summary>Whether a message of the library says the window cannot come up, and in its words why.</summary>
    public static bool MeansNoWindow(string message, out string reason)
    {
        reason = message;
        if (message == StartFailed) return true;
        if (!message.StartsWith(ErrorPrefix, StringComparison.Ordinal)) return false;
        int mark = message.IndexOf(DescriptionMark, StringComparison.Ordinal);
        if (mark < 0 || !int.TryParse(message.AsSpan(ErrorPrefix.Length, mark - ErrorPrefix.Length), out int code)) return false;
        reason = message[(mark + DescriptionMark.Length)..];
        if (Array.IndexOf(FatalCodes, code) >= 0) return true;
        foreach (string fatal in FatalDescriptions)
            if (reason.StartsWith(fatal, StringComparison.Ordinal)) return true;
        return false;
    }
}
