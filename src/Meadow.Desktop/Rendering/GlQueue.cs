using System.Runtime.InteropServices;

namespace Meadow.Desktop.Rendering;

/// <summary>
/// The two calls into the system's GL library that raylib does not expose: starting the queued
/// drawing without waiting for it (glFlush), and the depth comparison (glDepthFunc). Where the
/// library goes by another name both are skipped: flushing only saves time, and without the
/// comparison nothing shows through the scenery.
/// </summary>
internal sealed partial class GlQueue
{
    private bool _unavailable;

    private const uint DepthLessOrEqual = 0x0203;
    private const uint DepthGreater = 0x0204;

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void GlFlush();

    [LibraryImport("libGL.so.1", EntryPoint = "glDepthFunc")]
    private static partial void GlDepthFunc(uint func);

    /// <summary>
    /// From now on only what lies behind the drawn depth passes (true), or back to the usual
    /// nearer-or-equal test (false). False when the library cannot be reached: nothing was changed.
    /// </summary>
    public bool DrawBehind(bool behind)
    {
        if (_unavailable) return false;
        try
        {
            GlDepthFunc(behind ? DepthGreater : DepthLessOrEqual);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return false;
        }
    }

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
