using System.Runtime.InteropServices;
using System.Text;

namespace Meadow.Desktop.Shell;

/// <summary>
/// Whether a window can be opened. Raylib's window layer crashes the process when the display it
/// is given cannot be reached, so the display is opened once here and closed again first.
/// </summary>
public static unsafe class DisplayCheck
{
    public const string NoDisplayMessage =
        "No display to open a window on (DISPLAY is unset or cannot be reached): run under xvfb-run, set DISPLAY to a running X display, or pass --headless.";

    private const string X11Library = "libX11.so.6";

    public static bool CanOpenWindow() => CanOpenWindow(Environment.GetEnvironmentVariable);

    /// <summary>Elsewhere the platform always has a desktop; on Linux raylib draws through X11 only (a Wayland session needs XWayland's DISPLAY).</summary>
    public static bool CanOpenWindow(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux()) return true;
        string? display = environment("DISPLAY");
        return !string.IsNullOrWhiteSpace(display) && CanOpenX11(display);
    }

    private static bool CanOpenX11(string display)
    {
        // Left loaded: the window layer loads the same library moments later.
        if (!NativeLibrary.TryLoad(X11Library, out nint library)
            || !NativeLibrary.TryGetExport(library, "XOpenDisplay", out nint open)
            || !NativeLibrary.TryGetExport(library, "XCloseDisplay", out nint close))
            return false;
        byte[] name = Encoding.UTF8.GetBytes(display + "\0");
        nint connection;
        fixed (byte* namePointer = name) connection = ((delegate* unmanaged<byte*, nint>)open)(namePointer);
        if (connection == 0) return false;
        ((delegate* unmanaged<nint, int>)close)(connection);
        return true;
    }
}
