using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Rendering;
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;
using Meadow.Game.Carrying;
using Meadow.Game.Farm;
using Meadow.Game.Guidance;
using Meadow.Game.Farm.Builders;
using Meadow.Game.Farm.Models;
using Meadow.Game.Production;
using Meadow.Game.Sales;
using Meadow.Game.Unlocking;
using Meadow.Tests.Look;
using Meadow.Tests.Support;
using Meadow.Tests.Sales;
using static Meadow.Game.Frame.ProductType;

namespace Meadow.Tests.Guidance;

/// <summary>Labels hung over the farm are drawn over the scene: one lying over the pickup on the screen fades, so the pickup always shows.</summary>
public sealed class ScreenCoverTests
{
    private static readonly Vector3 Pickup = new(0f, 0.8f, 0f);
    private static readonly Vector3 Eye = FarmLayout.CameraOffset;
    private static readonly Quaternion View = LookFrom(Eye, FarmLayout.CameraLookAhead);
    private static readonly Vector2 BubbleHalf = new(1.33f, 0.63f);

    public static TheoryData<Vector3, bool> Labels() => new()
    {
        // On the line of sight, in front of the pickup: a car's bubble on the road side of it.
        { Between(0.8f), true },
        { Between(0.8f) + new Vector3(0.9f, 0f, 0f), true },
        // Beside it, clear of its reach.
        { Between(0.8f) + new Vector3(3.5f, 0f, 0f), false },
        { Between(0.8f) + new Vector3(0f, 3.2f, 0f), false },
        // Beyond the pickup but drawn over it all the same.
        { Pickup + (Pickup - Eye) * 0.2f, true },
        // Behind the camera: never on the screen.
        { Eye + (Eye - Pickup) * 0.5f, false },
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void A_label_covers_the_pickup_only_where_it_shows_over_it_on_the_screen(Vector3 label, bool covers) =>
        Assert.Equal(covers, ScreenCover.Covers(Eye, View, label, BubbleHalf, Pickup, GivesWay.PickupReach));

    [Theory]
    [InlineData(0f, true)]
    [InlineData(7f, false)]
    public void The_order_bubble_of_a_car_between_the_camera_and_the_pickup_fades_and_shows_again_once_clear(float aside, bool fades)
    {
        using var stage = new CustomerStage(new[] { Corn, Corn, Corn });
        Customer customer;
        using (stage.Game.Host.Enter()) customer = stage.Spawn();
        stage.RunUntil(() => customer.PayAction.IsRunningNow && customer.PayAction.Timer.IsRunning, 60f, "arrived at the pay point");
        stage.Game.Host.RunFrames(1);
        GameObject bubble = customer.CustomerOrderUI.GameObject;
        Assert.True(customer.CustomerOrderUI.IsShown);

        // Twice: the camera trails the pickup, so its offset is read once it has caught up.
        for (int pass = 0; pass < 2; pass++)
        {
            using (stage.Game.Host.Enter()) stage.Player.Transform.Position = BehindOnScreen(stage.Game, bubble.Transform.Position) + new Vector3(aside, 0f, 0f);
            stage.Game.Host.RunSeconds(3f);
        }

        float alpha = CanvasLayout.GroupAlpha(bubble);
        if (fades) Assert.True(alpha <= GivesWay.FadedAlpha, $"the bubble over the pickup is drawn at {alpha:0.00}");
        else Assert.Equal(1f, alpha);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(8f, false)]
    public void A_pad_s_name_tag_over_the_pickup_fades(float aside, bool fades)
    {
        using var game = new TestGame();
        LookStage.StartFarm(game);
        PadLabel label = LookStage.Find(game, TutorialBuilder.ThirdCornField).GetComponentInChildren<PadLabel>(includeInactive: true)!;
        for (int pass = 0; pass < 2; pass++)
        {
            using (game.Host.Enter()) Player.Instance!.Transform.Position = BehindOnScreen(game, label.NameTag.Transform.Position) + new Vector3(aside, 0f, 0f);
            game.Host.RunSeconds(3f);
        }

        Assert.True(label.NameTag.ActiveSelf, "the affordable pad's name tag is not up");
        float alpha = CanvasLayout.GroupAlpha(label.NameTag);
        if (fades) Assert.True(alpha <= GivesWay.FadedAlpha, $"the name tag over the pickup is drawn at {alpha:0.00}");
        else Assert.Equal(1f, alpha);
    }

    [Fact]
    public void A_unit_s_counts_stay_while_the_pickup_stands_on_the_mats_below_them()
    {
        using var game = new TestGame();
        LookStage.StartFarm(game, "Chicken Coop", "Chickens");
        FarmProductionController production;
        using (game.Host.Enter()) production = UnitManager.Instance!.FarmUnits[0].FarmProductionController;
        var counts = new (Component Point, Text Count)[]
        {
            (production.ProductionBreakPoint, production.ProductionBreakPoint.Text_Count),
            (production.ProductionCollectPoint, production.ProductionCollectPoint.Text_Count),
        };
        foreach (var (point, count) in counts)
        {
            using (game.Host.Enter()) Player.Instance!.Transform.Position = point.Transform.Position + new Vector3(0f, 0f, UnitModels.MatZ - UnitModels.YardFront);
            game.Host.RunSeconds(2f);
            float alpha = CanvasLayout.GroupAlpha(count.Transform.Parent!.GameObject);
            Assert.True(alpha == 1f, $"the count over {point.GameObject.Name} is drawn at {alpha:0.00} with the pickup on its mat");
        }
    }

    /// <summary>Where the pickup stands so that <paramref name="label"/> lies on the camera's line to its middle.</summary>
    private static Vector3 BehindOnScreen(TestGame game, Vector3 label)
    {
        Vector3 pickup = Player.Instance!.Transform.Position;
        Vector3 eyeOffset = game.Scene.FindFirstActive<Camera>()!.Transform.Position - pickup;
        Vector3 middle = PickupBeacon.BodyMiddle;
        float s = (label.Y - eyeOffset.Y) / (middle.Y - eyeOffset.Y);
        return (label - eyeOffset - s * (middle - eyeOffset)) with { Y = 0f };
    }

    /// <summary>A point on the camera's line to the pickup, <paramref name="share"/> of the way from the camera.</summary>
    private static Vector3 Between(float share) => Eye + (Pickup - Eye) * share;

    private static Quaternion LookFrom(Vector3 eye, Vector3 at) => Rotations.LookRotation(at - eye, Vector3.UnitY);
}
