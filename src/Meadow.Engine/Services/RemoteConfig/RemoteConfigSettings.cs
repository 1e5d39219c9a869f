using Meadow.Engine.Settings;

namespace Meadow.Engine.Services.RemoteConfig;

/// <summary>The settings asset "RemoteConfigSettings": the source a release ships with.</summary>
public sealed class RemoteConfigSettings
{
    public const string AssetName = "RemoteConfigSettings";

    /// <summary>A JSON file or an http(s) address; empty for none.</summary>
    public string Source = "";

    public float TimeoutSeconds = 5f;

    /// <summary>The shipped asset, or defaults (no source) when there is none.</summary>
    public static RemoteConfigSettings Load()
    {
        SettingsAssets.TryLoad(AssetName, out RemoteConfigSettings settings);
        return settings;
    }
}
