using Meadow.Engine.Scene;

namespace Meadow.Game.Sales;

/// <summary>
/// Keeps <see cref="Crowd"/> customer cars on the map, for measuring a busy farm: while fewer are
/// out, one more leaves the spawn point each frame, so they do not all start on one spot. The cars
/// of the ordinary chain count towards the crowd.
/// </summary>
public sealed class CrowdKeeper : Component
{
    public int Crowd;

    protected override void OnUpdate()
    {
        if (CustomerManager.Instance is not { } manager || ActiveCustomers.Count(Host) >= Crowd) return;
        manager.SpawnCustomPoint(manager.SpawnPoint, isTutorialMode: false);
    }
}
