using Meadow.Engine.Hosting;
using Meadow.Engine.Scene;
using Meadow.Game;
using Meadow.Game.Frame;
using Meadow.Game.Production;
using Meadow.Game.Unlocking;
using Meadow.Tests.Support;

namespace Meadow.Tests.Look;

/// <summary>The real farm on a headless host, optionally with some purchases already made.</summary>
internal static class LookStage
{
    /// <summary>Starts the farm with <paramref name="bought"/> (names from the farm plan) unlocked in the save.</summary>
    public static HeadlessHost StartFarm(TestGame game, params string[] bought) => StartFarm(game, 7, bought);

    /// <summary>As above, with the game's random choices seeded by <paramref name="seed"/>.</summary>
    public static HeadlessHost StartFarm(TestGame game, int seed, params string[] bought)
    {
        return game.Host.StartFarm(new GameOptions { Seed = seed }, game.Store, () =>
        {
            foreach (string name in bought) Buy(name);
        });
    }

    public static GameObject Find(TestGame game, string name) =>
        game.Scene.FindByName(name) ?? throw new InvalidOperationException($"No object named '{name}' on the farm.");

    /// <summary>Every producer of the farm: the fields' and the orchards' trees, bought or not.</summary>
    public static List<FarmProducer> Producers(TestGame game)
    {
        var producers = new List<FarmProducer>();
        game.Scene.FindAll(producers, includeInactive: true);
        return producers;
    }

    private static void Buy(string name)
    {
        if (Meadow.Game.Farm.FarmPlan.Fields.FirstOrDefault(f => f.Name == name) is { } field)
            DataManager.SaveData(new FarmAreaData { LockType = LockType.Unlock }, field.SaveKey);
        else
            DataManager.SaveData(new AnimalSellData { LockType = LockType.Unlock }, Meadow.Game.Farm.FarmPlan.Purchasables.First(o => o.Name == name).SaveKey);
    }
}
