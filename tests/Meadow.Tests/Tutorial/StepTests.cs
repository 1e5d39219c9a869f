/*
 * Plays the farm's tutorial steps one by one on the real farm and checks where each points, what
 * completes it and what follows. A test starts a TutorialFarm with the earlier steps stored as
 * done, calls PastFirstScan so that the wanted step is entered, and then acts through the player,
 * the pads or the shelves. AssertPointsAt compares the arrow's target and the step's marker, and
 * IsStored reads the saved flag. Whatever a step should find on entry must be set up before
 * PastFirstScan; sound recording starts after it, so that only later stars are counted.
 */
using Meadow.Engine.Audio;
using Meadow.Game.Frame;
using Meadow.Game.Production;
using Meadow.Game.Sales;
using Meadow.Game.Tutorial;
using Meadow.Game.Unlocking;
using static Meadow.Tests.Tutorial.TutorialFarm;

namespace Meadow.Tests.Tutorial;

public class StepTests
{
    [Fact]
    public void Harvest_points_at_each_field_in_turn_then_at_the_crop_shelf_and_stocking_it_starts_selling()
    {
        using var farm = new TutorialFarm().PastFirstScan();
        var harvest = farm.Step<CollectPickableObjectTutorial>(Harvest);
        FarmProducer first = farm.Producer("Corn Field 1"), second = farm.Producer("Corn Field 2");
        Assert.Same(harvest, farm.Manager.CurrentTutorialState);
        farm.AssertPointsAt(first.Transform);
        Assert.Single(farm.Customers(), c => c.IsTutorialMode);

        first.Interact(farm.Player);
        farm.AssertPointsAt(second.Transform);
        second.Interact(farm.Player);
        // The first field again, once it has regrown; the third cob from either field fills the load.
        farm.AssertPointsAt(first.Transform);
        // Ripens the second field at once instead of waiting out its regrowth. The step then needs
        // frames to notice and move its marker off the first field, which is still regrowing.
        second.ProduceCompleted();
        farm.Game.Host.RunFrames(2);
        farm.AssertPointsAt(second.Transform);
        second.Interact(farm.Player);
        farm.AssertPointsAt(farm.Shelf(0).StockPoint);

        // Stocking the shelf finishes Harvest, and the completion enters Sell in the same call, so
        // the checks below need no frame in between.
        farm.Shelf(0).Interact(farm.Player);

        Assert.True(farm.IsStored(Harvest));
        Assert.Same(farm.Step(Sell), farm.Manager.CurrentTutorialState);
        farm.AssertPointsAt(farm.Registry.CheckOutTable!.TutorialPoint);
        // The three cobs picked above, one per harvest, are now on the shelf.
        Assert.Equal(3, farm.Shelf(0).PositionQueueComponent.Count);
    }

    [Fact]
    public void Harvest_with_three_on_the_stack_or_no_fields_to_visit_goes_straight_to_the_shelf()
    {
        // This farm is disposed before the next one is built, because the managers are reached
        // through static Instance properties.
        using (var carrying = new TutorialFarm(carried: new[] { ProductType.Corn, ProductType.Corn, ProductType.Corn }).PastFirstScan())
            carrying.AssertPointsAt(carrying.Shelf(0).StockPoint);

        using var noFields = new TutorialFarm();
        // Cleared before the first scan, since the step chooses its first target when it is
        // entered.
        noFields.Step<CollectPickableObjectTutorial>(Harvest).TargetFarmProducers.Clear();
        noFields.PastFirstScan();
        noFields.AssertPointsAt(noFields.Shelf(0).StockPoint);
    }

    /// <summary>
    /// Purchases for the tests that fill all the shelves: these have to be open for their slots to
    /// be used up.
    /// </summary>
    private static readonly string[] EveryShelf = { "Egg Shelf", "Milk Shelf", "Cheese Shelf", "Fruit Shelf", "Animal Shelf" };

