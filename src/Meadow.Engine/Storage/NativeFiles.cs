using System.Runtime.InteropServices;

namespace Meadow.Engine.Storage;

/// <summary>The few POSIX file calls .NET does not offer: swapping two names, hard links, syncing a folder.</summary>
internal static class NativeFiles
{
    private const int ENOENT = 2;
    private const int EEXIST = 17;
    private const int AtCurrentFolder = -100;
    private const uint RenameExchange = 2;

    public enum SwapResult
    {
        Swapped,
        TargetMissing,
        Unsupported,
    }

    public static bool IsPosix => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    /// <summary>Whether <see cref="Swap"/> may work here; a file system can still refuse it.</summary>
    public static bool CanSwap => OperatingSystem.IsLinux();

    /// <summary>Atomically exchanges what two names point to (renameat2 with RENAME_EXCHANGE).</summary>
    public static SwapResult Swap(string a, string b)
    {
        if (!CanSwap) return SwapResult.Unsupported;
        try
        {
            if (renameat2(AtCurrentFolder, a, AtCurrentFolder, b, RenameExchange) == 0) return SwapResult.Swapped;
        }
        catch (EntryPointNotFoundException)
        {
            return SwapResult.Unsupported;
        }
        int error = Marshal.GetLastPInvokeError();
        if (error == ENOENT && File.Exists(a)) return SwapResult.TargetMissing;
        if (error == ENOENT) throw new FileNotFoundException($"Cannot swap {a} and {b}: {a} is missing.", a);
        return SwapResult.Unsupported;
    }

    /// <summary>Makes <paramref name="linkPath"/> a second name of <paramref name="existingPath"/>, replacing a stale one.</summary>
    /// <returns>False when the file system cannot link (or the file is gone); the caller copies instead.</returns>
    public static bool TryHardLink(string existingPath, string linkPath)
    {
        if (!IsPosix) return false;
        if (link(existingPath, linkPath) == 0) return true;
        if (Marshal.GetLastPInvokeError() != EEXIST) return false;
        unlink(linkPath);
        return link(existingPath, linkPath) == 0;
    }

    /// <summary>Writes a folder's entries (renames, new names) to disk; nothing to do where folders cannot be synced.</summary>
    public static void SyncFolder(string folder)
    {
        if (!IsPosix) return;
        int fd = open(folder, 0 /* O_RDONLY */);
        if (fd < 0) throw new IOException($"Cannot open {folder} to sync it (errno {Marshal.GetLastPInvokeError()}).");
        try
        {
            if (fsync(fd) != 0) throw new IOException($"Cannot sync {folder} (errno {Marshal.GetLastPInvokeError()}).");
        }
        finally
        {
            close(fd);
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int renameat2(int fromFolder, [MarshalAs(UnmanagedType.LPUTF8Str)] string from, int toFolder, [MarshalAs(UnmanagedType.LPUTF8Str)] string to, uint flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string created);

    [DllImport("libc", SetLastError = true)]
    private static extern int unlink([MarshalAs(UnmanagedType.LPUTF8Str)] string path);

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
