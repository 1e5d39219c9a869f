/*
 * Checks the growth bar of the farm's producers, first its structure and then its behaviour over
 * time. The structure test visits every producer, bought or not; the other follows one field and
 * one orchard through ripening, harvest and ripening again. The bar's group is hidden while a
 * product waits, yet the timer that fills it has to stay active throughout.
 */
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;
using Meadow.Game.Carrying;
using Meadow.Game.Farm;
using Meadow.Game.Frame;
using Meadow.Game.Production;
using Meadow.Tests.Support;

namespace Meadow.Tests.Look;

public sealed class GrowthBarTests
{
    [Fact]
    public void Every_producer_shows_its_growth_on_a_bar_that_lies_outside_the_timer()
    {
        using var game = new TestGame();
        LookStage.StartFarm(game);

        List<FarmProducer> producers = LookStage.Producers(game);
        // Each field counts as one producer, while an orchard has one for each of its trees.
        Assert.Equal(FarmPlan.Fields.Count + FarmPlan.Orchards.Count * FarmPlan.TreesPerOrchard, producers.Count);
        foreach (FarmProducer producer in producers)
        {
            FillTimer timer = Assert.IsType<FillTimer>(producer.BasicTimer);
            // Hiding a group that held the timer would stop the growth it shows.
            Assert.False(IsWithin(timer.GameObject, timer.ProgressGroup), $"{producer.GameObject.Name}'s bar holds its timer");
            Assert.True(IsWithin(timer.Progress.GameObject, timer.ProgressGroup));
            Assert.Equal(FillMethod.Horizontal, timer.Progress.Fill);
            Assert.Equal("bar", timer.Progress.Sprite);
        }
    }

    [Theory]
    [InlineData("Corn Field 1")]
    [InlineData("Apple Orchard")]
    public void A_harvested_producer_shows_its_bar_filling_until_the_next_product_is_ripe(string plot)
    {
        using var game = new TestGame();
        LookStage.StartFarm(game, plot);
        GameObject root = LookStage.Find(game, plot);
        // A field holds a FarmArea with a single producer. An orchard has none, so the first tree
        // of its TreeArea stands for the rest.
        FarmProducer producer = root.GetComponentInChildren<FarmArea>() is { } area ? area.farmProducer : root.GetComponentInChildren<TreeArea>()!.farmProducers[0];
        var timer = (FillTimer)producer.BasicTimer;
        game.Host.RunUntil(() => producer.HasProducedAnyFarm, 120, "the first product");
        Assert.False(timer.ProgressGroup.ActiveSelf);

        // Harvesting needs a ripe product, hence the wait above. The single frame that follows
        // lets the bar appear while its fill is still near zero.
        producer.Interact(Player.Instance!);
        game.Host.RunFrames(1);
        Assert.True(timer.ProgressGroup.ActiveInHierarchy);
        Assert.InRange(timer.Progress.FillAmount, 0f, 0.05f);

        game.Host.RunSeconds(producer.SpawnTime / 2f);
        // Half the spawn time should give half a bar; the margin of 0.05 leaves room for the frame
        // already run and for rounding to whole frames.
        Assert.InRange(timer.Progress.FillAmount, 0.45f, 0.55f);
        Assert.True(timer.ProgressGroup.ActiveInHierarchy);

        game.Host.RunUntil(() => producer.HasProducedAnyFarm, (int)(producer.SpawnTime * 60f), "the product to ripen again");
        Assert.False(timer.ProgressGroup.ActiveSelf);
        Assert.True(timer.GameObject.ActiveInHierarchy);
    }

    private static bool IsWithin(GameObject obj, GameObject group)
    {
        // The walk starts at the object itself, so an object counts as within its own group, and
        // ends without a match after the root.
        for (Transform? t = obj.Transform; t != null; t = t.Parent)
            if (t == group.Transform) return true;
        return false;
    }
}
