namespace Meadow.Engine.Randomness;

/// <summary>Where every random pick of the game comes from; tests pass a seeded one.</summary>
public interface IRandomSource
{
    /// <summary>An integer in [0, maxExclusive); 0 when maxExclusive is 0 or less.</summary>
    int Next(int maxExclusive);

    /// <summary>A float in [min, max] (inclusive, as the game's angle picks expect).</summary>
    float Range(float min, float max);
}