    [Fact]
    public void Stocking_with_every_shelf_full_waits_out_of_the_scans_and_comes_back_when_a_slot_frees()
    {
        using var farm = new TutorialFarm(completed: StockEggs, bought: EveryShelf);
        // Puts pooled corn straight into each shelf's queue until no slot is free, without going
        // through the player's stack.
        foreach (SaleContainer shelf in farm.Registry.SaleContainers)
            while (shelf.HasEmptySlot) shelf.PositionQueueComponent.AddQueue(Meadow.Game.Frame.PoolSystem.InstantiniatePool(Meadow.Game.Frame.PoolManager.Instance!.GetFarmProduct(ProductType.Corn)!));
        var stock = farm.Step<BreakContainerTutorial>(StockEggs);

        farm.PastFirstScan();
        farm.Game.Host.RunFrames(10);

        // Entered once, left, and held back: neither looping nor skipped to the next step.
        Assert.True(stock.IsWaitingForShelf);
        Assert.False(stock.IsActive);
        Assert.Null(farm.Manager.CurrentTutorialState);
        Assert.False(farm.Step(StockChicken).IsActive);

        // An order for one corn takes a cob from shelf 2 and frees a slot there, so the step must
        // come back pointing at that shelf and not at the first one.
        farm.Shelf(2).GetOrder(new OrderInfo(ProductType.Corn, 1));
        farm.Game.Host.RunFrame();

        Assert.Same(stock, farm.Manager.CurrentTutorialState);
        farm.AssertPointsAt(farm.Shelf(2).StockPoint);
    }

    [Fact]
    public void Selling_completes_when_a_customer_finishes_at_the_checkout_and_starts_the_regular_cars()
    {
        // With no money the following unlock step cannot show, which lets the test see the slot
        // empty once Sell is done.
        using var farm = new TutorialFarm(completed: Sell, money: 0).PastFirstScan();
        CheckOutTable table = farm.Registry.CheckOutTable!;
        farm.AssertPointsAt(table.TutorialPoint);
        // Taken before the payment, so that the tutorial customer already there is not mistaken
        // for the first regular car.
        int spawned = farm.Registry.CheckOutTable != null ? CustomerManager.Instance!.SpawnedCount : 0;

        table.PayCompleted();

        Assert.True(farm.IsStored(Sell));
        Assert.Equal(spawned + 1, CustomerManager.Instance!.SpawnedCount);
        Assert.Contains(farm.Customers(), c => !c.IsTutorialMode);
        // The next step needs 10 money: nothing is current and the arrow is hidden.
        Assert.Null(farm.Manager.CurrentTutorialState);
        Assert.Null(farm.Manager.ArrowTarget);
    }

    [Fact]
    public void A_done_selling_step_stops_listening_so_a_later_payment_starts_no_second_chain_of_cars()
    {
        using var farm = new TutorialFarm(completed: Sell, money: 0).PastFirstScan();
        CheckOutTable table = farm.Registry.CheckOutTable!;
        RecordingAudioOutput sounds = farm.Game.Host.Audio.Record();
        int spawned = CustomerManager.Instance!.SpawnedCount;

        table.PayCompleted();
        // The step is done by now. Were it still listening, this payment would send a second car
        // and play a second star.
        table.PayCompleted();
        farm.Game.Host.RunFrames(2);

        Assert.Equal(spawned + 1, CustomerManager.Instance!.SpawnedCount);
        Assert.Single(sounds.Plays, p => p.ClipName == nameof(SoundType.CollectStar));
    }

