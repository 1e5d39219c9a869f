/*
 * Runs a started farm and checks the pointer that PickupBeacon raises over the player's pickup.
 * One test puts a spawned car on the camera's line to the pickup and expects the pointer to
 * appear; the other compares the colours of the pointer's model with those of the goal marker.
 * Changes to the scene are made inside Host.Enter() blocks, and frames are run after a block has
 * closed so that the beacon can react.
 */
using System.Numerics;
using Meadow.Engine.Navigation;
using Meadow.Engine.Rendering;
using Meadow.Game.Carrying;
using Meadow.Game.Guidance;
using Meadow.Game.Sales;
using Meadow.Tests.Look;
using Meadow.Tests.Support;

namespace Meadow.Tests.Guidance;

public sealed class PickupBeaconTests
{
    [Fact]
    public void A_car_between_the_camera_and_the_pickup_brings_up_the_pointer_over_the_pickup()
    {
        using var game = new TestGame();
        LookStage.StartFarm(game);
        PickupBeacon beacon = game.Scene.FindFirstActive<PickupBeacon>()!;
        Vector3 eye = game.Scene.FindFirstActive<Meadow.Engine.Rendering.Camera>()!.Transform.Position;
        // The clear view is checked first, so a pointer seen later can only have come up after the
        // car was moved in.
        game.Host.RunFrames(2);
        Assert.False(beacon.PickupHidden);
        Assert.False(beacon.Pointer.ActiveSelf);

        NavAgent car;
        using (game.Host.Enter())
        {
            CustomerManager.Instance!.SpawnCar("a test");
            car = game.Host.Navigation.Agents.First(a => a.GetComponent<Customer>() != null);
        }
        game.Host.RunFrames(1);
        using (game.Host.Enter())
        {
            Vector3 body = Player.Instance!.Transform.Position + PickupBeacon.BodyMiddle;
            // Just in front of the pickup on the camera's side, where a car hides it from the camera above.
            Vector3 between = Vector3.Lerp(body, eye, 0.08f);
            // Only X and Z of the point 8% of the way to the camera are kept, so the car stands on
            // the ground.
            car.Transform.Position = between with { Y = 0f };
        }
        game.Host.RunFrames(1);

        Assert.True(beacon.PickupHidden);
        Assert.True(beacon.Pointer.ActiveSelf);
    }
    /// <summary>
    /// Sharing even one part colour between the two models fails this test.
    /// </summary>
    [Fact]
    public void The_pointer_over_a_hidden_pickup_cannot_be_taken_for_the_goal_marker()
    {
        using var game = new TestGame();
        LookStage.StartFarm(game);
        PickupBeacon beacon = game.Scene.FindFirstActive<PickupBeacon>()!;
        GoalPointer goal = game.Scene.FindFirstActive<GoalPointer>()!;
        Model beaconLook = beacon.Pointer.GetComponent<MeshRenderer>()!.Model!;
        Model goalLook = goal.Marker.Transform.Children[0].GameObject.GetComponent<MeshRenderer>()!.Model!;

        // Both hang over something on the farm: in the same gold, the pickup's pointer reads as a
        // second place to drive to.
        var goalColors = goalLook.Parts.Select(p => p.Color).ToHashSet();
        Assert.DoesNotContain(beaconLook.Parts, p => goalColors.Contains(p.Color));
    }
}
