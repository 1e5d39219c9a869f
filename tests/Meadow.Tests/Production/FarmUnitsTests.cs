/*
 * Compares the farm that a player gets with the FarmPlan it is built from. Most tests start the
 * real farm through LookStage and then read the live objects, the UnitManager registry and the
 * store; the progression test works on the plan alone. Together they tie prices, growth times,
 * save keys and the order of units, fields and shelves to the plan, so a change on one side only
 * makes a test fail. The last test follows one delivery from the player's stack to a unit's input
 * point.
 */
using System.Numerics;
using Meadow.Engine.Diagnostics;
using Meadow.Game.Carrying;
using Meadow.Game.Farm;
using Meadow.Game.Farm.Builders;
using Meadow.Game.Farm.Models;
using Meadow.Game.Frame;
using Meadow.Game.Production;
using Meadow.Game.Sales;
using Meadow.Game.Unlocking;
using Meadow.Tests.Look;
using Meadow.Tests.Support;

namespace Meadow.Tests.Production;

/// <summary>The authored farm's units, shelves and progression, on the real farm and in its plan.</summary>
public sealed class FarmUnitsTests
{
    /// <summary>
    /// Inactive objects are included, because hidden and locked parts of the farm have save keys
    /// too.
    /// </summary>
    private static List<T> All<T>(TestGame game) where T : class
    {
        var found = new List<T>();
        game.Scene.FindAll(found, includeInactive: true);
        return found;
    }

