/*
 * Plays the farm from the point where its last pad is bought: the farm-complete dialog, the
 * lifetime figures, the upgrade levels, the run report and the autopilot's purchases.
 * LookStage.StartFarm takes the names of pads to treat as bought, so passing FarmPads gives a
 * complete farm and passing none leaves the state to the store. Tests of saving run two games in
 * turn on one MemoryPreferenceStore: the first quits and is disposed before the second starts, so
 * only the store carries anything over. Measure and Expected describe an upgrade's effect as
 * arrays in the same order, which lets one theory cover the different kinds.
 */
using System.Text.Json;
using Meadow.Engine.Navigation;
using Meadow.Engine.Scene;
using Meadow.Engine.Storage;
using Meadow.Game;
using Meadow.Game.Carrying;
using Meadow.Game.Farm;
using Meadow.Game.Farm.Builders;
using Meadow.Game.Frame;
using Meadow.Game.Production;
using Meadow.Game.Sales;
using Meadow.Game.Services;
using Meadow.Game.Unlocking;
using Meadow.Game.Upgrades;
using Meadow.Tests.Look;
using Meadow.Tests.Support;

namespace Meadow.Tests.Upgrades;

/// <summary>After the farm: the moment it is complete, and the upgrade pads it opens.</summary>
public sealed class UpgradeTests
{
    /// <summary>
    /// The one pad held back in the first test, so that buying it completes the farm. It must be
    /// the name of a pad in FarmPads; otherwise nothing is held back and the farm starts complete.
    /// </summary>
    private const string LastPad = "More Sheep";

    /// <summary>
    /// Purchasables that start unlocked are left out because there is nothing to buy. The length
    /// also serves as the number of farm pads expected in the run report.
    /// </summary>
    private static readonly string[] FarmPads = FarmPlan.Purchasables.Where(p => p.Initial != LockType.Unlock).Select(p => p.Name).ToArray();

    /// <summary>
    /// Cases are passed by name and looked up again with Single, so upgrade names have to be
    /// unique.
    /// </summary>
    public static TheoryData<string> Upgrades => new(UpgradePlan.Upgrades.Select(u => u.Name));

    [Fact]
    public void The_upgrade_pads_stay_hidden_until_the_last_farm_pad_is_bought_then_the_dialog_shows_the_lifetime_figures_once()
    {
        var store = new MemoryPreferenceStore();
        using (var game = new TestGame(store: store))
        {
            // Saved before the farm starts, so that the game finds it on loading. 3725 s is
            // 1:02:05.
            DataManager.SaveData(new LifetimeData { Seconds = 3725.0, MoneyEarned = 12345, CustomersServed = 321, ProductsMade = 2345 }, UpgradePlan.LifetimeSaveKey);
            LookStage.StartFarm(game, FarmPads.Where(n => n != LastPad).ToArray());
            FarmCompleteMenu dialog = Dialog(game);
            Assert.All(Pads(game), pad => Assert.False(pad.FarmLock.GameObject.ActiveInHierarchy, $"{pad.Plan.Name} shows before the farm is complete"));
            // Time for a dialog to appear by mistake while one pad is still missing.
            game.Host.RunSeconds(2f);
            Assert.False(dialog.IsShown);

            Buy(game, PadOf(game, LastPad));

            Assert.True(dialog.IsShown);
            // The figures of the game so far, this run's two seconds and more of play on top of the saved hour.
            Assert.StartsWith("Time played: 1:02:0", dialog.Text_Figures.Value, StringComparison.Ordinal);
            // Unchanged from the saved figure although Buy has just added its gift to the balance:
            // money handed over through AddCurrency does not count as earned.
            Assert.Contains("Money earned: 12,345", dialog.Text_Figures.Value, StringComparison.Ordinal);
            Assert.Contains("Customers served: 321", dialog.Text_Figures.Value, StringComparison.Ordinal);
            Assert.Contains("Products made: 2,345", dialog.Text_Figures.Value, StringComparison.Ordinal);
            Assert.All(Pads(game), pad => Assert.True(pad.FarmLock.GameObject.ActiveInHierarchy, $"{pad.Plan.Name} is not on sale after the farm"));
            dialog.Continue_Button.OnClick.Invoke();
            Assert.False(dialog.IsShown);
            game.Host.Quit();
        }
        using (var again = new TestGame(store: store))
        {
            // No names this time: the bought pads and the mark that the dialog has been shown must
            // both come from the store.
            LookStage.StartFarm(again);
            again.Host.RunSeconds(1f);
            Assert.False(Dialog(again).IsShown, "the farm-complete dialog came a second time");
            Assert.All(Pads(again), pad => Assert.True(pad.FarmLock.GameObject.ActiveInHierarchy, $"{pad.Plan.Name} is not on sale after a restart"));
        }
    }

