using Meadow.Engine.Diagnostics;
using Meadow.Engine.Settings;

namespace Meadow.Game.Frame;

/// <summary>
/// Settings that ship as a settings asset named after the type. A missing asset is not an error:
/// the defaults are used, in memory only, for the rest of the run.
/// </summary>
public abstract class SingletonScriptObject<T> where T : SingletonScriptObject<T>, new()
{
    private static T? instance;

    static SingletonScriptObject() => ClassWideState.Register(static () => instance = null);

    public static T Instance => instance ?? GetInstance(typeof(T).Name);

    public static T GetInstance(string name)
    {
        if (!SettingsAssets.TryLoad(name, out T asset))
            Log.Info("Creating Resources/" + name + ".asset");
        instance = asset;
        return asset;
    }
}
