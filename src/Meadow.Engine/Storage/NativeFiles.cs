using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Meadow.Engine.Storage;

/// <summary>
/// The few POSIX file calls .NET does not offer: swapping two names, hard links, syncing a folder,
/// and opening a file without following a link at its name.
/// </summary>
internal static class NativeFiles
{
    /// <summary>The file's bytes from its start: <paramref name="length"/> of them, fewer when it ends sooner (it shrank while read).</summary>
    public static byte[] ReadWhole(SafeFileHandle handle, long length)
    {
        var bytes = new byte[length];
        int read = 0;
        while (read < bytes.Length)
        {
            int n = RandomAccess.Read(handle, bytes.AsSpan(read), read);
            if (n == 0) break;
            read += n;
        }
        return read == bytes.Length ? bytes : bytes[..read];
    }

    private const int EPERM = 1;
    private const int ENOENT = 2;
    private const int ENXIO = 6;
    private const int EACCES = 13;
    private const int EEXIST = 17;
    private const int ENOTDIR = 20;
    private const int EISDIR = 21;
    private const int ELOOP = 40;
    private const int O_WRONLY = 1;
    private const int O_CREAT = 0x40;
    private const int O_NONBLOCK = 0x800;
    private const int O_CLOEXEC = 0x80000;
    private const int AT_SYMLINK_NOFOLLOW = 0x100;
    private const int AT_EMPTY_PATH = 0x1000;
    private const uint STATX_TYPE_AND_NLINK = 0x1 | 0x4;
    private const int S_IFMT = 0xF000;
    private const int S_IFREG = 0x8000;
    private const int S_IFDIR = 0x4000;
    private const int S_IFLNK = 0xA000;
    private const int AtCurrentFolder = -100;
    private const uint RenameExchange = 2;

    public enum SwapResult
    {
        Swapped,
        TargetMissing,
        Unsupported,
    }

    /// <summary>What stands at a name, the name itself rather than what a link there points to.</summary>
    public enum EntryKind
    {
        Missing,
        /// <summary>A regular file with no other name.</summary>
        File,
        /// <summary>A regular file that has another name too (a hard link).</summary>
        SharedFile,
        Link,
        Directory,
        /// <summary>A pipe, socket or device.</summary>
        Other,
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

    /// <summary>Gives a file, link or directory a new name; the target name must be free.</summary>
    public static void Rename(string from, string to)
    {
        if (!IsPosix)
        {
            if (Directory.Exists(from)) Directory.Move(from, to);
            else File.Move(from, to);
            return;
        }
        if (rename(from, to) != 0)
            throw new IOException($"Cannot move {from} to {to}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}.");
    }

