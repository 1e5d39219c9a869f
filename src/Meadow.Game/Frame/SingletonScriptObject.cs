using Meadow.Engine.Diagnostics;
using Meadow.Engine.Settings;

namespace Meadow.Game.Frame;

/// <summary>
/// Settings that ship as a settings asset named after the type, loaded once per host. A missing
/// asset is not an error: the defaults are used, in memory only, for the rest of the run.
/// </summary>
public abstract class SingletonScriptObject<T> where T : SingletonScriptObject<T>, new()
{
    public static T Instance =>
        GameState.Running.SettingsAssets.TryGetValue(typeof(T), out object? loaded) ? (T)loaded : GetInstance(typeof(T).Name);

    public static T GetInstance(string name)
    {
        if (!SettingsAssets.TryLoad(name, out T asset))
            Log.Info("Creating Resources/" + name + ".asset");
        GameState.Running.SettingsAssets[typeof(T)] = asset;
        return asset;
    }
}
