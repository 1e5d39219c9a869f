using System.Numerics;
using Meadow.Engine.Storage;
using Meadow.Game.Carrying;
using Meadow.Game.Frame;
using Meadow.Game.Production;
using Meadow.Game.Sales;

namespace Meadow.Game.Farm.Staging;

/// <summary>
/// A staged moment for screenshots: the pickup carries a mixed load of two columns, drives
/// through a ripe corn field (which starts to regrow) and stops on a pad it can half afford.
/// </summary>
public static class Showcase
{
    public const int Money = 12;

    private static readonly ProductType[] Load =
    {
        ProductType.Corn, ProductType.Corn, ProductType.Corn, ProductType.Wheat, ProductType.Wheat, ProductType.Wheat,
        ProductType.ferbs, ProductType.ferbs, ProductType.apple, ProductType.apple, ProductType.orange, ProductType.plum,
        ProductType.Corn, ProductType.Wheat, ProductType.ferbs, ProductType.apple, ProductType.Corn, ProductType.Wheat,
        ProductType.orange, ProductType.plum, ProductType.Corn, ProductType.Wheat,
    };

    /// <summary>Replaces the save with the staged state: the third corn field bought, its two follow-ups offered.</summary>
    public static void SeedSave(IPreferenceStore store)
    {
        store.DeleteAll();
        DataManager.SaveData(new CurrencyData { CurrencySets = new() { new() { CurrencyType = CurrencyType.Money, Amount = Money } } }, CurrencyManager.SaveKey);
        DataManager.SaveData(new StackData { ProductTypes = new List<ProductType>(Load) }, FarmPlan.StackSaveKey);
        Seed("Corn Field 3", LockType.Unlock);
        Seed("Wheat Field 1", LockType.Lock);
        Seed("Corn Field 4", LockType.Lock);
    }

    /// <summary>Through a ripe corn field onto the wheat pad.</summary>
    public static void Stage(Meadow.Engine.Scene.SceneInstance scene)
    {
        var drive = scene.Create<ShowcaseDrive>("Showcase");
        drive.From = FarmPlan.Fields.First(f => f.Name == "Corn Field 1").Position - new Vector3(0f, 0f, 5f);
        drive.To = FarmPlan.Fields.First(f => f.Name == "Wheat Field 1").Position;
    }

    private static void Seed(string field, LockType state) =>
        DataManager.SaveData(new FarmAreaData { LockType = state }, FarmPlan.Fields.First(f => f.Name == field).SaveKey);
}
