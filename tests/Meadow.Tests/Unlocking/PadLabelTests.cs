using Meadow.Game.Carrying;
using Meadow.Game.Farm;
using Meadow.Game.Farm.Builders;
using Meadow.Game.Unlocking;
using Meadow.Tests.Look;
using Meadow.Tests.Support;

namespace Meadow.Tests.Unlocking;

public sealed class PadLabelTests
{
    [Theory]
    [InlineData("Corn Field 3", "Grows Corn")]
    [InlineData("Apple Orchard", "Grows Apples")]
    [InlineData("Chicken Coop", "Makes Eggs from Corn")]
    [InlineData("Chickens", "Make Eggs in the Chicken Coop")]
    [InlineData("More Sheep", "More Cheese from the Sheep Pen")]
    [InlineData("Egg Shelf", "Sells Eggs")]
    [InlineData("Fruit Shelf", "Sells Fruit")]
    [InlineData("Animal Shelf", "Sells Chickens")]
    public void A_pad_says_what_its_purchase_makes(string name, string makes) =>
        Assert.Equal(makes, PadTexts.Makes(FarmPlan.Purchasables.Single(p => p.Name == name)));

    [Theory]
    [InlineData(45, 12, "33 more")]
    [InlineData(45, 44, "1 more")]
    [InlineData(45, 45, "")]
    [InlineData(10, 900, "")]
    [InlineData(0, -5, "")]
    [InlineData(20, -5, "25 more")]
    [InlineData(999_999_999, int.MinValue, "3147483647 more")]
    public void Money_short_of_the_price_shows_what_is_missing(int cost, int balance, string missing) =>
        Assert.Equal(missing, PadLabel.MissingText(cost, balance));

    [Fact]
    public void The_label_shows_while_the_pickup_is_near_with_the_money_still_missing()
    {
        using var game = new TestGame();
        game.Store.SetString(Meadow.Game.Sales.CurrencyManager.SaveKey, "{\"CurrencySets\":[{\"CurrencyType\":0,\"Amount\":4}]}");
        LookStage.StartFarm(game);
        FarmLock pad = LookStage.Find(game, TutorialBuilder.ThirdCornField).GetComponentInChildren<FarmLock>(includeInactive: true)!;
        PadLabel label = pad.GetComponent<PadLabel>()!;
        game.Host.RunFrames(2);
        Assert.False(label.Panel.ActiveSelf);

        using (game.Host.Enter()) Player.Instance!.Transform.Position = pad.Transform.Position + new System.Numerics.Vector3(0f, 0f, -PadLabel.NearDistance + 1f);
        game.Host.RunFrames(2);

        Assert.True(label.Panel.ActiveSelf);
        Assert.Equal("6 more", label.Missing.Value);
        Assert.Equal(TutorialBuilder.ThirdCornField, label.Panel.Transform.Find("Text_Name")!.GameObject.GetComponent<Meadow.Engine.Ui.Text>()!.Value);
    }
}