    [Fact]
    public void A_done_collecting_step_stops_listening_and_its_star_sounds_once()
    {
        using var farm = new TutorialFarm(completed: CollectEggs, bought: new[] { "Chicken Coop", "Chickens" }).PastFirstScan();
        ProductionCollectPoint output = farm.CoopUnit.FarmProductionController.ProductionCollectPoint;
        RecordingAudioOutput sounds = farm.Game.Host.Audio.Record();
        // Puts a product on the output point directly, with no feeding or production time. The
        // first round completes the step; the second must pass it by.
        output.AddObject();
        output.Interact(farm.Player);
        output.AddObject();
        output.Interact(farm.Player);
        farm.Game.Host.RunFrames(2);

        Assert.Single(sounds.Plays, p => p.ClipName == nameof(SoundType.CollectStar));
        Assert.Same(farm.Step(StockEggs), farm.Manager.CurrentTutorialState);
    }

    [Fact]
    public void Unlock_shows_only_while_affordable_leaves_when_money_is_spent_elsewhere_and_completes_when_bought()
    {
        using var farm = new TutorialFarm(completed: CornField, money: 10).PastFirstScan();
        var unlock = farm.Step<UnlockTutorial>(CornField);
        FarmLock pad = farm.Field("Corn Field 3").FarmLock;
        farm.AssertPointsAt(pad.Transform);

        // This leaves 7 of the 10 money the step needs, so it exits without being stored as done.
        // The 3 added back below make it affordable again, and that money change brings it back.
        farm.Money.UseCurrency(CurrencyType.Money, 3);
        Assert.False(unlock.IsActive);
        Assert.Null(farm.Manager.ArrowTarget);
        Assert.False(unlock.TutorialObject!.ActiveSelf);
        Assert.False(farm.IsStored(CornField));

        farm.Money.AddCurrency(CurrencyType.Money, 3);
        farm.AssertPointsAt(pad.Transform);

        // Standing on the pad pays for the field over a number of frames, so the test runs on
        // until the step reports completion.
        farm.Player.Transform.Position = pad.Transform.Position;
        farm.Game.Host.RunUntil(() => unlock.IsCompleted, 300, "the third corn field bought");
        Assert.Equal(LockType.Unlock, farm.Field("Corn Field 3").LockType);
        Assert.True(farm.IsStored(CornField));
        Assert.False(unlock.IsActive);
        // Bought once, completed once: the listener kept from the early leave did not double up.
        Assert.Null(farm.Manager.CurrentTutorialState);
    }

    [Fact]
    public void Unlock_of_a_pad_already_bought_completes_at_once_without_its_marker_and_a_hidden_pad_is_revealed()
    {
        // The field is bought but its step is not stored as done, as only Harvest and Sell are.
        // The first scan therefore completes the step on entry and goes on to the coop, which 100
        // money can pay for.
        using var farm = new TutorialFarm(completed: CornField, money: 100, bought: "Corn Field 3").PastFirstScan();

        Assert.True(farm.IsStored(CornField));
        Assert.False(farm.Step(CornField).TutorialObject!.ActiveSelf);
        // The coop was hidden (its field was never bought): the step shows its pad.
        SellPurchasable coop = farm.CoopUnit.UnitSellPurchasable;
        Assert.Same(farm.Step(Coop), farm.Manager.CurrentTutorialState);
        Assert.Equal(LockType.Lock, coop.LockType);
        farm.AssertPointsAt(coop.FarmLock.Transform);
    }

    [Fact]
    public void Feeding_points_at_a_ripe_field_then_at_the_input_point_and_completes_on_the_drop()
    {
        using var farm = new TutorialFarm(completed: Feed, bought: new[] { "Chicken Coop", "Chickens" }).PastFirstScan();
        FarmProducer field = farm.Producer("Corn Field 1");
        ProductionBreakPoint input = farm.CoopUnit.FarmProductionController.ProductionBreakPoint;
        farm.AssertPointsAt(field.Transform);
        RecordingAudioOutput sounds = farm.Game.Host.Audio.Record();
        // Counts the stars since recording began, so the expected numbers add up: 1 after the
        // harvest, 2 after the drop.
        int Stars() => sounds.Plays.Count(p => p.ClipName == nameof(SoundType.CollectStar));

        field.Interact(farm.Player);
        farm.AssertPointsAt(input.Transform);
        Assert.Equal(1, Stars());
        // Hands the carried corn to the input point directly, without walking the player there.
        // The drop completes Feed, and the marker moves on to the output point of the step after
        // it.
        input.BreakProducts(farm.Player);

        Assert.Equal(2, Stars());
        Assert.True(farm.IsStored(Feed));
        farm.AssertPointsAt(farm.CoopUnit.FarmProductionController.ProductionCollectPoint.Transform);
    }

