using System.Numerics;
using Meadow.Game.Frame;

namespace Meadow.Game.Farm;

/// <summary>One thing to buy on the farm: where it stands, its price, and what reveals it.</summary>
/// <param name="Name">Also the name the prerequisite of another entry refers to.</param>
/// <param name="SaveKey">Fixed once authored: it names the entry's record in every save.</param>
public sealed record PlannedUnlock(string Name, ProductType Product, Vector3 Position, int Price, LockType Initial, string? RevealedBy, string SaveKey);

/// <summary>
/// The order in which the farm opens up. Each purchase reveals one or two next goals, prices
/// rising from 10, so the player always sees something affordable ahead.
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
        new PlannedUnlock("Wheat Field 1", ProductType.Wheat, new(-12f, 0f, Row1), 25, LockType.Hidden, "Corn Field 3", "b63654fd-49cb-46e7-b4ad-7a8f6e589ec0"),
        new PlannedUnlock("Corn Field 4", ProductType.Corn, new(9f, 0f, Row0), 40, LockType.Hidden, "Corn Field 3", "7b78f72c-0324-4fc4-a863-6d69b418cea2"),
        new PlannedUnlock("Herb Field 1", ProductType.ferbs, new(-12f, 0f, Row2), 60, LockType.Hidden, "Wheat Field 1", "00cf2560-24bf-49a1-bd7f-4aef0534845a"),
        new PlannedUnlock("Wheat Field 2", ProductType.Wheat, new(-5f, 0f, Row1), 90, LockType.Hidden, "Wheat Field 1", "a1eca4b1-e43b-45fe-ab9b-bc69578df217"),
        new PlannedUnlock("Herb Field 2", ProductType.ferbs, new(-5f, 0f, Row2), 150, LockType.Hidden, "Herb Field 1", "ec6e87db-cfa1-403a-9420-01031621d2fd"),
        new PlannedUnlock("Corn Field 5", ProductType.Corn, new(16f, 0f, Row0), 200, LockType.Hidden, "Apple Orchard", "23c727c8-fa6b-4f63-b6bb-d1938ca4ba20"),
        new PlannedUnlock("Wheat Field 3", ProductType.Wheat, new(2f, 0f, Row1), 260, LockType.Hidden, "Wheat Field 2", "5e117906-2770-45eb-aa7c-3c4495c8ea55"),
        new PlannedUnlock("Herb Field 3", ProductType.ferbs, new(2f, 0f, Row2), 400, LockType.Hidden, "Herb Field 2", "b89271c1-07c3-49ff-9ba6-6829be43bc95"),
    };

    public static readonly IReadOnlyList<PlannedUnlock> Orchards = new[]
    {
        new PlannedUnlock("Apple Orchard", ProductType.apple, new(27f, 0f, -1f), 120, LockType.Hidden, "Corn Field 4", "cbdfba54-d9b0-430b-b26a-843cd774f328"),
        new PlannedUnlock("Orange Orchard", ProductType.orange, new(27f, 0f, 9f), 320, LockType.Hidden, "Apple Orchard", "c2715531-8de0-4362-82b9-0b44a32033d3"),
        new PlannedUnlock("Plum Orchard", ProductType.plum, new(27f, 0f, 19f), 550, LockType.Hidden, "Orange Orchard", "452d8ae0-03bf-49f1-86ab-6c0b7acf0443"),
    };

    public const int TreesPerOrchard = 4;
}
