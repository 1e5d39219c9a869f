/*
 * Follows carried animals through TrashController once their waiting time is over. They leave the
 * player's stack as other products do, but must end in their pool without raising the bin's count.
 * The first test plays it on a staged farm with a coop to return to, the second on a bare stack
 * fixture whose UnitManager has no units.
 */
using Meadow.Game.Carrying;
using Meadow.Game.Frame;
using Meadow.Game.Production;
using Meadow.Game.Trash;
using Meadow.Tests.Carrying;
using Meadow.Tests.Look;
using Meadow.Tests.Support;

namespace Meadow.Tests.Trash;

public class TrashAnimalTests
{
    [Fact]
    public void An_animal_carried_too_long_flies_back_to_its_unit_which_gets_it_back_at_once()
    {
        using var game = new TestGame();
        LookStage.StartFarm(game, "Chicken Coop", "Chickens");
        Player player = Player.Instance!;
        TrashController trash = player.GetComponent<TrashController>()!;
        TrashInfoUI bin = trash.TrashInfoUI!;
        trash.WaitTime = 5f;
        BaseUnit coop = UnitManager.Instance!.FarmUnits[0];
        Animal chicken = coop.UnitAnimalController!.Animals.First(a => a.GameObject.ActiveInHierarchy);

        // Interacting marks the chicken collected and puts a separate FarmProduct on the player's
        // stack; the test follows both objects.
        chicken.Interact(player);
        Assert.True(chicken.IsCollected);
        FarmProduct carried = (FarmProduct)player.StackController.stackObjects.Single();

        game.Host.RunUntil(() => player.StackController.Count == 0, 6 * 60, "the chicken to expire");
        // Off the stack but still in flight: the product has no parent, and the chicken counts as
        // collected until the flight ends.
        Assert.Null(carried.Transform.Parent);
        Assert.True(chicken.IsCollected);
        game.Host.RunSeconds(TrashController.BackToUnitSeconds + 0.05f);

        // Back after about 5.4 s, not the 15 s of its own comeback, and never counted in the bin.
        Assert.False(chicken.IsCollected);
        Assert.False(carried.GameObject.ActiveSelf);
        Assert.Equal(0, bin.Count);
        Assert.False(game.Host.Tweens.IsTweening(chicken.GameObject));
    }

    [Fact]
    public void An_animal_whose_unit_is_missing_goes_straight_back_to_its_pool_and_not_into_the_bin()
    {
        using var bed = new StackFixture().Start();
        bed.Game.Scene.Create<UnitManager>("Units"); // no unit takes wheat
        TrashInfoUI bin = bed.Game.Scene.Create<TrashInfoUI>("Bin");
        bin.TrashObject = bin.GameObject;
        bin.TrashFillImage = bed.Game.Scene.Create<Meadow.Engine.Ui.Image>("Gauge");
        bed.Trash.TrashInfoUI = bin;
        FarmProduct cow = bed.Spawn(ProductType.Wheat);
        // Spawned as wheat and relabelled afterwards, so the product is handled as an animal by
        // its ProductType alone.
        cow.ProductType = ProductType.cow;
        bed.Stack.AddToStack(cow);

        bed.Game.Host.RunUntil(() => bed.Stack.Count == 0, 31 * 60, "the cow to expire");

        // No frames run between the expiry and these checks, so a flight like the one to a coop
        // would still be under way and fail them.
        Assert.False(cow.GameObject.ActiveSelf);
        Assert.Null(cow.Transform.Parent);
        Assert.Equal(0, bin.Count);
    }
}
