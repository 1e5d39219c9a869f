using Meadow.Engine.Hosting;
using Meadow.Engine.Navigation;

namespace Meadow.Game.Sales;

/// <summary>The customer cars on a host's ground now: spawned from their pool and not yet back in it.</summary>
public static class ActiveCustomers
{
    public static int Count(GameHost host)
    {
        int count = 0;
        IReadOnlyList<NavAgent> agents = host.Navigation.Agents;
        for (int i = 0; i < agents.Count; i++)
            if (agents[i].GetComponent<Customer>() != null) count++;
        return count;
    }
}
