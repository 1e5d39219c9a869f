using Meadow.Engine.Services.RemoteConfig;
using Meadow.Game.Carrying;
using Meadow.Game.Farm;
using Meadow.Game.Farm.Builders;
using Meadow.Game.Frame;
using Meadow.Game.Production;
using Meadow.Game.Sales;
using Meadow.Tests.Look;
using Meadow.Tests.Support;

namespace Meadow.Tests.Sales;

/// <summary>
/// The real farm with its shelves filled from the save and the pickup parked out of the way, for
/// following customers through the shop. Cars drive faster than in play, so tests stay short.
/// </summary>
internal sealed class CustomerStage : IDisposable
{
    public const float TestCarSpeed = 9f;

    public CustomerStage(params ProductType[][] shelves) : this(null, shelves) { }

    /// <param name="remote">Where the run's remote values come from; none when null.</param>
    public CustomerStage(RemoteConfigOptions? remote, params ProductType[][] shelves)
    {
        if (remote != null) RemoteConfigService.Install(Game.Host, remote);
        for (int i = 0; i < shelves.Length; i++)
            DataManager.SaveData(new SaleContainerData { ProductTypes = shelves[i].ToList() }, FarmPlan.Shelves[i].ContentsSaveKey);
        LookStage.StartFarm(Game);
        CustomerInfoData.Instance.CarSpeed = TestCarSpeed;
        // No regular cars and no tutorial customer: each test sends its own.
        Game.Host.Tweens.KillById(Game.Scene.FindFirstActive<Meadow.Game.Tutorial.GameManager>()!);
        Game.Host.Tweens.KillById(Meadow.Game.Tutorial.TutorialManager.Instance!);
        Park();
    }

    public TestGame Game { get; } = new();

    public CustomerManager Manager => CustomerManager.Instance!;
    public CheckOutTable Table => UnitManager.Instance!.CheckOutTable!;
    public List<SaleContainer> Shelves => UnitManager.Instance!.SaleContainers;
    public Player Player => Player.Instance!;
    public int Money => CurrencyManager.Instance!.GetCurrencyAmount(CurrencyType.Money);

    /// <summary>Where the pickup touches nothing.</summary>
    public void Park() => Player.Transform.Position = FarmLayout.VehicleStart;

    public void StandAtCheckout() => Player.Transform.Position = CheckoutBuilder.CashierSpot;

    /// <summary>The customers on the road or in the shop now.</summary>
    public List<Customer> Active()
    {
        var found = new List<Customer>();
        Game.Scene.FindAll(found);
        return found;
    }

    /// <summary>A customer spawned at the road's start as the 15-second chain does, without starting a chain.</summary>
    public Customer Spawn(bool tutorial = false) => Manager.SpawnCustomPoint(Manager.SpawnPoint, tutorial);

    /// <summary>A customer spawned and run until its payment's timer runs at the pay point.</summary>
    public Customer AtThePayPoint()
    {
        Customer customer = Spawn();
        var pay = customer.GetComponent<CustomerPayAction>()!;
        RunUntil(() => pay.IsRunningNow && pay.Timer.IsRunning, 60f, "arrived at the pay point");
        return customer;
    }

    public void RunUntil(Func<bool> condition, float seconds, string what) =>
        Game.Host.RunUntil(condition, (int)(seconds * 60f), what);

    public void Dispose() => Game.Dispose();
}