    [Fact]
    public void A_new_game_offers_one_or_two_pads_the_player_can_afford_and_nothing_else_to_buy()
    {
        using var game = new TestGame();
        LookStage.StartFarm(game);
        int balance = CurrencyManager.Instance!.GetCurrencyAmount(CurrencyType.Money);

        // A pad may be active itself under a parent that is switched off; only pads that are
        // really visible count.
        List<FarmLock> shown = All<FarmLock>(game).Where(p => p.GameObject.ActiveInHierarchy).ToList();

        Assert.InRange(shown.Count(p => p.Cost <= balance), 1, 2);
        // Up to three pads may be visible, so a player can also see a goal that is still too dear.
        Assert.InRange(shown.Count, 1, 3);
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Every_saving_object_has_its_own_fixed_key_and_the_store_holds_nothing_else()
    {
        using var game = new TestGame();
        LookStage.StartFarm(game);

        var keys = new List<string>();
        keys.AddRange(All<FarmArea>(game).Select(a => a.SaveKey));
        keys.AddRange(All<SellPurchasable>(game).Select(p => p.SaveKey));
        keys.AddRange(All<SaleContainer>(game).Select(s => s.SaveKey));
        keys.AddRange(All<ProductionBreakPoint>(game).Select(p => p.SaveKey));
        keys.AddRange(All<ProductionCollectPoint>(game).Select(p => p.SaveKey));
        // Stacks that do not save are left out, as their keys take no part in the store.
        keys.AddRange(All<StackController>(game).Where(s => s.CanSaveLoad).Select(s => s.SaveKey));

        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.All(keys, k => Assert.True(Guid.TryParseExact(k, "D", out _), $"'{k}' is not a GUID text"));
        // The sum is one key per purchasable, one per shelf, two per unit for its input and
        // collect points, and one for the single stack that saves. A new kind of saving object
        // must be added both to the list above and here.
        Assert.Equal(keys.Count, FarmPlan.Purchasables.Count() + FarmPlan.Shelves.Count + 2 * FarmPlan.Units.Count + 1);
        // The points write their counts only once something changes.
        Assert.Empty(game.Store.Keys.Except(keys).Except(new[] { CurrencyManager.SaveKey }));
    }

    [Fact]
    public void The_units_and_shelves_are_registered_with_their_kinds_and_the_crop_shelf_is_open_first()
    {
        using var game = new TestGame();
        LookStage.StartFarm(game);
        UnitManager registry = UnitManager.Instance!;

        // The order counts as well: each pair is a unit's needed crop and its product, in registry
        // order.
        Assert.Equal(new[] { (ProductType.Corn, ProductType.eggs), (ProductType.Wheat, ProductType.milk), (ProductType.ferbs, ProductType.chees) },
            registry.FarmUnits.Select(u => (u.FarmProductionController.NeededProductType, u.FarmProductionController.FarmProduct.ProductType)));
        foreach (BaseUnit unit in registry.FarmUnits)
        {
            ProductType raw = unit.FarmProductionController.NeededProductType;
            // The needed crop links a unit to its fields. Names are compared in order, because the
            // unit's last field is treated as the extra one elsewhere.
            Assert.Equal(FarmPlan.Fields.Where(f => f.Product == raw).Select(f => f.Name), unit.FarmController.FarmAreas.Select(a => a.Name));
            Assert.Equal($"0/{UnitBuilder.PointCapacity}", unit.FarmProductionController.ProductionBreakPoint.Text_Count.Value);
            Assert.Equal(ProductModels.IconSprite(raw), unit.FarmProductionController.ProductionBreakPoint.Icon.Sprite);
            Assert.InRange(unit.UnitAnimalController!.IdlePositionQueueComponent.Positions.Count, 3, 6);
        }

        Assert.True(registry.SaleContainers.Count >= 6);
        Assert.Equal(FarmPlan.Shelves.Select(s => s.ContentsSaveKey), registry.SaleContainers.Select(s => s.SaveKey));
        Assert.True(registry.SaleContainers[0].HasUnlocked);
        Assert.All(registry.SaleContainers.Skip(1), s => Assert.False(s.HasUnlocked));
        // Locked shelves have also saved their contents, as an empty list.
        Assert.All(registry.SaleContainers, s => Assert.Equal("{\"ProductTypes\":[]}", game.Store.GetString(s.SaveKey)));
    }

    [Fact]
    public void The_shipped_settings_are_those_of_the_plan_and_the_units_apply_them_at_start()
    {
        ProductionSettings shipped = ProductionSettings.LoadShipped();
        Assert.Equal(ProductionSettings.Keys, shipped.ProductionUnits.Select(u => u.Key));
        foreach (PlannedUnit plan in FarmPlan.Units)
        {
            ProductionUnitData data = shipped.Find(plan.SettingsKey)!;
            // The extra field's price is that of the last planned field growing the unit's crop,
            // so reordering the fields in the plan changes what is compared here.
            Assert.Equal((plan.Unit.Price, plan.Animals.Price, plan.MoreAnimals.Price, FarmPlan.Fields.Last(f => f.Product == plan.Needed).Price, FarmTuning.GrowthSeconds(plan.Needed)),
                (data.FarmAreaCost, data.AnimalProductCost, data.AnimalSellCost, data.ExtraFarmCost, data.ProductionTime));
        }
        foreach (PlannedUnlock orchard in FarmPlan.Orchards)
        {
            ProductionUnitData data = shipped.Find(FarmPlan.OrchardSettingsKeys[orchard.Name])!;
            Assert.Equal((orchard.Price, FarmTuning.GrowthSeconds(orchard.Product)), (data.FarmAreaCost, data.ProductionTime));
        }

        // From here on the running farm is checked, to show that the units really apply the
        // settings and do not keep values of their own.
        using var game = new TestGame();
        LookStage.StartFarm(game);
        foreach (BaseUnit unit in UnitManager.Instance!.FarmUnits)
        {
            ProductionUnitData data = unit.ProductionUnitData!;
            Assert.Equal(data.FarmAreaCost, unit.UnitSellPurchasable.FarmLock.Cost);
            // The extra field is the last in the list, matching the plan's side above.
            Assert.Equal(data.ExtraFarmCost, unit.FarmController.FarmAreas[^1].FarmLock.Cost);
            Assert.All(unit.FarmController.FarmAreas, a => Assert.Equal(data.ProductionTime, a.farmProducer.SpawnTime));
        }
    }

    [Fact]
    public void Every_purchase_reveals_one_or_two_goals_and_buying_the_cheapest_each_time_opens_everything()
    {
        List<PlannedUnlock> all = FarmPlan.Purchasables.ToList();
        Assert.True(all.Count(p => p.Initial != LockType.Unlock) >= 20);
        Assert.Equal(all.Count, all.Select(p => p.Name).Distinct().Count());
        // A hidden pad whose revealer does not exist could never be bought.
        Assert.All(all.Where(p => p.Initial == LockType.Hidden), p => Assert.Contains(all, q => q.Name == p.RevealedBy));
        Assert.All(all, p => Assert.InRange(all.Count(q => q.RevealedBy == p.Name), 0, 2));
        // The last goal is a step up, not a wall that stands alone for many minutes.
        int[] dearest = all.Select(p => p.Price).OrderDescending().Take(2).ToArray();
        // Whole-number arithmetic, multiplied before dividing: with the next pad at 500, the
        // dearest may cost up to 750.
        Assert.True(dearest[0] <= dearest[1] * 3 / 2, $"the dearest pad costs {dearest[0]}, the next {dearest[1]}");

        // A player who always buys the cheapest pad on offer never faces a wall of pads.
        var offered = all.Where(p => p.Initial == LockType.Lock).ToList();
        var bought = new HashSet<string>(all.Where(p => p.Initial == LockType.Unlock).Select(p => p.Name));
        while (offered.Count > 0)
        {
            Assert.InRange(offered.Count, 1, 4);
            PlannedUnlock next = offered.MinBy(p => p.Price)!;
            offered.Remove(next);
            bought.Add(next.Name);
            offered.AddRange(all.Where(p => p.RevealedBy == next.Name && p.Initial == LockType.Hidden));
        }
        // Hidden pads that only reveal each other would never be offered, and the count would fall
        // short.
        Assert.Equal(all.Count, bought.Count);
    }

    [Fact]
    public void At_the_bought_coop_corn_dropped_on_its_trough_lies_there_and_is_stored()
    {
        using var game = new TestGame();
        PlannedUnit coop = FarmPlan.Units[0];
        LookStage.StartFarm(game, "Chicken Coop");
        DataManager.SaveData(new StackData(), FarmPlan.StackSaveKey);
        BaseUnit unit = UnitManager.Instance!.FarmUnits[0];
        // Confirms the starting point: the input point is tested on a coop that is already bought.
        Assert.Equal(LockType.Unlock, unit.UnitSellPurchasable.LockType);
        Player player = Player.Instance!;
        // The wheat lies between the two corn items, so the trough must pick out its own kind and
        // not just take from one end.
        foreach (ProductType kind in new[] { ProductType.Corn, ProductType.Wheat, ProductType.Corn })
            player.StackController.AddToStack(PoolSystem.InstantiniatePool(PoolManager.Instance!.GetFarmProduct(kind)!));

        ProductionBreakPoint input = unit.FarmProductionController.ProductionBreakPoint;
        // Puts the player straight onto the spot in front of the trough, using the unit model's
        // own measures, so no driving time is involved.
        player.Transform.Position = input.Transform.Position + new Vector3(0f, 0f, UnitModels.MatZ - UnitModels.YardFront);
        game.Host.RunSeconds(1f);

        Assert.Equal(2, input.PositionQueueComponent.Count);
        Assert.Equal(new[] { ProductType.Wheat }, player.StackController.stackObjects.Select(i => i.ProductType));
        // The input point stores its count as plain text, and it has done so within the same
        // second as the delivery.
        Assert.Equal("2", game.Store.GetString(coop.InputSaveKey));
        Assert.Equal("2/12", input.Text_Count.Value);
    }
}
