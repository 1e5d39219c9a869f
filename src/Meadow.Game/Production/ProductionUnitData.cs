using System.Text.Json;
using Meadow.Engine.Json;
using Meadow.Engine.Settings;
using Meadow.Game.Services;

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
    /// <see cref="JsonException"/>, changing nothing, for text that is no such object and for a
    /// number no unit can run with (<see cref="RemoteValueBounds"/>), naming the field and its value.
    /// </summary>
    public void LoadRemoteData(string dataRemote)
    {
        var read = (ProductionUnitData)MemberwiseClone();
        JsonRecords.Overwrite(dataRemote, read);
        if (read.Key == null) throw new JsonException("Key must be a text.");
        RemoteValueBounds.CheckPrice(nameof(FarmAreaCost), read.FarmAreaCost);
        RemoteValueBounds.CheckPrice(nameof(AnimalProductCost), read.AnimalProductCost);
        RemoteValueBounds.CheckPrice(nameof(AnimalSellCost), read.AnimalSellCost);
        RemoteValueBounds.CheckPrice(nameof(ExtraFarmCost), read.ExtraFarmCost);
        RemoteValueBounds.CheckGrowthSeconds(nameof(ProductionTime), read.ProductionTime);
        (Key, FarmAreaCost, AnimalProductCost, AnimalSellCost, ExtraFarmCost, ProductionTime) =
            (read.Key, read.FarmAreaCost, read.AnimalProductCost, read.AnimalSellCost, read.ExtraFarmCost, read.ProductionTime);
    }

    /// <summary>The shipped asset called <paramref name="name"/>; null when none ships (or it cannot be read).</summary>
    public static ProductionUnitData? LoadAsset(string name) =>
        SettingsAssets.TryLoad(name, out ProductionUnitData asset) ? asset : null;
}