    [Fact]
    public void The_lifetime_figures_count_payments_and_products_and_carry_over_to_the_next_start()
    {
        var store = new MemoryPreferenceStore();
        using (var game = new TestGame(store: store))
        {
            LookStage.StartFarm(game);
            game.Host.RunSeconds(3f);
            PlayEvents events = PlayEvents.Of(game.Host);
            events.RaiseProductMade(ProductType.Corn);
            events.RaiseProductMade(ProductType.eggs);
            // One payment of 40 counts as one customer, whatever the first argument; the 3 goes
            // into neither the customers nor the products, which stay at the two raised above.
            events.RaiseCustomerPaid(3, 40);
            game.Host.Quit();
        }
        using (var again = new TestGame(store: store))
        {
            LookStage.StartFarm(again);
            again.Host.RunSeconds(1f);
            var totals = new List<LifetimeTotals>();
            again.Scene.FindAll(totals);
            LifetimeData figures = Assert.Single(totals).Data;
            Assert.Equal((40L, 1, 2), (figures.MoneyEarned, figures.CustomersServed, figures.ProductsMade));
            // 3 s in the first game and 1 s in this one make about 4 s; the range leaves room for
            // frame rounding and start-up.
            Assert.InRange(figures.Seconds, 3.9, 4.5);
        }
    }

    [Theory]
    [MemberData(nameof(Upgrades))]
    public void Each_level_bought_applies_its_effect_asks_a_dearer_price_and_is_restored_from_the_save(string name)
    {
        var store = new MemoryPreferenceStore();
        PlannedUpgrade plan = UpgradePlan.Upgrades.Single(u => u.Name == name);
        float[] before, after;
        using (var game = new TestGame(store: store))
        {
            LookStage.StartFarm(game, FarmPads);
            UpgradePad pad = Pads(game).Single(p => p.Plan == plan);
            before = Measure(game, plan);
            // Read before Buy adds any gift, so that the prices paid can be worked out from the
            // balances.
            int money = Money();

            Buy(game, pad.FarmLock);
            Buy(game, pad.FarmLock);

            after = Measure(game, plan);
            // The floats are compared exactly, so Expected has to do its arithmetic in a way that
            // rounds as the game's does.
            Assert.Equal(Expected(plan, before, 2), after);
            Assert.Equal(2, pad.Level);
            // Each Buy adds one Gift, so the start plus two gifts minus what is left is what the
            // two levels cost. Price takes the number of levels already owned: 0 for the first
            // level, 1 for the second, and 2 for the one the pad offers next.
            Assert.Equal(UpgradePlan.Price(plan, 0) + UpgradePlan.Price(plan, 1), money + 2 * Gift - Money());
            Assert.Equal(UpgradePlan.Price(plan, 2), pad.FarmLock.Cost);
            Assert.True(UpgradePlan.Price(plan, 1) > UpgradePlan.Price(plan, 0));
            game.Host.Quit();
        }
        using (var again = new TestGame(store: store))
        {
            LookStage.StartFarm(again);
            UpgradePad pad = Pads(again).Single(p => p.Plan == plan);
            Assert.Equal(2, pad.Level);
            // Measured without running a frame first, so the effects must be back in place once
            // the farm has started.
            Assert.Equal(after, Measure(again, plan));
            Assert.Equal(UpgradePlan.Price(plan, 2).ToString(System.Globalization.CultureInfo.InvariantCulture), pad.FarmLock.TextCost.Value);
        }
    }

