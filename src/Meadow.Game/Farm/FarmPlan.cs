using System.Numerics;
using Meadow.Game.Farm.Builders;
using Meadow.Game.Farm.Models;
using Meadow.Game.Frame;

namespace Meadow.Game.Farm;

/// <summary>One thing to buy on the farm: where it stands, its price, and what reveals it.</summary>
/// <param name="Name">Also the name the prerequisite of another entry refers to.</param>
/// <param name="SaveKey">Fixed once authored: it names the entry's record in every save.</param>
public sealed record PlannedUnlock(string Name, ProductType Product, Vector3 Position, int Price, LockType Initial, string? RevealedBy, string SaveKey);

/// <summary>
/// A production unit: what it takes and gives, which animals work in it, where it stands, the
/// settings asset it reads, its three purchasables (the unit, its animals, more animals) and the
/// save keys of its input and output points.
/// </summary>
public sealed record PlannedUnit(string Name, ProductType Needed, ProductType Made, ProductType Animal, Vector3 Position, string SettingsKey,
    PlannedUnlock Unit, PlannedUnlock Animals, PlannedUnlock MoreAnimals, string InputSaveKey, string OutputSaveKey);

/// <summary>A shelf of the shop: its purchasable, the kind its header shows, and the save key of its contents.</summary>
public sealed record PlannedShelf(PlannedUnlock Shelf, string ContentsSaveKey);

/// <summary>
/// The order in which the farm opens up. Each purchase reveals one or two next goals, prices
/// rising from 10 to 310, so the player always sees something affordable ahead and never more
/// than a few pads at once. The prices are paced so that the autopilot offline opens everything in
/// about half an hour of game time, and with sponsor cards not before a quarter of an hour (the
/// bench's "pacing" entry measures it). The units' and orchards' prices and growth times ship once more in their
/// settings assets (Settings/*.json), which remote values overwrite; a test keeps the two equal.
/// </summary>
public static class FarmPlan
{
    public static readonly string StackSaveKey = "16159ee2-46ea-4b95-a51f-e94f69d54ebd";

    private const float Row0 = 0f, Row1 = 7f, Row2 = 14f;

    public static readonly IReadOnlyList<PlannedUnlock> Fields = new[]
    {
        new PlannedUnlock("Corn Field 1", ProductType.Corn, new(-12f, 0f, Row0), 0, LockType.Unlock, null, "5822acd7-d3e9-4fff-af80-880b4b07399b"),
        new PlannedUnlock("Corn Field 2", ProductType.Corn, new(-5f, 0f, Row0), 0, LockType.Unlock, null, "fd9d95cf-cc63-4e9c-86de-5f7ffb63c1f1"),
        new PlannedUnlock("Corn Field 3", ProductType.Corn, new(2f, 0f, Row0), 10, LockType.Lock, null, "2f809fca-4ef6-4edf-b03d-27c1d770ed21"),
        new PlannedUnlock("Wheat Field 1", ProductType.Wheat, new(-12f, 0f, Row1), 15, LockType.Hidden, "Corn Field 3", "b63654fd-49cb-46e7-b4ad-7a8f6e589ec0"),
        new PlannedUnlock("Corn Field 4", ProductType.Corn, new(9f, 0f, Row0), 25, LockType.Hidden, "Corn Field 3", "7b78f72c-0324-4fc4-a863-6d69b418cea2"),
        new PlannedUnlock("Herb Field 1", ProductType.ferbs, new(-12f, 0f, Row2), 30, LockType.Hidden, "Wheat Field 1", "00cf2560-24bf-49a1-bd7f-4aef0534845a"),
        new PlannedUnlock("Wheat Field 2", ProductType.Wheat, new(-5f, 0f, Row1), 45, LockType.Hidden, "Herb Field 1", "a1eca4b1-e43b-45fe-ab9b-bc69578df217"),
        new PlannedUnlock("Herb Field 2", ProductType.ferbs, new(-5f, 0f, Row2), 125, LockType.Hidden, "Wheat Field 3", "ec6e87db-cfa1-403a-9420-01031621d2fd"),
        new PlannedUnlock("Corn Field 5", ProductType.Corn, new(16f, 0f, Row0), 70, LockType.Hidden, "Fruit Shelf", "23c727c8-fa6b-4f63-b6bb-d1938ca4ba20"),
        new PlannedUnlock("Wheat Field 3", ProductType.Wheat, new(2f, 0f, Row1), 85, LockType.Hidden, "Milk Shelf", "5e117906-2770-45eb-aa7c-3c4495c8ea55"),
        new PlannedUnlock("Herb Field 3", ProductType.ferbs, new(2f, 0f, Row2), 145, LockType.Hidden, "Herb Field 2", "b89271c1-07c3-49ff-9ba6-6829be43bc95"),
    };

