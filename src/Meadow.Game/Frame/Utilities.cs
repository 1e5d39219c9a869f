using Meadow.Engine.Randomness;

namespace Meadow.Game.Frame;

public static class Utilities
{
    /// <summary>Where the random pick draws from: the running host's one stream.</summary>
    public static IRandomSource RandomSource
    {
        get => GameState.Running.Random;
        set => GameState.Running.Random = value;
    }

    /// <summary>One element chosen uniformly; the element type's default for an empty sequence.</summary>
    public static T? Random<T>(IEnumerable<T> sequence)
    {
        IReadOnlyList<T> list = sequence as IReadOnlyList<T> ?? new List<T>(sequence);
        return list.Count == 0 ? default : list[RandomSource.Next(list.Count)];
    }
}
