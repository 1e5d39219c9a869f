using System.Numerics;
using Meadow.Engine.Physics;
using Meadow.Engine.Rendering;
using Meadow.Engine.Scene;
using Meadow.Game.Carrying;
using Meadow.Game.Frame;
using Meadow.Game.Sales;
using Meadow.Game.Unlocking;
using static Meadow.Game.Farm.FarmLayout;
using static Meadow.Game.Farm.Models.ModelKit;

namespace Meadow.Game.Farm.Builders;

/// <summary>
/// The checkout: the table the player stands at (its zone on the farm side), the pay point on the
/// road side where cars stop, the hired cashier who stands in while the cashier boost runs, and
/// the road's ends where cars come from and go to.
/// </summary>
public static class CheckoutBuilder
{
    /// <summary>The table runs along z, between the player's side (west) and the customers' (east).</summary>
    public static readonly Vector3 TableSize = new(1.2f, 1.0f, 3.2f);

    /// <summary>The player's place at the table, on its west side.</summary>
    public static readonly Vector3 CashierSpot = CheckoutSpot + new Vector3(-2.3f, 0f, 0f);

    public static readonly Vector3 SpawnSpot = new(-Width / 2f - FarmNavigation.RoadBeyond + 2f, 0f, RoadZ - 1f);
    public static readonly Vector3 PaidExitSpot = new(Width / 2f + FarmNavigation.RoadBeyond - 2f, 0f, RoadZ - 1f);
    public static readonly Vector3 UnservedExitSpot = new(Width / 2f + FarmNavigation.RoadBeyond - 2f, 0f, RoadZ + 1f);

    private static readonly Model Table = Make("Checkout.Table",
        Box(new(0f, 0.5f, 0f), TableSize, Meadow.Engine.Mathematics.Color.FromBytes(160, 110, 70)),
        Box(new(0f, 1.02f, 0f), new(1.4f, 0.06f, 3.4f), Meadow.Engine.Mathematics.Color.FromBytes(235, 225, 200)),
        Box(new(0f, 1.25f, 1.1f), new(0.5f, 0.4f, 0.6f), Meadow.Engine.Mathematics.Color.FromBytes(70, 80, 90)));

    private static readonly Model Cashier = Make("Checkout.Cashier",
        Cylinder(new(0f, 0.6f, 0f), 0.6f, 1.2f, Meadow.Engine.Mathematics.Color.FromBytes(60, 120, 200)),
        Ball(new(0f, 1.45f, 0f), 0.5f, Meadow.Engine.Mathematics.Color.FromBytes(250, 210, 170)),
        Cylinder(new(0f, 1.72f, 0f), 0.52f, 0.12f, Meadow.Engine.Mathematics.Color.FromBytes(230, 60, 50)));

    /// <summary>The pay pad that hires the cashier for good; bought, it leaves nothing but the cashier at the till.</summary>
    public static SellPurchasable CashierForHire(SceneInstance scene) =>
        PlotBuilder.Purchasable(scene, FarmPlan.Cashier, null, PurchasableTypes.None, root => scene.Create("Hired", root.Transform),
            PadBuilder.HireCashierIcon);

    /// <param name="hire">The pad of <see cref="CashierForHire"/>, which keeps the cashier at the till once bought.</param>
    public static CheckOutTable Build(SceneInstance scene, CustomerManager customers, SellPurchasable hire)
    {
        GameObject root = scene.Create("CheckOutTable");
        root.Transform.Position = CheckoutSpot;
        MeshRenderer.On(root, Table, isStatic: true).CastsBlobShadow = true;
        Obstacle.Under(root, Table);
        TriggerVolume.Box(root, new Vector3(2.4f, 2f, 3.6f), new Vector3(CashierSpot.X - CheckoutSpot.X, 1f, 0f));

        var table = root.AddComponent<CheckOutTable>();
        table.TutorialPoint = Place(scene, root.Transform, "TutorialPoint", CashierSpot).Transform;
        table.RentWorkerObject = scene.Create("RentWorker", root.Transform);
        table.RentWorkerObject.Transform.LocalPosition = new Vector3(-1.1f, 0f, -0.8f);
        MeshRenderer.On(table.RentWorkerObject, Cashier).CastsBlobShadow = true;
        table.RentWorkerObject.SetActive(false);
        table.GetWorkerBoost = BoostPadBuilder.Build(scene, root.Transform, BoostPadBuilder.CashierPadPlace, BoostType.CashierBoost);
        table.HiredCashier = hire;

        customers.SpawnPoint = Place(scene, null, "SpawnPoint", SpawnSpot).Transform;
        customers.SpawnPoint.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        customers.PayPoint = Place(scene, null, "PayPoint", PayPointSpot).Transform;
        customers.LeavePay = Place(scene, null, "LeavePay", PaidExitSpot).Transform;
        customers.LeaveOrder = Place(scene, null, "LeaveOrder", UnservedExitSpot).Transform;
        return table;
    }

    private static GameObject Place(SceneInstance scene, Transform? parent, string name, Vector3 world)
    {
        GameObject place = scene.Create(name, parent);
        place.Transform.Position = world;
        return place;
    }
}
