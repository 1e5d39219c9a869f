using System.Runtime.InteropServices;

namespace Meadow.Desktop.Shell;

/// <summary>
/// How many worker threads Mesa's software renderer starts. It takes one per core by default, so
/// while it rasterises (which it now does while the next meshes are sent) the main thread shares
/// a core with a worker and every part of the frame runs about half as fast again. Leaving a few
/// cores to the main thread, the X server and the runtime keeps frame times even. A value the
/// user set is kept; hardware drivers ignore the variable.
/// </summary>
public static partial class RasterThreads
{
    public const string Variable = "LP_NUM_THREADS";

    /// <summary>Cores left to the main thread, the display server and the runtime's own threads.</summary>
    public const int CoresKept = 3;

    public static int For(int cores) => Math.Max(1, cores - CoresKept);

    /// <summary>Sets the variable for this process, before the window (and the renderer) is made.</summary>
    public static void Configure()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) != null) return;
        try
        {
            SetEnv(Variable, For(Environment.ProcessorCount).ToString(System.Globalization.CultureInfo.InvariantCulture), 0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without it the renderer uses its default: slower frames, nothing worse.
        }
    }

    // Environment.SetEnvironmentVariable changes only .NET's own copy; the driver reads the C one.
    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
