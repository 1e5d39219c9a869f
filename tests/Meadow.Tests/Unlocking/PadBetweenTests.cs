/*
 * Parks the pickup midway between the egg and milk shelves' pads in a farm where both are for
 * sale, runs half a second and compares the two rings.
 */
using Meadow.Game.Farm.Builders;
using Meadow.Game.Frame;
using Meadow.Game.Unlocking;
using Meadow.Tests.Tutorial;

namespace Meadow.Tests.Unlocking;

/// <summary>Two pads on sale side by side: a pickup standing between them fills one ring, never buys both.</summary>
public sealed class PadBetweenTests
{
    [Fact]
    public void Between_two_shelf_pads_on_sale_only_one_ring_fills()
    {
        // The coop, the barn and their animals are already bought so that both shelf pads are
        // active, and the money is ample, so a lack of funds cannot be what holds a ring back.
        using var farm = new TutorialFarm(completed: TutorialBuilder.SaveKeys.Count, money: 100_000, bought: new[] { "Chicken Coop", "Chickens", "Cow Barn", "Cows" });
        FarmLock egg = Pad(farm, "Egg Shelf"), milk = Pad(farm, "Milk Shelf");
        Assert.True(egg.GameObject.ActiveInHierarchy && milk.GameObject.ActiveInHierarchy, "both shelves' pads should be on sale");
        using (farm.Game.Host.Enter()) farm.Player.Transform.Position = ((egg.Transform.Position + milk.Transform.Position) / 2f) with { Y = 0f };

        farm.Game.Host.RunSeconds(0.5f);

        Assert.False(egg.ProgressFill.FillAmount > 0f && milk.ProgressFill.FillAmount > 0f, "both rings fill at once");
    }

    private static FarmLock Pad(TutorialFarm farm, string name) =>
        Meadow.Tests.Look.LookStage.Find(farm.Game, name).GetComponent<SellPurchasable>()!.FarmLock;
}
