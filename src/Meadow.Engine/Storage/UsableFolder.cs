using System.Globalization;
using Meadow.Engine.Diagnostics;

namespace Meadow.Engine.Storage;

/// <summary>
/// Makes a folder the game will write into and proves a file can be made there, so a run that
/// could not keep its work finds out at start instead of after playing.
/// </summary>
public static class UsableFolder
{
    /// <summary>
    /// Creates <paramref name="folder"/> if missing; false when nothing can be written in it, with
    /// <paramref name="problem"/> saying why in a few words that name the path at fault.
    /// </summary>
    public static bool TryPrepare(string folder, out string problem) => TryPrepare(folder, out problem, WriteOneByte);

    /// <param name="writeProbe">Writes into the probe file; tests stand in a disk that fails.</param>
    internal static bool TryPrepare(string folder, out string problem, Action<FileStream> writeProbe)
    {
        if (File.Exists(folder)) return Fail(out problem, $"{folder} is a file or a device, not a folder");
        if (FileInAncestors(folder) is { } file) return Fail(out problem, $"{file} is a file, not a folder");
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fail(out problem, Why(e, folder, $"{folder} cannot be made"));
        }
        ClearEarlierProbes(folder);
        try
        {
            ProveWritable(folder, writeProbe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail(out problem, Why(e, folder, $"no file can be made in {folder}"));
        }
        problem = "";
        return true;
    }

    private static string Why(Exception e, string folder, string what) => e switch
    {
        PathTooLongException => $"the path {folder} is too long",
        IOException when IsDiskFull(e) => what + ": the disk is full",
        UnauthorizedAccessException => what + ": permission denied",
        // The system's own wording names the probe's path, which says nothing to a player.
        FileNotFoundException or DirectoryNotFoundException => what,
        _ => $"{what} ({e.Message.TrimEnd('.')})",
    };

    private static bool Fail(out string problem, string why)
    {
        problem = why;
        return false;
    }

    private static string? FileInAncestors(string folder)
    {
        for (string? parent = Path.GetDirectoryName(folder); !string.IsNullOrEmpty(parent); parent = Path.GetDirectoryName(parent))
        {
            if (Directory.Exists(parent)) return null;
            if (File.Exists(parent)) return parent;
        }
        return null;
    }

    // Permission bits do not stop root while a read-only mount or a kernel folder does: only a real
    // write tells. CreateNew refuses anything already at the name, a link included, so nothing is
    // written through one. A full disk makes the file and then refuses its byte (or the close that
    // writes it): the probe goes whichever step fails.
    private static void ProveWritable(string folder, Action<FileStream> writeProbe)
    {
        string probe = Path.Combine(folder, $"{ProbePrefix}{Environment.ProcessId}-{Guid.NewGuid():N}");
        var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        try
        {
            using (stream) writeProbe(stream);
        }
        finally
        {
            RemoveProbe(probe);
        }
    }

    private const string ProbePrefix = ".write-check-";

    // A run killed in the middle of its check left its probe; only names this check makes are
    // touched, and only plain files.
    private static void ClearEarlierProbes(string folder)
    {
        try
        {
            foreach (string path in Directory.EnumerateFiles(folder, ProbePrefix + "*"))
                if (IsProbeName(Path.GetFileName(path)) && NativeFiles.KindOf(path) is NativeFiles.EntryKind.File) RemoveProbe(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The check that follows says what is wrong with the folder.
        }
    }

    // ".write-check-" + the process number + "-" + 32 hexadecimal digits.
    private static bool IsProbeName(string name)
    {
        ReadOnlySpan<char> rest = name.AsSpan(ProbePrefix.Length);
        int dash = rest.IndexOf('-');
        if (dash < 1 || !uint.TryParse(rest[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out _)) return false;
        ReadOnlySpan<char> id = rest[(dash + 1)..];
        return id.Length == 32 && !id.ContainsAnyExcept("0123456789abcdef");
    }

    private static void RemoveProbe(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove the write check file {path}: {e.Message}");
        }
    }

    // ENOSPC where the system reports its own number, ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL on Windows.
    private static bool IsDiskFull(Exception e) => e.HResult is 28 or unchecked((int)0x80070070) or unchecked((int)0x80070027);

    private static void WriteOneByte(FileStream stream) => stream.WriteByte(0);
}