    public static readonly IReadOnlyList<PlannedUnlock> Orchards = new[]
    {
        new PlannedUnlock("Apple Orchard", ProductType.apple, new(27f, 0f, -1f), 40, LockType.Hidden, "Corn Field 4", "cbdfba54-d9b0-430b-b26a-843cd774f328"),
        new PlannedUnlock("Orange Orchard", ProductType.orange, new(27f, 0f, 9f), 170, LockType.Hidden, "More Cows", "c2715531-8de0-4362-82b9-0b44a32033d3"),
        new PlannedUnlock("Plum Orchard", ProductType.plum, new(27f, 0f, 19f), 230, LockType.Hidden, "Orange Orchard", "452d8ae0-03bf-49f1-86ab-6c0b7acf0443"),
    };

    public const int TreesPerOrchard = 4;

    /// <summary>The settings asset of each orchard, by the orchard's name.</summary>
    public static readonly IReadOnlyDictionary<string, string> OrchardSettingsKeys = new Dictionary<string, string>
    {
        ["Apple Orchard"] = "AppleData",
        ["Orange Orchard"] = "OrangesData",
        ["Plum Orchard"] = "PlumData",
    };

    // A unit's purchasables stand at its centre (the unit) and before its yard (its animals, then more of them).
    public static readonly IReadOnlyList<PlannedUnit> Units = new[]
    {
        Unit("Chicken Coop", ProductType.Corn, ProductType.eggs, ProductType.chicken, FarmLayout.ChickenCoop, "CornFarmData",
            (25, "Corn Field 4", "5efb0535-ed95-4c8e-8680-968c0ef9d3cf"), ("Chickens", 30, "666f56c1-d72f-4c6d-8213-37c06ecaca33"),
            ("More Chickens", 55, "c72e577c-5d76-4dda-a9e1-d91dbb8bcfeb"), "c92d0de4-9528-4319-b3a5-6a66eef1823f", "fcda65e5-be2d-4d98-9a9f-fc34130b1cb5"),
        Unit("Cow Barn", ProductType.Wheat, ProductType.milk, ProductType.cow, FarmLayout.CowBarn, "CowFarmData",
            (75, "Wheat Field 2", "d09cff6f-5964-48cd-8526-1d36a280571a"), ("Cows", 85, "872552a6-a1fe-4f94-9a0d-c1f57ebf775c"),
            ("More Cows", 130, "55043fc9-0251-4461-9cdd-939fa64be110"), "76d81494-cbb6-4c60-a533-00f7cd0bcf2d", "66cefb3b-5246-42d2-a5f8-ef5a964ea98b"),
        Unit("Sheep Pen", ProductType.ferbs, ProductType.chees, ProductType.sheep, FarmLayout.SheepPen, "SheepFarmData",
            (170, "Herb Field 2", "82ae92b3-5f13-4e62-b198-7b26fdf2f488"), ("Sheep", 200, "98cedea1-f565-436d-afda-455a04a4533f"),
            ("More Sheep", 310, "1eec11b5-0fa6-44b9-ae01-713c23b8ef17"), "ffec2ad4-ff85-4ef8-b090-445e9ba50a31", "756dadae-5dce-4c43-abc2-77529cad9145"),
    };

    /// <summary>
    /// The shop's shelves in registry order, the starter crop shelf first and open from the start,
    /// beside the till; then eastwards to westwards, the fruit near the orchards' side and the units'
    /// products near the units along the west fence.
    /// </summary>
    public static readonly IReadOnlyList<PlannedShelf> Shelves = new[]
    {
        Shelf("Crop Shelf", ProductType.Corn, 0, 0, LockType.Unlock, null, "9c245c3e-6bfb-4586-bbf7-0b0bfc53fcb8", "46a992cd-cd79-441c-a654-19de85b928ec"),
        Shelf("Fruit Shelf", ProductType.apple, 1, 45, LockType.Hidden, "Apple Orchard", "64a9a683-11e3-4b53-a75d-4399b2ee0d40", "918c550a-9c62-40b0-ae00-dfb83b7ac093"),
        Shelf("Egg Shelf", ProductType.eggs, 2, 40, LockType.Hidden, "Chickens", "6284b7a1-f2ca-4b3e-baa1-8b0dee10da50", "31c26f96-1507-4d8a-a05a-4aa04a6a9165"),
        Shelf("Animal Shelf", ProductType.chicken, 3, 55, LockType.Hidden, "Egg Shelf", "a8988ab3-9b9f-4da9-abd1-a3027cc44af6", "e4652542-5f93-467b-bd87-3d353c6d6c28"),
        Shelf("Milk Shelf", ProductType.milk, 4, 100, LockType.Hidden, "Cows", "8e0aed28-24d2-4a85-8af7-9f3ef9951fd2", "4053ae53-b5cb-47e3-9fc2-5c907a46fb6d"),
        Shelf("Cheese Shelf", ProductType.chees, 5, 230, LockType.Hidden, "Sheep", "5068705c-650b-44ff-8122-d43d68934ef2", "9ba0a35d-ead5-464f-90d1-2fbd894108ab"),
    };

