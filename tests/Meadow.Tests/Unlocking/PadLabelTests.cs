/*
 * Covers what a purchase pad tells the player: what it makes, how much money is missing, and how
 * much of that shows at which distance. The wording, the missing sum and the choice of look are
 * tested as plain functions. The remaining tests run a whole farm, place the player at a measured
 * distance from a pad, let a few frames pass and read the label's panel or name tag.
 */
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

    /// <summary>
    /// Missing money is cost minus balance, and a debt adds to it: 20 - (-5) = 25. A free pad shows
    /// nothing even when the balance is below zero. The last row gives 999,999,999 + 2,147,483,648
    /// = 3,147,483,647, which is more than an int holds, so the subtraction has to be done in a
    /// wider type.
    /// </summary>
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
        // The save has to be in the store before the farm starts, for the money to be read from
        // it. With 4 in hand and a price of 10, the label should read "6 more".
        game.Store.SetString(Meadow.Game.Sales.CurrencyManager.SaveKey, "{\"CurrencySets\":[{\"CurrencyType\":0,\"Amount\":4}]}");
        LookStage.StartFarm(game);
        FarmLock pad = LookStage.Find(game, TutorialBuilder.ThirdCornField).GetComponentInChildren<FarmLock>(includeInactive: true)!;
        PadLabel label = pad.GetComponent<PadLabel>()!;
        game.Host.RunFrames(2);
        Assert.False(label.Panel.ActiveSelf);

        // One unit inside NearDistance, measured along z, so the full panel is due.
        using (game.Host.Enter()) Player.Instance!.Transform.Position = pad.Transform.Position + new System.Numerics.Vector3(0f, 0f, -PadLabel.NearDistance + 1f);
        game.Host.RunFrames(2);

        Assert.True(label.Panel.ActiveSelf);
        Assert.Equal("6 more", label.Missing.Value);
        Assert.Equal(TutorialBuilder.ThirdCornField, label.Panel.Transform.Find("Text_Name")!.GameObject.GetComponent<Meadow.Engine.Ui.Text>()!.Value);
    }

    // Near: everything. Further: the name alone, for the pad led to, an affordable one within the name's
    // reach, or one short of money within the reach of the missing figure. Else only the price.
    [Theory]
    [InlineData(2f, false, false, PadLabelLook.Full)]
    [InlineData(PadLabel.NearDistance, false, true, PadLabelLook.Full)]
    [InlineData(PadLabel.NearDistance + 1f, false, true, PadLabelLook.Name)]
    [InlineData(PadLabel.NameDistance, false, true, PadLabelLook.Name)]
    [InlineData(PadLabel.NameDistance + 1f, false, true, PadLabelLook.None)]
    [InlineData(PadLabel.MissingDistance, false, false, PadLabelLook.Name)]
    [InlineData(PadLabel.MissingDistance + 1f, false, false, PadLabelLook.None)]
    [InlineData(60f, true, false, PadLabelLook.Name)]
    [InlineData(60f, true, true, PadLabelLook.Name)]
    public void A_pad_names_itself_from_afar_when_it_is_affordable_nearby_or_led_to(float distance, bool pointed, bool affordable, PadLabelLook look) =>
        Assert.Equal(look, PadLabel.LookFor(distance, pointed, affordable));

    [Theory]
    // 4 of its 10 in hand: named from a normal distance, with what is missing.
    [InlineData(4, PadLabel.MissingDistance - 1f, "6 more")]
    // With 10 it is affordable, and named from further.
    [InlineData(10, PadLabel.NameDistance - 1f, "")]
    public void From_a_normal_distance_the_pad_shows_its_name_and_the_money_missing(int money, float away, string missing)
    {
        using var farm = new Meadow.Tests.Tutorial.TutorialFarm(money: money).PastFirstScan();
        FarmLock pad = farm.Field(TutorialBuilder.ThirdCornField).FarmLock;
        PadLabel label = pad.GetComponent<PadLabel>()!;
        using (farm.Game.Host.Enter()) Player.Instance!.Transform.Position = pad.Transform.Position + new System.Numerics.Vector3(0f, 0f, -away);
        farm.Game.Host.RunFrames(3);

        // The panel and the name tag are separate objects. Beyond NearDistance only the tag may
        // show, and it carries its own name and missing texts.
        Assert.False(label.Panel.ActiveSelf);
        Assert.True(label.NameTag.ActiveSelf, "the pad's name is not shown from afar");
        Assert.Equal(TutorialBuilder.ThirdCornField, label.NameTagName.Value);
        Assert.Equal(missing, label.NameTagMissing.Value);
    }

    [Fact]
    public void The_pad_the_goal_pointer_leads_to_is_named_however_far_it_is()
    {
        using var farm = new Meadow.Tests.Tutorial.TutorialFarm(completed: Meadow.Game.Farm.Builders.TutorialBuilder.SaveKeys.Count, money: 100_000).PastFirstScan();
        var pointer = farm.Game.Scene.FindFirstActive<Meadow.Game.Guidance.GoalPointer>()!;
        // Waiting just over LookSeconds lets the pointer pick its goal. The check on Kind then
        // makes sure it leads to a pad, without which the search below would have no pad to find.
        farm.Game.Host.RunSeconds(Meadow.Game.Guidance.GoalPointer.LookSeconds + 0.1f);
        Assert.Equal(Meadow.Game.Guidance.GoalKind.Pad, pointer.Kind);
        var labels = new List<PadLabel>();
        farm.Game.Scene.FindAll(labels);
        // The pointer's marker is matched to a pad by position, and Single fails if no label, or
        // more than one, lies within half a unit of it.
        PadLabel led = labels.Single(l => Flat(l.Transform.Position, pointer.Marker.Transform.Position) < 0.5f);
        // Far from everything: the pad led to is the only one named.
        using (farm.Game.Host.Enter()) Player.Instance!.Transform.Position = led.Transform.Position + new System.Numerics.Vector3(PadLabel.NameDistance + 20f, 0f, 0f);
        farm.Game.Host.RunFrames(2);

        Assert.True(led.NameTag.ActiveSelf);
        // Pads that happen to lie within NameDistance of the player's new place are left out,
        // because with this much money they may rightly be named for being affordable.
        Assert.All(labels.Where(l => l != led && Flat(l.Transform.Position, Player.Instance!.Transform.Position) > PadLabel.NameDistance),
            l => Assert.False(l.NameTag.ActiveSelf, $"{l.NameTagName.Value} is named from afar"));
    }

    /// <summary>
    /// Distance on the ground only: height is dropped, so a marker floating above its pad still
    /// counts as being at it.
    /// </summary>
    private static float Flat(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));
}
