/*
 * Checks the dialog that announces a purchase, from the event that opens it to the button that
 * closes it. A MenuStage supplies the dialog and, unless told otherwise, an ad gateway that
 * records its requests. The texts come from MenuTexts.Unlocks, and one test compares that table
 * with FarmPlan so that the two stay in step.
 */
using Meadow.Game.Farm;
using Meadow.Game.Frame;
using Meadow.Game.Services;
using Meadow.Game.Ui;

namespace Meadow.Tests.Ui;

public sealed class UnlockDialogTests
{
    [Theory]
    [InlineData(PurchasableTypes.Unit, ProductType.milk, "The cow barn is open!\nFeed it wheat to get milk.", "icon:milk")]
    [InlineData(PurchasableTypes.Farm, ProductType.plum, "A plum orchard!\nPick plums for the shop.", "icon:plum")]
    // No entry for these pairs: a plain dialog naming what was bought.
    [InlineData(PurchasableTypes.Animal, ProductType.Corn, "New animals unlocked:\nCorn", "icon:Corn")]
    [InlineData(PurchasableTypes.Unit, ProductType.apple, "New building unlocked:\nApples", "icon:apple")]
    public void A_purchase_opens_the_dialog_filled_from_its_entry_or_naming_what_was_bought(PurchasableTypes type, ProductType product, string text, string icon)
    {
        using var stage = new MenuStage();
        GameEvents.RaiseUnlockDialogRequested(GameState.Of(stage.Host), type, product);
        Assert.True(stage.Unlocked.IsShown);
        Assert.Equal(text, stage.Unlocked.Text_Description.Value);
        Assert.Equal(icon, stage.Unlocked.Img_Icon.Sprite);
    }

    [Fact]
    public void Every_pair_the_farms_purchases_announce_has_its_own_entry()
    {
        // Each unit gives two pairs, its product as a Unit and its animal as an Animal, while each
        // orchard gives one Farm pair. Assert.Single fails on a duplicate entry as well as on a
        // missing one.
        var announced = FarmPlan.Units.SelectMany(u => new[] { (PurchasableTypes.Unit, u.Made), (PurchasableTypes.Animal, u.Animal) })
            .Concat(FarmPlan.Orchards.Select(o => (PurchasableTypes.Farm, o.Product)));
        foreach (var (type, product) in announced)
            Assert.Single(MenuTexts.Unlocks, i => i.purchasableTypes == type && i.ProductType == product);
    }

    [Fact]
    public void Continue_asks_for_an_interstitial_while_the_dialog_still_shows_then_closes_it()
    {
        using var stage = new MenuStage();
        GameEvents.RaiseUnlockDialogRequested(GameState.Of(stage.Host), PurchasableTypes.Unit, ProductType.eggs);
        stage.Frames(2);
        stage.Tap(stage.Unlocked.Continue_Button);

        Assert.Equal(["interstitial(True)"], stage.Ads!.Requests);
        // The gateway noted whether the dialog was showing when the request came. True here and
        // hidden below fixes the order: ask first, then close.
        Assert.Equal([true], stage.Ads.DialogShownAtInterstitial);
        Assert.False(stage.Unlocked.IsShown);
    }

    [Fact]
    public void Without_an_ad_gateway_continue_still_closes_the_dialog()
    {
        // With nobody to take the ad request, closing must not depend on an answer to it.
        using var stage = new MenuStage(withGateway: false);
        stage.Unlocked.Show();
        stage.Frames(2);
        stage.Tap(stage.Unlocked.Continue_Button);
        Assert.False(stage.Unlocked.IsShown);
    }
}
