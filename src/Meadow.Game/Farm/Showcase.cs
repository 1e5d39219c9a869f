using System.Numerics;
using Meadow.Engine.Storage;
using Meadow.Game.Carrying;
using Meadow.Game.Frame;
using Meadow.Game.Production;
using Meadow.Game.Sales;
using Meadow.Game.Unlocking;

namespace Meadow.Game.Farm;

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

    public static void Stage(Meadow.Engine.Scene.SceneInstance scene) => scene.Create<ShowcaseDrive>("Showcase");

    private static void Seed(string field, LockType state) =>
        DataManager.SaveData(new FarmAreaData { LockType = state }, FarmPlan.Fields.First(f => f.Name == field).SaveKey);

    /// <summary>Moves the pickup along the staged path without touching its controls.</summary>
    private sealed class ShowcaseDrive : Meadow.Engine.Scene.Component
    {
        private const float Speed = 6f;
        private Vector3 _target;

        protected override void OnStart()
        {
            PlannedUnlock through = FarmPlan.Fields.First(f => f.Name == "Corn Field 1");
            PlannedUnlock onto = FarmPlan.Fields.First(f => f.Name == "Wheat Field 1");
            Player.Instance!.Transform.Position = through.Position - new Vector3(0f, 0f, 5f);
            _target = onto.Position;
        }

        protected override void OnUpdate()
        {
            var vehicle = Player.Instance!.Transform;
            vehicle.Position = MoveTowards(vehicle.Position, _target, Speed * Time.DeltaTime);
        }

        private static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
        {
            Vector3 gap = to - from;
            float distance = gap.Length();
            return distance <= step ? to : from + gap * (step / distance);
        }
    }
}
