using System.Text.Json;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Json;

namespace Meadow.Engine.Settings;

/// <summary>
/// Settings assets: JSON files shipped with the game in its output folder's <c>settings</c>
/// folder, one record per file, found by name (<c>settings/NAME.json</c>). The files are
/// written by hand, so comments and trailing commas are allowed.
/// </summary>
public static class SettingsAssets
{
    public const string Extension = ".json";

    public static readonly string DefaultFolder = Path.Combine(AppContext.BaseDirectory, "settings");

    private static readonly JsonSerializerOptions ReadOptions = CreateReadOptions();

    /// <summary>
    /// Folder the assets are read from: the running host's <see cref="GameHost.SettingsFolder"/>,
    /// else the default. Set, it changes the running host's folder only (tests point it at their own).
    /// </summary>
    public static string Folder
    {
        get => GameHost.Running?.SettingsFolder ?? DefaultFolder;
        set => (GameHost.Running ?? throw new InvalidOperationException("The settings folder belongs to a host: set it inside the host's frame or Enter() scope, or set GameHost.SettingsFolder."))
            .SettingsFolder = value;
    }

    /// <summary>
    /// Loads the asset called <paramref name="name"/> from <see cref="Folder"/>. False, with a new
    /// <typeparamref name="T"/>, when there is no such file or when it cannot be read (an error
    /// naming the file is logged).
    /// </summary>
    /// <exception cref="ArgumentException">The name is not a plain file name.</exception>
    public static bool TryLoad<T>(string name, out T asset) where T : class, new() => TryLoad(Folder, name, out asset);

    /// <summary>As <see cref="TryLoad{T}(string, out T)"/>, from the given folder.</summary>
    public static bool TryLoad<T>(string folder, string name, out T asset) where T : class, new()
    {
        string path = PathOf(folder, name);
        asset = new T();
        if (!File.Exists(path)) return false;
        try
        {
            T? loaded = JsonSerializer.Deserialize<T>(File.ReadAllText(path), ReadOptions);
            if (loaded == null)
            {
                Log.Error($"Settings file {path} holds null instead of {typeof(T).Name}; using defaults.");
                return false;
            }
            asset = loaded;
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"Settings file {path} could not be read as {typeof(T).Name}: {e.Message}; using defaults.");
            return false;
        }
    }

    /// <summary>The file an asset name stands for, inside <see cref="Folder"/>.</summary>
    /// <exception cref="ArgumentException">The name is empty, a path, or holds "..".</exception>
    public static string PathOf(string name) => PathOf(Folder, name);

    private static string PathOf(string folder, string name)
    {
        if (!IsValidName(name)) throw new ArgumentException($"Not a settings asset name: \"{name}\".", nameof(name));
        return Path.Combine(folder, name + Extension);
    }

    /// <summary>Names are plain file names: no folders, no "..", nothing a file name cannot hold.</summary>
    public static bool IsValidName(string? name) =>
        !string.IsNullOrWhiteSpace(name)
        && !name.Contains("..", StringComparison.Ordinal)
        && name.IndexOfAny(['/', '\\', ':']) < 0
        && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0
        && !Path.IsPathRooted(name);

    private static JsonSerializerOptions CreateReadOptions()
    {
        var options = new JsonSerializerOptions(JsonRecords.Options)
        {
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        };
        options.MakeReadOnly();
        return options;
    }
}
