using Meadow.Engine.Diagnostics;
using Meadow.Engine.Storage;
using Meadow.Game;

namespace Meadow.Desktop.Shell;

/// <summary>
/// Where this run keeps its progress and its log. What stops the game is said in one line (what,
/// where, what to do) and returned as null, so the program ends with <see cref="GameLoop.FailedExitCode"/>.
/// </summary>
public static class SaveServices
{
    /// <summary>The save folder, made and checked to take a file; null when nothing can be saved there.</summary>
    public static string? ResolveFolder(GameOptions options)
    {
        try
        {
            return SaveFolder.Resolve(options.SaveDir);
        }
        catch (UnusableFolderException e)
        {
            // No log file yet: it would live in this folder. Standard error carries it.
            Log.Error(e.Message);
            return null;
        }
    }

    /// <summary>Sends the host's log to a file in the save folder as well as to standard error; dispose it at exit.</summary>
    /// <returns>Null when the file cannot be made: said once, and the log stays on standard error.</returns>
    public static FileLogSink? AttachLogFile(Logger log, string folder)
    {
        try
        {
            var sink = new FileLogSink(folder);
            log.AddSink(sink);
            return sink;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The log file cannot be written in {folder} ({e.Message.TrimEnd('.')}); this run logs to standard error only.");
            return null;
        }
    }

    /// <summary>
    /// From here on the terminal shows the log's errors only (every line when verbose or when the
    /// file is not being written); the file keeps every line. Comes after the file's sink, so a
    /// line the file fails to take still reaches the terminal.
    /// </summary>
    public static TerminalLogSink QuietTerminal(Logger log, FileLogSink? file, GameOptions options)
    {
        var terminal = new TerminalLogSink(new StandardErrorSink(), file, options.Verbose);
        log.RemoveStandardError();
        log.AddSink(terminal);
        return terminal;
    }

    /// <summary>The one line a quiet terminal shows when the game starts.</summary>
    public static void SayWhereTheSaveLives(string folder, TerminalLogSink terminal)
    {
        string line = $"Save and log: {folder}";
        Log.Info(line);
        if (!terminal.Shows(LogLevel.Info)) Console.Error.WriteLine(line);
    }

    /// <summary>The preference store in <paramref name="folder"/>; null when it cannot be opened.</summary>
    public static IPreferenceStore? OpenStore(string folder, GameOptions options)
    {
        try
        {
            return FilePreferenceStore.Open(folder, startEmpty: options.NewGame);
        }
        catch (UnusableFolderException e)
        {
            Log.Error(e.Message + " Or pass --save-dir DIR with another folder.");
            return null;
        }
        catch (Exception e)
        {
            Log.Error(e is IOException or UnauthorizedAccessException
                ? $"The save in {folder} cannot be opened: {e.Message} Move what is in the way aside, or pass --save-dir DIR with another folder."
                : $"Unhandled error while opening the save in {folder}: {e}");
            return null;
        }
    }
}
