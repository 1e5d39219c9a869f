using Meadow.Engine.Diagnostics;
using Meadow.Engine.Storage;
using Raylib_cs;

namespace Meadow.Desktop.Shell;

/// <summary>Saves what has been drawn this frame to a file of our choosing.</summary>
public static class Screenshot
{
    /// <summary>
    /// Checked at start so a run is not played through only to fail at its last frame: the folder is
    /// made and takes a file, and a file already at the path may be replaced.
    /// </summary>
    public static bool CanSaveTo(string path, out string problem) => CanSaveTo(path, "screenshot", "--screenshot", out problem);

    /// <summary>The same check for any picture the game writes: <paramref name="what"/> is named in the problem, and the option that gives its path.</summary>
    public static bool CanSaveTo(string path, string what, string option, out string problem)
    {
        string full = Path.GetFullPath(path);
        if (Directory.Exists(full))
        {
            problem = $"The {what} cannot be saved to {full}: it is a folder. Give a file name ending in .png with {option}.";
            return false;
        }
        if (!UsableFolder.TryPrepare(Path.GetDirectoryName(full)!, out string why) || !CanReplace(full, out why))
        {
            problem = $"The {what} cannot be saved to {full}: {why}. Choose another path with {option}.";
            return false;
        }
        problem = "";
        return true;
    }

    private static bool CanReplace(string file, out string why)
    {
        why = "";
        if (!File.Exists(file)) return true;
        try
        {
            // Opened, not truncated: the old picture stays until the new one is written.
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = "the file there cannot be replaced (" + e.Message.TrimEnd('.') + ")";
            return false;
        }
    }

    /// <summary>Call between drawing and EndDrawing. (Raylib's own screenshot keeps only the file name.)</summary>
    public static void Save(string path)
    {
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);

        // Queued shapes reach the framebuffer only when the batch is flushed.
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full)) throw new IOException($"The screenshot could not be written to {full}.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        Log.Info($"Screenshot saved to {full}.");
    }
}
