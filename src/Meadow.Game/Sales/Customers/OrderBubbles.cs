using System.Collections;
using System.Numerics;
using Meadow.Engine.Navigation;
using Meadow.Engine.Routines;
using Meadow.Engine.Scene;
using Meadow.Game.Frame;

namespace Meadow.Game.Sales;

/// <summary>
/// At the end of each frame, after every car has moved and chosen, shows the order bubble of the lead car of every line and hides the
/// rest, lets only the lead of the cars waiting to pay show its emoji (see <see cref="OrderBubbleRule"/>), and keeps the shown bubbles' patience bars current.
/// </summary>
public sealed class OrderBubbles : Component
{
    public CustomerManager Manager = null!;

    /// <summary>The car heading for the till or paying there that is nearest to it; null when none is.</summary>
    public Customer? TillLead { get; private set; }

    protected override void OnStart() => StartRoutine(AtEveryFrameEnd());

    private IEnumerator AtEveryFrameEnd()
    {
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            Refresh();
        }
    }

    private void Refresh()
    {
        IReadOnlyList<NavAgent> agents = Host.Navigation.Agents;
        TillLead = FindTillLead(agents);
        for (int i = 0; i < agents.Count; i++)
        {
            Customer? customer = agents[i].GetComponent<Customer>();
            if (customer == null) continue;
            bool shows = OrderBubbleRule.Shows(customer.CustomerStatus, customer.IsFirstAtItsShelf, ReferenceEquals(customer, TillLead));
            customer.CustomerOrderUI.Show(shows, customer.PatienceLeft);
            customer.ShowEmojiInCrowd(OrderBubbleRule.ShowsEmoji(customer.CustomerStatus, ReferenceEquals(customer, TillLead)));
        }
    }

    private Customer? FindTillLead(IReadOnlyList<NavAgent> agents)
    {
        Vector3 till = Manager.PayPoint.Position;
        Customer? lead = null;
        float nearest = float.MaxValue;
        for (int i = 0; i < agents.Count; i++)
        {
            Customer? customer = agents[i].GetComponent<Customer>();
            if (customer == null || customer.CustomerStatus != CustomerStatus.Pay) continue;
            float distance = Vector3.DistanceSquared(customer.Transform.Position, till);
            if (distance >= nearest) continue;
            nearest = distance;
            lead = customer;
        }
        return lead;
    }
}
