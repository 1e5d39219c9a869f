namespace Meadow.Engine.Storage;

/// <summary>Where the game keeps its saves and its log.</summary>
public static class SaveFolder
{
    public const string GameFolderName = "meadow";

    /// <summary>
    /// The folder given on the command line (<c>--save-dir</c>), else <c>$XDG_DATA_HOME/meadow</c>,
    /// else <c>~/.local/share/meadow</c>; created if missing and checked to take a file.
    /// </summary>
    /// <exception cref="UnusableFolderException">Nothing can be saved there; the message says why and what to do.</exception>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string? overrideDir, Func<string, string?> environment, string home)
    {
        (string folder, string source, string remedy) = Choose(overrideDir, environment, home);
        if (!UsableFolder.TryPrepare(folder, out string problem))
            throw new UnusableFolderException($"The save folder {source} cannot be used: {problem}. {remedy}");
        return folder;
    }

    private static (string Folder, string Source, string Remedy) Choose(string? overrideDir, Func<string, string?> environment, string home)
    {
        const string OrPassSaveDir = "or pass --save-dir DIR.";
        if (overrideDir != null)
        {
            // The command line refuses a blank value; guessing here could wipe the real save with --new-game.
            if (string.IsNullOrWhiteSpace(overrideDir)) throw new ArgumentException("A blank save folder was given.", nameof(overrideDir));
            return (FullPath(overrideDir), "given with --save-dir", "Give --save-dir a folder you can write.");
        }
        // The base-directory convention: an empty or relative value counts as unset.
        string? dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome))
            return (FullPath(Path.Combine(dataHome, GameFolderName)), "under XDG_DATA_HOME", "Point XDG_DATA_HOME at a folder you can write, " + OrPassSaveDir);
        if (string.IsNullOrEmpty(home)) home = environment("HOME") ?? "";
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home))
        {
            string why = home.Length == 0 ? "no home folder is known" : $"the home folder '{home}' is not an absolute path";
            throw new UnusableFolderException($"No save folder: {why}, and neither --save-dir nor XDG_DATA_HOME is set. Set HOME to your home folder, {OrPassSaveDir}");
        }
        return (FullPath(Path.Combine(home, ".local", "share", GameFolderName)), "under the home folder", "Set HOME or XDG_DATA_HOME to a folder you can write, " + OrPassSaveDir);
    }

    private static string FullPath(string path)
    {
        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or PathTooLongException or NotSupportedException)
        {
            throw new UnusableFolderException($"The save folder '{path}' is not a usable path ({e.Message.TrimEnd('.')}). Give --save-dir a folder you can write.");
        }
    }
}