    /// <summary>Writes a folder's entries (renames, new names) to disk; nothing to do where folders cannot be synced.</summary>
    public static void SyncFolder(string folder)
    {
        if (!IsPosix) return;
        int fd = open(folder, 0 /* O_RDONLY */, 0);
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

    // O_NOFOLLOW differs between processor families on Linux; the kernel ABI fixes these two.
    private static int NoFollow => RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 ? 0x8000 : 0x20000;

    private static bool HasNativeOpen => OperatingSystem.IsLinux()
        && RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.X86 or Architecture.Arm or Architecture.Arm64;

    /// <summary>What stands at <paramref name="path"/>, without following a link there.</summary>
    public static EntryKind KindOf(string path)
    {
        if (HasNativeOpen)
        {
            Span<byte> status = stackalloc byte[StatxSize];
            if (statx(AtCurrentFolder, path, AT_SYMLINK_NOFOLLOW, STATX_TYPE_AND_NLINK, ref MemoryMarshal.GetReference(status)) == 0)
                return KindOf(status);
            int error = Marshal.GetLastPInvokeError();
            if (error is ENOENT or ENOTDIR) return EntryKind.Missing;
            throw new IOException($"Cannot look at {path}: {Marshal.GetPInvokeErrorMessage(error)}.");
        }
        var info = new FileInfo(path);
        if (info.LinkTarget != null) return EntryKind.Link;
        if (Directory.Exists(path)) return EntryKind.Directory;
        return info.Exists ? EntryKind.File : EntryKind.Missing;
    }

    /// <summary>
    /// Opens a plain file (a regular file with one name) for writing, creating it if missing. Never
    /// follows a link at the name and never blocks on a pipe.
    /// </summary>
    /// <returns>Null with the reason when something else stands at the name or this user may not write it.</returns>
    /// <exception cref="IOException">The file cannot be opened for another reason (a missing folder, a read-only disk).</exception>
    public static SafeFileHandle? OpenPlainFileForWriting(string path, out string refusal) =>
        OpenPlainFile(path, O_WRONLY | O_CREAT, FileAccess.Write, out refusal);

    /// <summary>Opens a plain file for reading; null with the reason when it is missing or not a plain file.</summary>
    public static SafeFileHandle? OpenPlainFileForReading(string path, out string refusal) =>
        OpenPlainFile(path, 0, FileAccess.Read, out refusal);

    private static SafeFileHandle? OpenPlainFile(string path, int flags, FileAccess access, out string refusal)
    {
        if (!HasNativeOpen) return OpenPortably(path, access, out refusal);
        int fd = open(path, flags | NoFollow | O_NONBLOCK | O_CLOEXEC, 0x1B6 /* 0666, less the umask */);
        if (fd < 0)
        {
            int error = Marshal.GetLastPInvokeError();
            refusal = error switch
            {
                ELOOP => "it is a symbolic link",
                EISDIR => "it is a directory",
                ENXIO => "it is a pipe or a device",
                EACCES or EPERM => "this user may not " + (access == FileAccess.Write ? "write" : "read") + " it",
                ENOENT when access == FileAccess.Read => "it is missing",
                _ => throw new IOException($"Cannot open {path}: {Marshal.GetPInvokeErrorMessage(error)}."),
            };
            return null;
        }
        var handle = new SafeFileHandle((IntPtr)fd, ownsHandle: true);
        Span<byte> status = stackalloc byte[StatxSize];
        EntryKind kind = statx(fd, "", AT_EMPTY_PATH, STATX_TYPE_AND_NLINK, ref MemoryMarshal.GetReference(status)) == 0
            ? KindOf(status)
            : EntryKind.Other;
        refusal = kind switch
        {
            EntryKind.File => "",
            EntryKind.SharedFile when access == FileAccess.Read => "",
            EntryKind.SharedFile => "it is a file with another name (a hard link)",
            _ => "it is not a plain file",
        };
        if (refusal.Length == 0) return handle;
        handle.Dispose();
        return null;
    }

    // Where the native calls are missing: check the name first, then open it.
    private static SafeFileHandle? OpenPortably(string path, FileAccess access, out string refusal)
    {
        refusal = KindOf(path) switch
        {
            EntryKind.Link => "it is a symbolic link",
            EntryKind.Directory => "it is a directory",
            EntryKind.Missing when access == FileAccess.Read => "it is missing",
            _ => "",
        };
        if (refusal.Length > 0) return null;
        try
        {
            return File.OpenHandle(path, access == FileAccess.Write ? FileMode.OpenOrCreate : FileMode.Open, access, FileShare.ReadWrite | FileShare.Delete);
        }
        catch (UnauthorizedAccessException)
        {
            refusal = "this user may not " + (access == FileAccess.Write ? "write" : "read") + " it";
            return null;
        }
    }

    // struct statx: stx_nlink is a u32 at byte 16, stx_mode a u16 at byte 28, on every Linux.
    private const int StatxSize = 256;

    private static EntryKind KindOf(ReadOnlySpan<byte> status)
    {
        int mode = BitConverter.ToUInt16(status[28..]) & S_IFMT;
        uint links = BitConverter.ToUInt32(status[16..]);
        return mode switch
        {
            S_IFREG => links > 1 ? EntryKind.SharedFile : EntryKind.File,
            S_IFDIR => EntryKind.Directory,
            S_IFLNK => EntryKind.Link,
            _ => EntryKind.Other,
        };
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, ref byte status);

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc", SetLastError = true)]
    private static extern int renameat2(int fromFolder, [MarshalAs(UnmanagedType.LPUTF8Str)] string from, int toFolder, [MarshalAs(UnmanagedType.LPUTF8Str)] string to, uint flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int rename([MarshalAs(UnmanagedType.LPUTF8Str)] string from, [MarshalAs(UnmanagedType.LPUTF8Str)] string to);

    [DllImport("libc", SetLastError = true)]
    private static extern int link([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string created);

    [DllImport("libc", SetLastError = true)]
    private static extern int unlink([MarshalAs(UnmanagedType.LPUTF8Str)] string path);


    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
