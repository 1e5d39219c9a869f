namespace Meadow.Game.Production;

/// <summary>
/// The settings assets of the units and orchards for one run of the game. They are read once, so a
/// remote value applied to them holds for every later start of the farm in that run.
/// </summary>
public sealed class ProductionSettings
{
    /// <summary>The shipped assets, each named after its remote key.</summary>
    public static readonly IReadOnlyList<string> Keys = new[] { "CornFarmData", "CowFarmData", "SheepFarmData", "AppleData", "OrangesData", "PlumData" };

    private ProductionSettings(List<ProductionUnitData> productionUnits) => ProductionUnits = productionUnits;

    /// <summary>The assets that were found, in the order of <see cref="Keys"/>.</summary>
    public IReadOnlyList<ProductionUnitData> ProductionUnits { get; }

    /// <summary>The asset whose <see cref="ProductionUnitData.Key"/> is <paramref name="key"/>; null when none ships.</summary>
    public ProductionUnitData? Find(string key)
    {
        foreach (ProductionUnitData unit in ProductionUnits)
            if (string.Equals(unit.Key, key, StringComparison.Ordinal)) return unit;
        return null;
    }

    public static ProductionSettings LoadShipped()
    {
        var units = new List<ProductionUnitData>(Keys.Count);
        foreach (string key in Keys)
        {
            if (ProductionUnitData.LoadAsset(key) is not { } asset) continue;
            // The file's name is the key its remote value comes under.
            if (asset.Key.Length == 0) asset.Key = key;
            units.Add(asset);
        }
        return new ProductionSettings(units);
    }

    /// <summary>No settings at all: every unit keeps its authored prices and growth times.</summary>
    public static ProductionSettings None() => new(new List<ProductionUnitData>());
}
