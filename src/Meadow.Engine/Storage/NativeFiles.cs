using System.Runtime.InteropServices;

namespace Meadow.Engine.Storage;

/// <summary>The few POSIX file calls .NET does not offer: hard links and syncing a folder.</summary>
internal static class NativeFiles
{
    private const int EEXIST = 17;

    public static bool Supported => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    /// <summary>Makes <paramref name="linkPath"/> a second name of <paramref name="existingPath"/>, replacing a stale one.</summary>
    /// <returns>False when the file system cannot link (or the file is gone); the caller copies instead.</returns>
    public static bool TryHardLink(string existingPath, string linkPath)
    {
        if (!Supported) return false;
        if (link(existingPath, linkPath) == 0) return true;
        if (Marshal.GetLastPInvokeError() != EEXIST) return false;
        unlink(linkPath);
        return link(existingPath, linkPath) == 0;
    }

    /// <summary>Writes a folder's entries (renames, new names) to disk; nothing to do where folders cannot be synced.</summary>
    public static void SyncFolder(string folder)
    {
        if (!Supported) return;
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
