using Meadow.Game.Production;
using Meadow.Game.Tutorial;
using static Meadow.Tests.Tutorial.TutorialFarm;

namespace Meadow.Tests.Tutorial;

/// <summary>A harvest step never leaves its marker on a field that is still regrowing while another of its fields is ripe.</summary>
public sealed class RipeFieldPointingTests
{
    [Fact]
    public void Harvest_moves_its_marker_off_a_regrowing_field_to_a_ripe_one_and_harvesting_that_counts()
    {
        using var farm = new TutorialFarm().PastFirstScan();
        FarmProducer first = farm.Producer("Corn Field 1"), second = farm.Producer("Corn Field 2");
        first.Interact(farm.Player);
        second.Interact(farm.Player);
        // Both regrow; the marked one (the first) is not ripe.
        farm.AssertPointsAt(first.Transform);

        second.ProduceCompleted();
        farm.Game.Host.RunFrames(2);
        farm.AssertPointsAt(second.Transform);

        second.Interact(farm.Player);
        farm.AssertPointsAt(farm.Shelf(0).StockPoint);
    }

    [Fact]
    public void Harvesting_the_fields_out_of_the_listed_order_counts_and_the_third_cob_sends_the_pickup_to_the_shelf()
    {
        using var farm = new TutorialFarm().PastFirstScan();
        FarmProducer first = farm.Producer("Corn Field 1"), second = farm.Producer("Corn Field 2");
        // The player takes the field beside the marked one first.
        second.Interact(farm.Player);
        farm.Game.Host.RunFrames(2);
        farm.AssertPointsAt(first.Transform);
        first.Interact(farm.Player);
        farm.Game.Host.RunFrames(60 * 9);
        Assert.True(second.HasProducedAnyFarm && first.HasProducedAnyFarm);

        second.Interact(farm.Player);
        farm.Game.Host.RunFrames(2);

        farm.AssertPointsAt(farm.Shelf(0).StockPoint);
    }

    [Fact]
    public void Feeding_moves_its_marker_to_whichever_of_the_units_fields_ripens()
    {
        using var farm = new TutorialFarm(completed: Feed, bought: new[] { "Chicken Coop", "Chickens" });
        List<FarmArea> fields = farm.CoopUnit.FarmController.FarmAreas.Where(a => a.LockType == Meadow.Game.Frame.LockType.Unlock).ToList();
        Assert.True(fields.Count >= 2);
        // Harvested and held from regrowing, so none is ripe when the step starts.
        foreach (FarmArea field in fields)
        {
            field.farmProducer.Interact(farm.Player);
            field.farmProducer.BasicTimer.Multiplier = 0f;
        }
        farm.PastFirstScan();
        farm.AssertPointsAt(fields[0].farmProducer.Transform);

        FarmProducer ripening = fields[^1].farmProducer;
        ripening.ProduceCompleted();
        farm.Game.Host.RunFrames(2);
        farm.AssertPointsAt(ripening.Transform);

        ripening.Interact(farm.Player);
        farm.AssertPointsAt(farm.CoopUnit.FarmProductionController.ProductionBreakPoint.Transform);
    }
}
