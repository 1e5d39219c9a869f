using System.Numerics;
using Meadow.Game.Frame;
using Meadow.Game.Production;
using Meadow.Game.Sales;
using static Meadow.Game.Frame.ProductType;

namespace Meadow.Tests.Sales;

/// <summary>A shelf takes any kind, so its sign shows the kinds it holds now, the most plentiful first.</summary>
public sealed class ShelfSignTests
{
    private const int MilkShelf = 2;

    public static TheoryData<ProductType[], ProductType[]> Contents => new()
    {
        { new ProductType[0], new ProductType[0] },
        { new[] { milk, milk }, new[] { milk } },
        // The milk shelf stocked with whatever the pickup carried: the sign says so.
        { new[] { apple, Corn, Corn, Wheat }, new[] { Corn, apple, Wheat } },
        // Ties go to the kind placed first; no more kinds than the sign has room for.
        { new[] { eggs, plum, chees, apple, orange, orange }, new[] { orange, eggs, plum, chees } },
    };

    [Theory]
    [MemberData(nameof(Contents))]
    public void The_sign_lists_the_kinds_the_shelf_holds(ProductType[] held, ProductType[] shown)
    {
        var shelves = new ProductType[MilkShelf + 1][];
        for (int i = 0; i < shelves.Length; i++) shelves[i] = i == MilkShelf ? held : new ProductType[0];
        using var stage = new CustomerStage(shelves);
        using var scope = stage.Game.Host.Enter();
        ShelfSign sign = stage.Shelves[MilkShelf].Sign!;

        Assert.Equal(shown, sign.Shown);
        Assert.Equal(held.Length == 0, sign.Empty.ActiveSelf);
        for (int i = 0; i < sign.Pictures.Count; i++)
        {
            Assert.Equal(i < shown.Length, sign.Pictures[i].GameObject.ActiveSelf);
            if (i < shown.Length) Assert.Equal(UnitManager.Instance!.GetSpriteByProductType(shown[i]), sign.Pictures[i].Sprite);
        }
    }

    [Fact]
    public void Once_a_customer_takes_the_last_of_a_kind_the_sign_drops_it()
    {
        using var stage = new CustomerStage(new[] { Corn, Corn, Corn, apple });
        using var scope = stage.Game.Host.Enter();
        SaleContainer shelf = stage.Shelves[0];
        Assert.Equal(new[] { Corn, apple }, shelf.Sign!.Shown);

        shelf.GetOrder(new OrderInfo(apple, 3));

        Assert.Equal(new[] { Corn }, shelf.Sign.Shown);
    }

    [Theory]
    [InlineData(0f, 2f, true)] // just behind the shelf, stocking it: the sign would hide the pickup
    [InlineData(1.5f, 5f, true)]
    [InlineData(0f, -3f, false)] // in front of it, nearer the camera
    [InlineData(0f, 9f, false)] // far behind: the sign is below it on the screen
    [InlineData(6f, 2f, false)] // behind the next shelf
    public void The_sign_is_faint_while_the_pickup_stands_behind_it(float x, float z, bool faint)
    {
        using var stage = new CustomerStage(new[] { Corn });
        ShelfSign sign;
        using (stage.Game.Host.Enter())
        {
            sign = stage.Shelves[0].Sign!;
            Vector3 shelf = stage.Shelves[0].Transform.Position;
            stage.Player.Transform.Position = new Vector3(shelf.X + x, 0f, shelf.Z + z);
        }
        stage.Game.Host.RunFrames(2);
        Assert.Equal(faint ? ShelfSign.BehindAlpha : 1f, sign.Group!.Alpha);
    }
}
