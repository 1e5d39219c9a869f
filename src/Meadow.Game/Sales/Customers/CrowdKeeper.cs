using Meadow.Engine.Navigation;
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
        if (CustomerManager.Instance is not { } manager || CountOut() >= Crowd) return;
        manager.SpawnCustomPoint(manager.SpawnPoint, isTutorialMode: false);
    }

    /// <summary>Customers spawned and not yet back in their pool: the cars among the walking agents.</summary>
    public int CountOut()
    {
        int count = 0;
        IReadOnlyList<NavAgent> agents = Host.Navigation.Agents;
        for (int i = 0; i < agents.Count; i++)
            if (agents[i].GetComponent<Customer>() != null) count++;
        return count;
    }
}