    [Fact]
    public void The_last_level_takes_the_pad_away()
    {
        using var game = new TestGame();
        LookStage.StartFarm(game, FarmPads);
        UpgradePad pad = Pads(game)[0];
        // Between levels the pad stays on sale and can be bought again; only the last one turns it
        // to Unlock and takes its object away.
        for (int level = 0; level < UpgradePlan.Levels; level++) Buy(game, pad.FarmLock);

        Assert.Equal(UpgradePlan.Levels, pad.Level);
        Assert.Equal(LockType.Unlock, pad.LockType);
        Assert.False(pad.FarmLock.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_run_report_lists_a_level_bought_as_an_upgrade_and_counts_farm_pads_only()
    {
        using var game = new TestGame();
        var options = new GameOptions { Seed = 7 };
        LookStage.StartFarm(game, FarmPads);
        UpgradePad pad = Pads(game).Single(p => p.Plan.Kind == UpgradeKind.StackCapacity);

        Buy(game, pad.FarmLock);

        using JsonDocument report = JsonDocument.Parse(RunRecord.Find(game.Host)!.Report(options).ToJson());
        // Pads that were bought before the start count in the farm's figures below but are not
        // listed as purchases of this run, so the upgrade is the only entry.
        JsonElement bought = Assert.Single(report.RootElement.GetProperty("purchases").EnumerateArray());
        // The name carries the level reached, counted from 1, while Price below counts from 0 for
        // that same level.
        Assert.Equal($"{pad.Plan.Name} 1", bought.GetProperty("name").GetString());
        Assert.Equal("upgrade", bought.GetProperty("kind").GetString());
        Assert.Equal(UpgradePlan.Price(pad.Plan, 0), bought.GetProperty("price").GetInt32());
        Assert.Equal(FarmPads.Length, report.RootElement.GetProperty("farm").GetProperty("pads").GetInt32());
        Assert.Equal(FarmPads.Length, report.RootElement.GetProperty("farm").GetProperty("bought").GetInt32());
    }

    [Fact]
    public void After_the_farm_the_autopilot_buys_the_upgrade_levels_its_money_covers()
    {
        using var game = new TestGame();
        game.Host.StartFarm(new GameOptions { Seed = 7, Autoplay = true }, game.Store, () =>
        {
            // Seeds the store with a farm past its tutorial and its completion, so that the
            // autopilot has only upgrades left to buy. Fields keep their state in a different
            // record type from the other purchasables, hence the two branches.
            foreach (string key in TutorialBuilder.SaveKeys) DataManager.SaveParameter(true, key);
            foreach (PlannedUnlock plan in FarmPlan.Purchasables.Where(p => p.Initial != LockType.Unlock))
                if (FarmPlan.Fields.Contains(plan)) DataManager.SaveData(new FarmAreaData { LockType = LockType.Unlock }, plan.SaveKey);
                else DataManager.SaveData(new AnimalSellData { LockType = LockType.Unlock }, plan.SaveKey);
            DataManager.SaveParameter(true, UpgradePlan.FarmCompleteSaveKey);
        });
        // Just enough for one first level, without the large gift that Buy would give.
        int cheapest = UpgradePlan.Upgrades.Min(u => UpgradePlan.Price(u, 0));
        CurrencyManager.Instance!.AddCurrency(CurrencyType.Money, cheapest);

        game.Host.RunSeconds(90f);

        Assert.Contains(RunRecord.Find(game.Host)!.Purchases, p => p.Kind == PurchaseKind.Upgrade);
    }

    /// <summary>What the upgrade changes, as it stands: for a unit its crate's size and each animal's pace.</summary>
    private static float[] Measure(TestGame game, PlannedUpgrade plan) => plan.Kind switch
    {
        UpgradeKind.StackCapacity => [Player.Instance!.StackController.MaxCount],
        UpgradeKind.PickupSpeed => [Player.Instance!.PlayerMovement.moveDelta],
        UpgradeKind.CashierSpeed => [CheckoutPace.Of(game.Host).Factor],
        _ => Unit(plan) is var unit
            ? [unit.FarmProductionController.ProductionCollectPoint.PositionQueueComponent.Capacity, .. unit.UnitAnimalController!.Animals.Select(a => a.GetComponent<NavAgent>()!.Speed)]
            : [],
    };

    /// <summary>
    /// Counterpart of Measure, element by element. Steps add up on the starting value and do not
    /// compound: with a step of 0.1, two levels would give 1.2 times the start, not 1.21. The
    /// cashier's factor counts from 1 instead of the measured start, and for a unit the first
    /// element is the crate while the rest are its animals.
    /// </summary>
    private static float[] Expected(PlannedUpgrade plan, float[] start, int level) => plan.Kind switch
    {
        UpgradeKind.StackCapacity => [start[0] + level * UpgradePlan.StackPerLevel],
        UpgradeKind.PickupSpeed => [start[0] * (1f + level * UpgradePlan.PickupSpeedPerLevel)],
        UpgradeKind.CashierSpeed => [1f + level * UpgradePlan.CashierPacePerLevel],
        _ => [start[0] + level * UpgradePlan.CratePerLevel, .. start.Skip(1).Select(s => s * (1f + level * UpgradePlan.AnimalPacePerLevel))],
    };

    private static BaseUnit Unit(PlannedUpgrade plan) => UnitManager.Instance!.FarmUnits[plan.Unit];

    /// <summary>
    /// Added before every purchase, so it has to exceed the dearest level a test buys.
    /// </summary>
    private const int Gift = 100_000;

    /// <summary>Buys what the pad sells as the vehicle does: money enough, the ring filled.</summary>
    private static void Buy(TestGame game, FarmLock pad)
    {
        // Must come before Interact, because the pad settles on arrival how much of the price is
        // covered. The 2 s afterwards exceed the 1.25 s of the ring.
        CurrencyManager.Instance!.AddCurrency(CurrencyType.Money, Gift);
        pad.Interact(Player.Instance!);
        game.Host.RunSeconds(2f);
    }

    private static int Money() => CurrencyManager.Instance!.GetCurrencyAmount(CurrencyType.Money);

    /// <summary>
    /// Finds a pad by the name of the object it sells. Inactive pads are included, and Single
    /// throws if no pad or more than one matches.
    /// </summary>
    private static FarmLock PadOf(TestGame game, string name)
    {
        var pads = new List<FarmLock>();
        game.Scene.FindAll(pads, includeInactive: true);
        return pads.Single(p => p.IUnlockableObject is Component sold && sold.Name == name);
    }

    private static List<UpgradePad> Pads(TestGame game)
    {
        // Inactive objects are included because the tests also ask about pads that are not on
        // sale. Leaving them out could empty the list, and Assert.All passes on an empty list.
        var pads = new List<UpgradePad>();
        game.Scene.FindAll(pads, includeInactive: true);
        return pads;
    }

    private static FarmCompleteMenu Dialog(TestGame game)
    {
        // A closed dialog may be inactive, so the search includes those, and Assert.Single makes
        // sure the scene has exactly one.
        var menus = new List<FarmCompleteMenu>();
        game.Scene.FindAll(menus, includeInactive: true);
        return Assert.Single(menus);
    }
}
