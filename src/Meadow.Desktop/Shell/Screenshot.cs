using Meadow.Engine.Diagnostics;
using Raylib_cs;

namespace Meadow.Desktop.Shell;

/// <summary>Saves what has been drawn this frame to a file of our choosing.</summary>
public static class Screenshot
{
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
