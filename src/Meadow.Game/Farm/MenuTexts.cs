/*
 * Holds the fixed wording of the dialogs as tables built once, when the class is first used. A
 * purchase announcement carries its text and icon together with a pair, the kind of purchase and a
 * product, that tells it apart from the others. Three small helpers build those entries, so each
 * kind of purchase gets the same pairing and takes its icon from the same product that identifies
 * it.
 */
using Meadow.Game.Farm.Builders;
using Meadow.Game.Farm.Models;
using Meadow.Game.Frame;
using Meadow.Game.Ui;

namespace Meadow.Game.Farm;

/// <summary>What the dialogs say: the boost offers and what each purchase of the farm announces.</summary>
public static class MenuTexts
{
    /// <summary>
    /// Each row names its boost twice, once as the offer's type and once to pick the icon; change
    /// both when copying a row, or the offer shows another boost's picture.
    /// </summary>
    public static readonly IReadOnlyList<PowerUpInfo> PowerUps = new[]
    {
        new PowerUpInfo(BoostType.ProductionBoost, "Fast Growth", "This farm's crops grow\nfaster for a while.", BoostPadBuilder.IconSprite(BoostType.ProductionBoost)),
        new PowerUpInfo(BoostType.CarSpeedBoost, "Turbo Pickup", "Your pickup drives faster\nfor a while.", BoostPadBuilder.IconSprite(BoostType.CarSpeedBoost)),
        new PowerUpInfo(BoostType.CashierBoost, "Hire a Cashier", "A cashier takes the money\nat the till for a while.", BoostPadBuilder.IconSprite(BoostType.CashierBoost)),
        new PowerUpInfo(BoostType.EarningBoost, "Big Earnings", "Every sale earns more\nfor a while.", BoostPadBuilder.IconSprite(BoostType.EarningBoost)),
    };

    /// <summary>One entry for every pair a purchase of the farm announces.</summary>
    public static readonly IReadOnlyList<UnlockInfo> Unlocks = new[]
    {
        Unit(ProductType.eggs, "The chicken coop is open!\nFeed it corn to get eggs."),
        Unit(ProductType.milk, "The cow barn is open!\nFeed it wheat to get milk."),
        Unit(ProductType.chees, "The sheep pen is open!\nFeed it herbs to get cheese."),
        Animals(ProductType.chicken, "New chickens!\nThey carry the coop's work."),
        Animals(ProductType.cow, "New cows!\nThey carry the barn's work."),
        Animals(ProductType.sheep, "New sheep!\nThey carry the pen's work."),
        Orchard(ProductType.apple, "An apple orchard!\nPick apples for the shop."),
        Orchard(ProductType.orange, "An orange orchard!\nPick oranges for the shop."),
        Orchard(ProductType.plum, "A plum orchard!\nPick plums for the shop."),
    };

    /// <summary>
    /// Kept out of the list because it belongs to no particular product: its pair is None and Any,
    /// and its icon is a plain star.
    /// </summary>
    public static readonly UnlockInfo NewShelf = new("A new shelf!\nStock it to sell more.", UiSprites.Star, PurchasableTypes.None, ProductType.Any);

    /// <summary>
    /// A unit is identified by what it makes, not by who lives in it: the coop is Unit with eggs,
    /// while its chickens are Animal with chicken.
    /// </summary>
    private static UnlockInfo Unit(ProductType made, string text) => new(text, ProductModels.IconSprite(made), PurchasableTypes.Unit, made);

    private static UnlockInfo Animals(ProductType animal, string text) => new(text, ProductModels.IconSprite(animal), PurchasableTypes.Animal, animal);

    /// <summary>
    /// Orchards count as Farm purchases, so a new fruit needs its entry made here rather than
    /// through Unit.
    /// </summary>
    private static UnlockInfo Orchard(ProductType fruit, string text) => new(text, ProductModels.IconSprite(fruit), PurchasableTypes.Farm, fruit);
}
