using Meadow.Engine.Scene;
using Meadow.Game.Frame;

namespace Meadow.Game.Sales;

/// <summary>
/// Keeps <see cref="Crowd"/> customer cars on the map, for measuring a busy farm: while fewer are
/// out, one more leaves the spawn point each frame, so they do not all start on one spot. The cars
/// of the ordinary chain count towards the crowd.
/// </summary>
public sealed class CrowdKeeper : Component
{
    public int Crowd;

    // The crowd takes the car variants in turn, so each variant's pool needs its share of the crowd,
    // known before play and made as the farm opens; a random pick would keep cloning the luckiest one.
    private int _nextVariant;

    /// <summary>Cars parked per variant as the farm opens: its share of the crowd, with room for the cars still leaving.</summary>
    public static int CarsPerVariant(int crowd, int variants) => (crowd + variants - 1) / variants * 3 / 2 + 2;

    protected override void OnStart()
    {
        if (CustomerManager.Instance is not { } manager) return;
        foreach (Customer variant in manager.CustomerList) PoolSystem.Fill(variant, CarsPerVariant(Crowd, manager.CustomerList.Count));
    }

    protected override void OnUpdate()
    {
        if (CustomerManager.Instance is not { } manager || manager.CustomerList.Count == 0 || ActiveCustomers.Count(Host) >= Crowd) return;
        manager.SpawnVariant(_nextVariant);
        _nextVariant = (_nextVariant + 1) % manager.CustomerList.Count;
    }
}
