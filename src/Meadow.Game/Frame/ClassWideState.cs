using Meadow.Engine.Randomness;

namespace Meadow.Game.Frame;

/// <summary>
/// The game's class-wide state (singleton registrations, pools, the save gateway, the random
/// pick), reset so that a new host in the same process starts as a fresh run would.
/// </summary>
internal static class ClassWideState
{
    // One per singleton type in use, added by its class-wide initialisation.
    private static readonly List<Action> Resets = new();

    internal static void Register(Action reset)
    {
        lock (Resets) Resets.Add(reset);
    }

    internal static void ResetAll()
    {
        Action[] resets;
        lock (Resets) resets = Resets.ToArray();
        foreach (Action reset in resets) reset();
        PoolSystem.ClearPools();
        DataManager.ResetForNewHost();
        Utilities.RandomSource = ClockSeededRandom.Shared;
    }
}