    [Fact]
    public void Collecting_completes_when_the_output_point_hands_out_its_eggs()
    {
        using var farm = new TutorialFarm(completed: CollectEggs, bought: new[] { "Chicken Coop", "Chickens" }).PastFirstScan();
        ProductionCollectPoint output = farm.CoopUnit.FarmProductionController.ProductionCollectPoint;
        output.Interact(farm.Player); // nothing there yet: no collection
        Assert.False(farm.IsStored(CollectEggs));

        // With one egg on the point the same interaction now counts as a collection, unlike the
        // empty-handed one above.
        output.AddObject();
        output.Interact(farm.Player);

        Assert.True(farm.IsStored(CollectEggs));
        Assert.Same(farm.Step(StockEggs), farm.Manager.CurrentTutorialState);
        farm.AssertPointsAt(farm.Shelf(0).StockPoint);
    }

    [Fact]
    public void Picking_up_an_animal_points_at_the_free_shelf_and_stocking_it_completes()
    {
        using var farm = new TutorialFarm(completed: StockChicken, bought: new[] { "Chicken Coop", "Chickens" }).PastFirstScan();
        UnitAnimalController animals = farm.CoopUnit.UnitAnimalController!;
        farm.AssertPointsAt(animals.PointTransform);
        RecordingAudioOutput sounds = farm.Game.Host.Audio.Record();

        // Skips animals that are not active in the scene; First throws if none is, so the coop
        // must have its chickens bought.
        animals.Animals.First(a => a.GameObject.ActiveInHierarchy).Interact(farm.Player);
        farm.AssertPointsAt(farm.Shelf(0).StockPoint);
        // The pick-up earns no star; stocking the shelf does.
        Assert.DoesNotContain(sounds.Plays, p => p.ClipName == nameof(SoundType.CollectStar));
        farm.Shelf(0).Interact(farm.Player);

        Assert.True(farm.IsStored(StockChicken));
        Assert.Single(sounds.Plays, p => p.ClipName == nameof(SoundType.CollectStar));
        // The shelf must hold the animal itself, since the stored flag alone would not show that
        // it left the player's stack.
        Assert.Contains(farm.Shelf(0).PositionQueueComponent.queueObjects, item => item is Meadow.Game.Carrying.FarmProduct { ProductType: ProductType.chicken });
    }

    [Fact]
    public void Picking_up_an_animal_with_every_shelf_full_completes_at_once()
    {
        using var farm = new TutorialFarm(completed: StockChicken, bought: new[] { "Chicken Coop", "Chickens" }.Concat(EveryShelf).ToArray()).PastFirstScan();
        // Filled only after the first scan, while the step is already pointing at the animals, so
        // the lack of a free shelf is met at the pick-up and not on entry.
        foreach (SaleContainer shelf in farm.Registry.SaleContainers)
            while (shelf.HasEmptySlot) shelf.PositionQueueComponent.AddQueue(PoolSystem.InstantiniatePool(PoolManager.Instance!.GetFarmProduct(ProductType.Corn)!));

        farm.CoopUnit.UnitAnimalController!.Animals.First(a => a.GameObject.ActiveInHierarchy).Interact(farm.Player);

        // With no shelf to point at, the pick-up alone completes the step, so the tutorial does
        // not stall on a full shop.
        Assert.True(farm.IsStored(StockChicken));
        Assert.NotSame(farm.Step(StockChicken), farm.Manager.CurrentTutorialState);
    }
}
