namespace Meadow.Game.Frame;

/// <summary>
/// Resets of the class-wide registrations (one per singleton type in use), so a new host in the
/// same process starts as a fresh run would.
/// </summary>
internal static class ClassWideState
{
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
    }
}
