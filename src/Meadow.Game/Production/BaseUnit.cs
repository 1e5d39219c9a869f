using Meadow.Engine.Scene;
using Meadow.Game.Unlocking;

namespace Meadow.Game.Production;

/// <summary>
/// A production unit: its animals, its input and output points, the fields that grow its raw product
/// and its purchasables. At its start it applies its settings: prices, and the fields' growth time.
/// </summary>
public sealed class BaseUnit : Component
{
    /// <summary>Null for a unit without animals.</summary>
    public UnitAnimalController? UnitAnimalController;

    public FarmProductionController FarmProductionController = null!;

    public FarmController FarmController = null!;

    /// <summary>The unit itself.</summary>
    public SellPurchasable UnitSellPurchasable = null!;

    /// <summary>The unit's animal production.</summary>
    public SellPurchasable AnimalProductionSellPurchasable = null!;

    /// <summary>Without settings the authored prices and growth times stay.</summary>
    public ProductionUnitData? ProductionUnitData;

    protected override void OnStart()
    {
        UnitAnimalController?.Initialize(this);
        FarmProductionController.Initialize(this);
        if (ProductionUnitData is not { } data) return;

        UnitSellPurchasable.FarmLock.SetCost(data.FarmAreaCost);
        AnimalProductionSellPurchasable.FarmLock.SetCost(data.AnimalProductCost);
        UnitAnimalController?.SellAnimalPurchaseArea.FarmLock.SetCost(data.AnimalSellCost);

        List<FarmArea> areas = FarmController.FarmAreas;
        if (areas.Count == 0) return;
        areas[^1].FarmLock.SetCost(data.ExtraFarmCost);
        foreach (FarmArea area in areas) area.farmProducer.SpawnTime = data.ProductionTime;
    }
}
