using Meadow.Engine.Randomness;

namespace Meadow.Tests.Support;

/// <summary>Answers every pick with one index and remembers the bound it was asked for.</summary>
public sealed class FixedRandom(int index) : IRandomSource
{
    public int AskedBound { get; private set; } = -1;

    public int Next(int maxExclusive)
    {
        AskedBound = maxExclusive;
        return index;
    }

    public float Range(float min, float max) => min;
}
