using Meadow.Engine.Storage;
using Meadow.Game.Carrying;
using Meadow.Game.Farm;
using Meadow.Game.Farm.Builders;
using Meadow.Game.Frame;
using Meadow.Game.Production;
using Meadow.Game.Sales;
using Meadow.Game.Tutorial;
using Meadow.Tests.Look;
using Meadow.Tests.Support;

namespace Meadow.Tests.Tutorial;

/// <summary>
/// The real farm with its tutorial, started with the first <c>completed</c> steps already done in the
/// save, a balance, a stack and purchases of the test's choosing. It stops just before the first
/// scan; the regular car arrivals of the start check are held unless asked for.
/// </summary>
internal sealed class TutorialFarm : IDisposable
{
    /// <summary>The save keys' positions of the farm's steps, in scan order.</summary>
    public const int Harvest = 0, Sell = 1, CornField = 2, Coop = 3, Chickens = 4, Feed = 5, CollectEggs = 6, StockEggs = 7,
        StockChicken = 8, Boost = 9, EggShelf = 10, WheatField = 11;

    public TutorialFarm(int completed = 0, int? money = null, ProductType[]? carried = null, bool keepStartCheck = false, params string[] bought)
        : this(null, completed, money, carried, keepStartCheck, bought)
    {
    }

    /// <summary>A later run on the store of an earlier one (<paramref name="store"/>), as after a quit and a new start.</summary>
    public TutorialFarm(MemoryPreferenceStore? store, int completed = 0, int? money = null, ProductType[]? carried = null, bool keepStartCheck = false, params string[] bought)
    {
        Game = new TestGame(store: store);
        for (int i = 0; i < completed; i++) Game.Store.SetString(TutorialBuilder.SaveKeys[i], "True");
        if (money is int amount)
            Game.Store.SetString(CurrencyManager.SaveKey, "{\"CurrencySets\":[{\"CurrencyType\":0,\"Amount\":" + amount + "}]}");
        if (carried != null)
            Game.Store.SetString(FarmPlan.StackSaveKey, "{\"ProductTypes\":[" + string.Join(",", carried.Select(k => (int)k)) + "]}");
        LookStage.StartFarm(Game, bought);
        if (!keepStartCheck) Game.Host.Tweens.KillById(Game.Scene.FindFirstActive<GameManager>()!);
    }

    public TestGame Game { get; }

    public MemoryPreferenceStore Store => Game.Store;
    public TutorialManager Manager => TutorialManager.Instance!;
    public Player Player => Player.Instance!;
    public UnitManager Registry => UnitManager.Instance!;
    public BaseUnit CoopUnit => Registry.FarmUnits[0];
    public CurrencyManager Money => CurrencyManager.Instance!;

    /// <summary>The step whose completion flag is stored under the key at <paramref name="keyIndex"/>.</summary>
    public TutorialState Step(int keyIndex) => Manager.Tutorials.Single(s => s.SaveKey == TutorialBuilder.SaveKeys[keyIndex]);

    public T Step<T>(int keyIndex) where T : TutorialState => (T)Step(keyIndex);

    public FarmArea Field(string name) => (FarmArea)LookStage.Find(Game, name).GetComponent<FarmArea>()!;

    public FarmProducer Producer(string field) => Field(field).farmProducer;

    public SaleContainer Shelf(int index) => Registry.SaleContainers[index];

    public TutorialFarm PastFirstScan()
    {
        Game.Host.RunSeconds(TutorialManager.FirstScanDelay + 0.05f);
        return this;
    }

    /// <summary>The marker of the current step stands where the arrow points.</summary>
    public void AssertPointsAt(Meadow.Engine.Scene.Transform place)
    {
        Assert.Same(place, Manager.ArrowTarget);
        TutorialState step = Manager.CurrentTutorialState ?? throw new InvalidOperationException("No step is current.");
        Assert.True(step.TutorialObject!.ActiveSelf);
        Assert.Equal(place.Position, step.TutorialObject.Transform.Position);
    }

    public bool IsStored(int keyIndex) => Game.Store.HasKey(TutorialBuilder.SaveKeys[keyIndex]) && Game.Store.GetString(TutorialBuilder.SaveKeys[keyIndex]) == "True";

    public List<Customer> Customers()
    {
        var found = new List<Customer>();
        Game.Scene.FindAll(found);
        return found;
    }

    public void Dispose() => Game.Dispose();
}