    /// <summary>
    /// A cashier hired for good, who stands at the till from then on. Offered with the chicken coop,
    /// the second purchase the tutorial leads to, and cheap: a new player busy stocking the shelves,
    /// not standing at the till, loses most customers unpaid until it is hired.
    /// </summary>
    public static readonly PlannedUnlock Cashier =
        new("Cashier", ProductType.Any, FarmLayout.HiredCashierPad, 20, LockType.Hidden, "Chicken Coop", "444cc4a2-1adb-46bf-ae03-d8a0771505f3");

    /// <summary>Everything that can be bought, with its own record.</summary>
    public static IEnumerable<PlannedUnlock> Purchasables =>
        Fields.Concat(Orchards)
            .Concat(Units.SelectMany(u => new[] { u.Unit, u.Animals, u.MoreAnimals }))
            .Concat(Shelves.Select(s => s.Shelf))
            .Append(Cashier);

    /// <summary>
    /// Ground that units, shelves (with their customers' places) and the checkout's spot take, on the
    /// x/z plane: the decor keeps off it.
    /// </summary>
    public static IEnumerable<(Vector2 Min, Vector2 Max)> BuiltGround()
    {
        foreach (PlannedUnit unit in Units)
        {
            var at = new Vector2(unit.Position.X, unit.Position.Z);
            // West of the yard too, where its animal and production pads stand.
            float west = MathF.Min(-UnitModels.YardHalfWidth, FarmLayout.UnitAnimalPad.X - PadBuilder.RingDiameter / 2f);
            yield return (at + new Vector2(west, UnitModels.FootprintFront), at + new Vector2(UnitModels.YardHalfWidth, UnitModels.HouseBack));
        }
        foreach (PlannedShelf shelf in Shelves)
        {
            var at = new Vector2(shelf.Shelf.Position.X, shelf.Shelf.Position.Z);
            yield return (at - new Vector2(ShopModels.ShelfWidth / 2f, ShelfBuilder.CustomerDistance + 1f), at + new Vector2(ShopModels.ShelfWidth / 2f, 2.5f));
        }
        foreach (Vector3 spot in new[] { FarmLayout.CheckoutSpot, FarmLayout.PayPointSpot })
        {
            var at = new Vector2(spot.X, spot.Z);
            yield return (at - new Vector2(FarmLayout.CheckoutClearance), at + new Vector2(FarmLayout.CheckoutClearance));
        }
    }

    private static PlannedUnit Unit(string name, ProductType needed, ProductType made, ProductType animal, Vector3 at, string settingsKey,
        (int Price, string RevealedBy, string SaveKey) unit, (string Name, int Price, string SaveKey) animals,
        (string Name, int Price, string SaveKey) moreAnimals, string inputKey, string outputKey)
    {
        Vector3 animalPad = at + FarmLayout.UnitAnimalPad;
        return new PlannedUnit(name, needed, made, animal, at, settingsKey,
            new PlannedUnlock(name, made, at + FarmLayout.UnitPad, unit.Price, LockType.Hidden, unit.RevealedBy, unit.SaveKey),
            new PlannedUnlock(animals.Name, animal, animalPad, animals.Price, LockType.Hidden, name, animals.SaveKey),
            new PlannedUnlock(moreAnimals.Name, animal, animalPad, moreAnimals.Price, LockType.Hidden, animals.Name, moreAnimals.SaveKey),
            inputKey, outputKey);
    }

    private static PlannedShelf Shelf(string name, ProductType shows, int index, int price, LockType initial, string? revealedBy, string saveKey, string contentsKey) =>
        new(new PlannedUnlock(name, shows, FarmLayout.ShelfAt(index), price, initial, revealedBy, saveKey), contentsKey);
}
