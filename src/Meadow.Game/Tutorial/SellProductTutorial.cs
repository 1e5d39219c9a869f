/*
 * Points at the checkout and waits for its first payment, which completes the step and then starts
 * the regular customer cars.
 */
using Meadow.Game.Production;
using Meadow.Game.Sales;

namespace Meadow.Game.Tutorial;

/// <summary>Serve the first customer at the checkout; its completion opens the regular car arrivals.</summary>
public sealed class SellProductTutorial : TutorialState
{
    public CheckOutTable? checkOutTable;

    private Action? _paid;

    public override void EnterState()
    {
        base.EnterState();
        checkOutTable = UnitManager.Instance!.CheckOutTable!;
        checkOutTable.OnGetPay += _paid ??= Paid;
        PointAt(checkOutTable.TutorialPoint);
    }

    public override void ExitState()
    {
        ClearArrow();
        StopListening();
        base.ExitState();
    }

    private void Paid()
    {
        // Saves the flag and scans on, so the next step may already be running when the star plays
        // and the car is requested.
        Complete();
        StopListening();
        PlayCollectStar();
        // Called here and not in Complete, so only a payment heard by this step brings the car.
        CustomerManager.Instance!.SpawnCar("the tutorial's first sale");
    }

    private void StopListening()
    {
        if (checkOutTable != null) checkOutTable.OnGetPay -= _paid;
        checkOutTable = null;
    }
}
