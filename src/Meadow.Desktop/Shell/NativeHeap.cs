using System.Runtime.InteropServices;

namespace Meadow.Desktop.Shell;

/// <summary>
/// The C library's heap, where the software renderer keeps its textures and buffers: what is in
/// use and what is free but still held, so the window's memory line tells the two apart.
/// </summary>
internal static partial class NativeHeap
{
    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint Arena, OrdBlks, SmBlks, HBlks, HBlkHd, UsmBlks, FsmBlks, UordBlks, FordBlks, KeepCost;
    }

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial MallInfo2 Info();

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int Trim(nuint pad);

    /// <summary>Megabytes in use (mapped blocks included) and free but held; null off glibc.</summary>
    public static (double InUse, double Free)? Megabytes()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            MallInfo2 info = Info();
            return ((info.UordBlks + info.HBlkHd) / 1048576.0, info.FordBlks / 1048576.0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);

    private const int ArenaMax = -8;

    /// <summary>
    /// Every thread allocates from one heap. By default each of the renderer's worker threads gets
    /// its own, and each keeps what its frames freed: about 15 MB more resident memory, measured
    /// with no slower frame. Call before the renderer's threads start.
    /// </summary>
    public static void UseOneArena()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            SetOption(ArenaMax, 1);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own way of sharing the heap, nothing worse.
        }
    }

    /// <summary>Gives the heap's free pages back to the system; false where the C library has no such call.</summary>
    public static bool GiveBackFree()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            Trim(0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
