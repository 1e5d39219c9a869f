using System.Numerics;
using Meadow.Engine.Rendering;
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;
using Meadow.Game.Guidance;
using Meadow.Game.Sales;
using Meadow.Tests.Tutorial;

namespace Meadow.Tests.Guidance;

/// <summary>
/// In a first play the first car's order bubble hung over the shelf's stocking marker, so the
/// player drove to the car and stuck between it and the shelf while the corn on board spoilt.
/// </summary>
public sealed class BubbleOverMarkerTests
{
    [Fact]
    public void The_first_cars_bubble_fades_where_it_hides_the_marker_at_the_shelf()
    {
        using var farm = new TutorialFarm().PastFirstScan();
        // Three cobs, as the step asks, the second field twice once it has regrown.
        farm.Producer("Corn Field 2").Interact(farm.Player);
        farm.Producer("Corn Field 1").Interact(farm.Player);
        farm.Game.Host.RunFrames(60 * 9);
        farm.Producer("Corn Field 2").Interact(farm.Player);
        farm.Game.Host.RunFrames(2);
        SaleContainer shelf = farm.Shelf(0);
        farm.AssertPointsAt(shelf.StockPoint);
        // The pickup waits to the shelf's left, as a player coming from the fields does.
        using (farm.Game.Host.Enter()) farm.Player.Transform.Position = shelf.StockPoint.Position + new Vector3(-7f, 0f, 2f);
        Customer? car = null;
        for (int i = 0; i < 60 * 30 && car == null; i++)
        {
            farm.Game.Host.RunFrames(1);
            car = farm.Customers().FirstOrDefault(c => c.GameObject.ActiveInHierarchy && c.CustomerOrderUI.IsShown);
        }
        Assert.NotNull(car);
        farm.Game.Host.RunSeconds(3f);

        GameObject bubble = car!.CustomerOrderUI.GameObject;
        Transform eye = farm.Game.Scene.FindFirstActive<Camera>()!.Transform;
        Assert.True(bubble.GetComponent<GivesWay>()!.Covers(eye, shelf.StockPoint.Position, GivesWay.GoalReach),
            "the car's bubble does not lie over the marker: the layout changed, and this test with it");
        float alpha = CanvasLayout.GroupAlpha(bubble);
        Assert.True(alpha <= GivesWay.FadedAlpha, $"the bubble over the marker is drawn at {alpha:0.00}");
    }
}
