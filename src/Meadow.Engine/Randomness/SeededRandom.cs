/*
 * Draws from a single Random built from the seed, so the same seed and the same order of calls
 * repeat the results.
 */
namespace Meadow.Engine.Randomness;

/// <summary>A repeatable sequence from one seed.</summary>
public sealed class SeededRandom : IRandomSource
{
    private readonly Random _random;

    public SeededRandom(int seed) => _random = new Random(seed);

    public int Next(int maxExclusive) => maxExclusive <= 0 ? 0 : _random.Next(maxExclusive);

    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);
}
