using Meadow.Engine.Json;
using Meadow.Engine.Settings;

namespace Meadow.Game.Production;

/// <summary>
/// The settings of a production unit or an orchard, shipped as a settings asset named after its remote
/// key and read by the unit at its start. Remote configuration may overwrite them before that.
/// </summary>
public sealed class ProductionUnitData
{
    /// <summary>Name of this asset's remote value.</summary>
    public string Key = "";

    /// <summary>Price of the unit itself (of an orchard: the orchard).</summary>
    public int FarmAreaCost;

    public int AnimalProductCost;

    public int AnimalSellCost;

    /// <summary>Price of the last of the unit's farm areas.</summary>
    public int ExtraFarmCost;

    /// <summary>Growth time, in seconds, of every farm area (of an orchard: every tree).</summary>
    public float ProductionTime = 15f;

    /// <summary>
    /// Overwrites the fields the JSON object names; absent members stay. Throws
    /// <see cref="System.Text.Json.JsonException"/> for text that is no such object, changing nothing.
    /// </summary>
    public void LoadRemoteData(string dataRemote) => JsonRecords.Overwrite(dataRemote, this);

    /// <summary>The shipped asset called <paramref name="name"/>; null when none ships (or it cannot be read).</summary>
    public static ProductionUnitData? LoadAsset(string name) =>
        SettingsAssets.TryLoad(name, out ProductionUnitData asset) ? asset : null;
}
