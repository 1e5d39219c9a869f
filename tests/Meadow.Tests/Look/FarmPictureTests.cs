/*
 * Checks what can be read from the farm's models, pads and camera without drawing a frame. The
 * product theory measures model bounds; the pad tests start the whole farm through LookStage and
 * examine its widgets; the camera test projects world points onto a 1280 by 720 screen. Siblings
 * links a pad's progress ring to the picture beside it, and a price to its coin.
 */
using System.Globalization;
using System.Numerics;
using Meadow.Desktop.Rendering.Sprites;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Rendering;
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;
using Meadow.Game.Carrying;
using Meadow.Game.Farm;
using Meadow.Game.Farm.Models;
using Meadow.Game.Frame;
using Meadow.Game.Unlocking;
using Meadow.Tests.Support;

namespace Meadow.Tests.Look;

/// <summary>What the player must be able to read on the farm: pads, products on the bed, the view.</summary>
public sealed class FarmPictureTests
{
    /// <summary>
    /// Kinds come from the enum itself, so a newly added product is tested without a change here.
    /// Any is left out and gets no row.
    /// </summary>
    public static TheoryData<ProductType> Kinds()
    {
        var kinds = new TheoryData<ProductType>();
        foreach (ProductType kind in Enum.GetValues<ProductType>())
            if (kind != ProductType.Any) kinds.Add(kind);
        return kinds;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_product_fits_beside_the_next_column_on_the_bed_and_has_a_picture(ProductType kind)
    {
        Bounds bounds = ProductModels.For(kind).LocalBounds;
        // Columns stand ColumnStep apart along z: a deeper item would cut into its neighbour.
        Assert.InRange(bounds.Size.Z, 0.2f, StackController.ColumnStep);
        Assert.InRange(bounds.Size.X, 0.4f, 0.9f);
        // The model's lowest point must lie at its origin, within a hundredth of a unit, so an
        // item placed at a given height neither sinks nor floats.
        Assert.InRange(bounds.Min.Y, -0.01f, 0.01f);
        Assert.True(new SpriteLibrary().Contains(ProductModels.IconSprite(kind)), $"no picture for {kind}");
    }

    [Fact]
    public void Every_pad_shows_its_price_under_a_coin_and_the_picture_of_what_it_sells()
    {
        using var game = new TestGame();
        LookStage.StartFarm(game);
        // Inactive pads are included because the count below expects one for every purchasable and
        // upgrade in the plans, whether or not it is on offer yet.
        var pads = new List<FarmLock>();
        game.Scene.FindAll(pads, includeInactive: true);
        var sprites = new SpriteLibrary();

        Assert.Equal(FarmPlan.Purchasables.Count() + UpgradePlan.Upgrades.Count, pads.Count);
        foreach (FarmLock pad in pads)
        {
            Assert.Equal(pad.Cost.ToString(CultureInfo.InvariantCulture), pad.TextCost.Value);
            Assert.Equal(FillMethod.Radial, pad.ProgressFill.Fill);
            Assert.True(pad.ProgressFill.FlatOnGround);
            // Siblings leaves out the fill itself, so exactly one other image may share its
            // parent. Assert.Single fails on none or on several, and returns the one it finds.
            Image picture = Assert.Single(Siblings(pad.ProgressFill));
            Assert.True(sprites.Contains(picture.Sprite), $"pad '{pad.Transform.Parent!.Parent!.GameObject.Name}' shows '{picture.Sprite}', which the window cannot draw");
            Assert.True(sprites.Contains(pad.ProgressFill.Sprite));

            WorldCanvas label = pad.TextCost.Transform.Parent!.GameObject.GetComponent<WorldCanvas>()!;
            Image coin = Assert.Single(Siblings(pad.TextCost));
            Assert.Equal("coin", coin.Sprite);
            // Both rectangles are worked out from the same root rectangle, which makes their edges
            // comparable. Y grows downwards here, so the coin is above when its bottom is no lower
            // than the price's top, give or take one unit.
            UiRect coinRect = CanvasLayout.RectIn(coin.GameObject, label.RootRect);
            UiRect priceRect = CanvasLayout.RectIn(pad.TextCost.GameObject, label.RootRect);
            Assert.True(coinRect.Bottom <= priceRect.Y + 1f, "the coin should sit above the price");
        }
    }

    /// <summary>A boost pad only opens an offer, a pay pad spends money: the two must never look alike.</summary>
    [Fact]
    public void No_pay_pad_shows_the_picture_of_a_boost_pad()
    {
        using var game = new TestGame();
        LookStage.StartFarm(game);
        var pads = new List<FarmLock>();
        game.Scene.FindAll(pads, includeInactive: true);
        var boosts = new List<Meadow.Game.Boosts.UIBoostInteraction>();
        game.Scene.FindAll(boosts, includeInactive: true);
        // A set of sprite names is enough, since boosts may share a picture with each other; only
        // a match with a pay pad is an error. The check that it is not empty keeps the loop below
        // from passing with nothing to compare.
        var boostPictures = boosts.Select(b => Assert.Single(Siblings(b.ProgressFill)).Sprite).ToHashSet();
        Assert.NotEmpty(boostPictures);

        foreach (FarmLock pad in pads)
        {
            string picture = Assert.Single(Siblings(pad.ProgressFill)).Sprite;
            Assert.False(boostPictures.Contains(picture), $"pay pad '{pad.Transform.Parent!.Parent!.GameObject.Name}' shows a boost pad's picture, '{picture}'");
        }
    }

    [Fact]
    public void The_camera_shows_the_vehicle_low_in_the_middle_and_the_next_pad_ahead()
    {
        using var game = new TestGame();
        LookStage.StartFarm(game);
        Camera camera = game.Scene.FindFirstActive<Camera>()!;
        ScreenProjection view = ScreenProjection.FromCamera(camera, 1280f, 720f);

        Assert.True(view.TryProject(Player.Instance!.Transform.Position, out Vector2 vehicle, out _));
        // The middle third across is about 427 to 853 pixels. Down the screen, where Y grows from
        // the top, 396 to 576 puts the vehicle below the centre but clear of the bottom edge.
        Assert.InRange(vehicle.X, 1280f / 3f, 1280f * 2f / 3f);
        Assert.InRange(vehicle.Y, 720f * 0.55f, 720f * 0.8f);

        // A full stack of fifteen rises about six units: its top must stay on the screen.
        Assert.True(view.TryProject(Player.Instance!.Transform.Position + new Vector3(0f, 6.5f, 0f), out Vector2 stackTop, out _));
        Assert.InRange(stackTop.Y, 0f, vehicle.Y);

        // The pad is looked up with inactive objects included, so the test measures where it will
        // appear even if it is not yet shown.
        FarmLock next = LookStage.Find(game, "Corn Field 3").GetComponentInChildren<FarmLock>(includeInactive: true)!;
        Assert.True(view.TryProject(next.Transform.Position, out Vector2 pad, out _));
        Assert.InRange(pad.X, 0f, 1280f);
        // Having a smaller Y than the vehicle means being higher on the screen, which is what
        // ahead means to the player.
        Assert.InRange(pad.Y, 0f, vehicle.Y);
    }

    /// <summary>The other images beside a widget, under the same canvas.</summary>
    private static List<Image> Siblings(Component widget)
    {
        var images = new List<Image>();
        Transform parent = widget.Transform.Parent!;
        // Only direct children of the shared parent are looked at; images nested deeper are not
        // found.
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).GameObject.GetComponent<Image>() is { } image && image.GameObject != widget.GameObject) images.Add(image);
        return images;
    }
}
