using Meadow.Engine.Json;

namespace Meadow.Engine.Settings;

/// <summary>Settings assets: JSON files shipped with the game, found by name.</summary>
public static class SettingsAssets
{
    /// <summary>Folder the assets are read from; the game's output folder's "settings" by default.</summary>
    public static string Folder { get; set; } = Path.Combine(AppContext.BaseDirectory, "settings");

    /// <summary>Loads the asset called <paramref name="name"/>; false when there is none.</summary>
    public static bool TryLoad<T>(string name, out T asset) where T : class, new()
    {
        string path = Path.Combine(Folder, name + ".json");
        if (!File.Exists(path))
        {
            asset = new T();
            return false;
        }
        asset = JsonRecords.Deserialize<T>(File.ReadAllText(path)) ?? new T();
        return true;
    }
}
