namespace Meadow.Engine.Storage;

/// <summary>Where the game keeps its saves and its log.</summary>
public static class SaveFolder
{
    public const string GameFolderName = "meadow";

    /// <summary>
    /// The folder given on the command line (<c>--save-dir</c>), else <c>$XDG_DATA_HOME/meadow</c>,
    /// else <c>~/.local/share/meadow</c>; created if missing.
    /// </summary>
    public static string Resolve(string? overrideDir) =>
        Resolve(overrideDir, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string? overrideDir, Func<string, string?> environment, string home)
    {
        string folder = Choose(overrideDir, environment, home);
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static string Choose(string? overrideDir, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(overrideDir)) return Path.GetFullPath(overrideDir);
        // The base-directory convention: an empty or relative value counts as unset.
        string? dataHome = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome)) return Path.Combine(dataHome, GameFolderName);
        if (string.IsNullOrEmpty(home)) home = environment("HOME") ?? "";
        if (string.IsNullOrEmpty(home))
            throw new InvalidOperationException("No save folder: neither --save-dir, XDG_DATA_HOME nor a home folder is known.");
        return Path.Combine(home, ".local", "share", GameFolderName);
    }
}
