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
    public static bool TryPrepare(string folder, out string problem)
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
        try
        {
            ProveWritable(folder);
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
    // written through one.
    private static void ProveWritable(string folder)
    {
        string probe = Path.Combine(folder, $".write-check-{Environment.ProcessId}-{Guid.NewGuid():N}");
        using (var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            stream.WriteByte(0);
        File.Delete(probe);
    }
}
