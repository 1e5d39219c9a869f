using Meadow.Engine.Scene;
using Meadow.Game.Unlocking;

namespace Meadow.Game.Production;

/// <summary>
/// Gives an orchard the settings a production unit has: at its start the orchard's price and its trees'
/// growth time come from its settings asset, before the trees start growing.
/// </summary>
public sealed class OrchardUnit : Component
{
    public SellPurchasable SellPurchasable = null!;

    public TreeArea TreeArea = null!;

    /// <summary>Without settings the authored price and growth time stay.</summary>
    public ProductionUnitData? ProductionUnitData;

    protected override void OnStart()
    {
        if (ProductionUnitData is not { } data) return;
        SellPurchasable.FarmLock.SetCost(data.FarmAreaCost);
        foreach (FarmProducer tree in TreeArea.farmProducers) tree.SpawnTime = data.ProductionTime;
    }
}
