using System.Numerics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Navigation;
using Meadow.Game.Frame;
using Meadow.Game.Sales;

namespace Meadow.Game.Autopilot;

/// <summary>
/// What the customers ask of the pilot now: by when someone must stand at the checkout so that no
/// customer with a complete order leaves unpaid, and which customer waits at the first shelf for
/// a restock, for what and how much longer.
/// </summary>
internal sealed class CheckoutSchedule
{
    /// <summary>A customer this close to its place at the first shelf is waiting there.</summary>
    private const float AtPlace = 1f;

    /// <summary>Seconds until a cashier is needed at the table; infinity when no one is on the way to pay.</summary>
    public float CashierDeadline { get; private set; } = float.PositiveInfinity;

    /// <summary>The customer waiting at the first shelf, if any; what it still wants and how long it waits on.</summary>
    public Customer? Shopper { get; private set; }
    public float ShopperPatience { get; private set; }
    public OrderInfo ShopperOrder { get; private set; }

    /// <summary>Customers choosing at the shelves.</summary>
    public int Shopping { get; private set; }

    public void Update(GameHost host)
    {
        CashierDeadline = float.PositiveInfinity;
        Shopper = null;
        ShopperPatience = 0f;
        Shopping = 0;
        Vector3 payPoint = CustomerManager.Instance?.PayPoint.Position ?? Vector3.Zero;
        IReadOnlyList<NavAgent> agents = host.Navigation.Agents;
        for (int i = 0; i < agents.Count; i++)
        {
            if (agents[i].GetComponent<Customer>() is not { } customer) continue;
            switch (customer.CustomerStatus)
            {
                case CustomerStatus.Pay:
                    CashierDeadline = MathF.Min(CashierDeadline, PayDeadline(customer, agents[i], payPoint));
                    break;
                case CustomerStatus.GetOrder:
                    Shopping++;
                    WaitingAtFirstShelf(customer, agents[i]);
                    break;
            }
        }
    }

    private static float PayDeadline(Customer customer, NavAgent car, Vector3 payPoint)
    {
        float patience = customer.IsTutorialMode ? CustomerWalkAction.TutorialPatience : CustomerWalkAction.Patience;
        if (customer.GetComponent<CustomerPayAction>() is { IsRunningNow: true } pay && pay.Timer.IsRunning)
            return pay.HasPayed ? float.PositiveInfinity : pay.Duration - pay.Timer.ElapsedTime;
        float way = car.HasPath ? car.RemainingDistance : Flat(car.Transform.Position, payPoint);
        return way / MathF.Max(0.1f, car.Speed) + patience;
    }

    private void WaitingAtFirstShelf(Customer customer, NavAgent car)
    {
        if (customer.GetComponent<CustomerGetOrderAction>() is not { IsRunningNow: true } shopping) return;
        if (shopping.index != 0 || shopping.hasOrdered || !shopping.Timer.IsRunning || !shopping.HasTarget) return;
        if (Flat(car.Transform.Position, shopping.Target!.Position) > AtPlace) return;
        float left = shopping.Duration - shopping.Timer.ElapsedTime;
        if (Shopper != null && left >= ShopperPatience) return;
        Shopper = customer;
        ShopperPatience = left;
        ShopperOrder = customer.OrderInfo;
    }

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
