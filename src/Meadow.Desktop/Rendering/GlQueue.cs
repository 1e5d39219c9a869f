using System.Runtime.InteropServices;

namespace Meadow.Desktop.Rendering;

/// <summary>
/// Starts the queued drawing without waiting for it (glFlush, which raylib does not expose). Where
/// the system's GL library goes by another name, flushing is skipped: it only saves time.
/// </summary>
internal sealed partial class GlQueue
{
    private bool _unavailable;

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void GlFlush();

    public void Flush()
    {
        if (_unavailable) return;
        try
        {
            GlFlush();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }
}
