using System.Runtime.InteropServices;

namespace Meadow.Desktop.Shell;

/// <summary>
/// The CPU time the calling thread itself has run, beside the wall clock: a step that took long on
/// the wall clock but little here waited for a core (other work on the machine, the renderer's
/// threads), rather than doing more. Linux only; elsewhere, and where the call fails, null.
/// </summary>
public static partial class ThreadClock
{
    private const int ThreadCpuTime = 3; // CLOCK_THREAD_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>The thread's CPU time so far in milliseconds, or null when it cannot be read.</summary>
    public static double? Milliseconds()
    {
        if (_unavailable) return null;
        try
        {
            if (ClockGetTime(ThreadCpuTime, out TimeSpec now) == 0) return now.Seconds * 1000.0 + now.Nanoseconds / 1e6;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
        _unavailable = true;
        return null;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
