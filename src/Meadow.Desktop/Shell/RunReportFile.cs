using Meadow.Engine.Diagnostics;
using Meadow.Engine.Storage;
using Meadow.Game;

namespace Meadow.Desktop.Shell;

/// <summary>
/// The run report's file. It is written whole under a new name beside the target and then renamed
/// over it, so a reader sees the old report or the new one, never part of one; the rename replaces a
/// link standing at the name instead of writing through it.
/// </summary>
public static class RunReportFile
{
    /// <summary>Checked at start, so a run is not played through only to fail at its end: the folder is made and takes a file.</summary>
    public static bool CanStart(GameOptions options, out string problem)
    {
        problem = "";
        if (options.Report is not { } path) return true;
        string full = Path.GetFullPath(path);
        if (Directory.Exists(full))
        {
            problem = $"The run report cannot be written to {full}: it is a folder. Give a file name with --report.";
            return false;
        }
        if (!UsableFolder.TryPrepare(Path.GetDirectoryName(full)!, out string why))
        {
            problem = $"The run report cannot be written to {full}: {why}. Choose another path with --report.";
            return false;
        }
        return true;
    }

    public static void Write(string path, byte[] contents)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        ReplacedFile.Write(full, contents);
        Log.Info($"Run report written to {full}.");
    }
}
