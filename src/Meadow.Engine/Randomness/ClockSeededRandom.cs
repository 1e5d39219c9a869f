using System.Diagnostics;

namespace Meadow.Engine.Randomness;

/// <summary>A fresh generator seeded from the high-resolution clock on every pick.</summary>
public sealed class ClockSeededRandom : IRandomSource
{
    private static int _salt;

    public static readonly ClockSeededRandom Shared = new();

    // The salt keeps two picks within one clock tick apart.
    private static Random Fresh() => new(unchecked((int)Stopwatch.GetTimestamp() ^ (Interlocked.Increment(ref _salt) * 7919)));

    public int Next(int maxExclusive) => maxExclusive <= 0 ? 0 : Fresh().Next(maxExclusive);

    public float Range(float min, float max) => min + (float)Fresh().NextDouble() * (max - min);
}
