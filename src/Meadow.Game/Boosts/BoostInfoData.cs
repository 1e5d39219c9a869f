using Meadow.Engine.Diagnostics;
using Meadow.Engine.Settings;

namespace Meadow.Game.Boosts;

/// <summary>A boost pad's settings asset: how strong the boost is and how long it lasts.</summary>
public sealed class BoostInfoData
{
    /// <summary>Factor applied while the boost runs: speed, production rate or earnings.</summary>
    public float MultiplierValue = 2f;

    /// <summary>Duration in seconds of game time.</summary>
    public float Time = 60f;

    /// <summary>The shipped asset called <paramref name="name"/>; the defaults when there is none.</summary>
    public static BoostInfoData Load(string name)
    {
        if (!SettingsAssets.TryLoad(name, out BoostInfoData data)) Log.Info("Creating Resources/" + name + ".asset");
        return data;
    }
}
