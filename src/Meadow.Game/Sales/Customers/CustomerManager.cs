using Meadow.Engine.Diagnostics;
using Meadow.Engine.Scene;
using Meadow.Engine.Tweens;
using Meadow.Game.Frame;
using Meadow.Game.Services;

namespace Meadow.Game.Sales;

/// <summary>
/// Sends the customer cars: once selling is open, one every 15 seconds for good (each spawn
/// schedules the next, and there is only ever one such chain), plus the tutorial's one customer
/// placed where the tutorial wants it.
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

    private Action? _spawnNext;

    /// <summary>Customers spawned on this host so far (for the overlay and the autopilot's figures).</summary>
    public int SpawnedCount { get; private set; }

    /// <summary>True once the regular cars come; they stay until the farm closes.</summary>
    public bool CarsComing { get; private set; }

    /// <summary>
    /// Starts the regular cars: one now, then one every <see cref="SpawnInterval"/> seconds; <paramref name="why"/>
    /// goes to the log. Asking again once they come changes nothing, so every way in may ask.
    /// </summary>
    public void SpawnCar(string? why = null)
    {
        // A save past the first step whose first sale is still to come asks at the start and at the sale.
        if (CarsComing) return;
        CarsComing = true;
        Log.Info(why == null ? $"Customer cars start coming, one every {SpawnInterval:0} s." : $"Customer cars start coming, one every {SpawnInterval:0} s ({why}).");
        SpawnNext();
    }

    private void SpawnNext()
    {
        Spawn(SpawnPoint, isTutorialMode: false);
        // Tagged with the manager, so a test can hold the chain; nothing in play ever does.
        Tweens.DelayedCall(SpawnInterval, _spawnNext ??= SpawnNext).SetId(this);
    }

    // The chain ends with the farm: home from the pause menu must not spawn cars in the next scene.
    protected override void OnDestroy()
    {
        Tweens.KillById(this);
        base.OnDestroy();
    }

    public Customer SpawnCustomPoint(Transform position, bool isTutorialMode) => Spawn(position, isTutorialMode);

    /// <summary>A regular car of the given variant (an index into <see cref="CustomerList"/>) at the spawn point.</summary>
    public Customer SpawnVariant(int variant) => Spawn(SpawnPoint, isTutorialMode: false, CustomerList[variant]);

    private Customer Spawn(Transform at, bool isTutorialMode, Customer? template = null)
    {
        template ??= Utilities.Random(CustomerList)!;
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
