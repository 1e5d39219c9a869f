using Meadow.Engine.Scene;
using Meadow.Engine.Tweens;
using Meadow.Game.Frame;
using Meadow.Game.Services;

namespace Meadow.Game.Sales;

/// <summary>
/// Sends the customer cars: once selling is open, one every 15 seconds for good (each spawn
/// schedules the next), plus the tutorial's one customer placed where the tutorial wants it.
/// </summary>
public sealed class CustomerManager : Singleton<CustomerManager>
{
    public const float SpawnInterval = 15f;

    /// <summary>The car variants; one is picked at random per spawn.</summary>
    public List<Customer> CustomerList = new();

    public Transform SpawnPoint = null!;
    public Transform PayPoint = null!;

    /// <summary>The exit of customers that did not get their order.</summary>
    public Transform LeaveOrder = null!;

    /// <summary>The exit of customers that went to the checkout.</summary>
    public Transform LeavePay = null!;

    private Action? _spawnCar;

    /// <summary>Customers spawned on this host so far (for the overlay and the autopilot's figures).</summary>
    public int SpawnedCount { get; private set; }

    public void SpawnCar()
    {
        Spawn(SpawnPoint, isTutorialMode: false);
        // Tagged with the manager, so a test can hold the chain; nothing in play ever does.
        Tweens.DelayedCall(SpawnInterval, _spawnCar ??= SpawnCar).SetId(this);
    }

    // The chain ends with the farm: home from the pause menu must not spawn cars in the next scene.
    protected override void OnDestroy()
    {
        Tweens.KillById(this);
        base.OnDestroy();
    }

    public Customer SpawnCustomPoint(Transform position, bool isTutorialMode) => Spawn(position, isTutorialMode);

    private Customer Spawn(Transform at, bool isTutorialMode)
    {
        Customer template = Utilities.Random(CustomerList)!;
        Customer customer = PoolSystem.InstantiniatePool(template);
        customer.IsTutorialMode = isTutorialMode;
        customer.Transform.Position = at.Position;
        customer.Transform.Rotation = at.Rotation;
        customer.NavigationAgent.Warp(at.Position);
        SpawnedCount++;
        PlayEvents.Of(Host).RaiseCustomerArrived();
        return customer;
    }
}
