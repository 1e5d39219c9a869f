/*
 * Each sample advances one seeded 32-bit state, so a copied struct continues the same sequence
 * separately.
 */
using System.Runtime.CompilerServices;

namespace Meadow.Engine.Audio.Synthesis;

/// <summary>White noise in [-1, 1) that repeats for the same seed (xorshift).</summary>
public struct NoiseSource
{
    private uint _state;

    /// <summary>
    /// The low bit is forced on because xorshift never leaves a zero state.
    /// </summary>
    public NoiseSource(int seed) => _state = (uint)seed * 2654435761u + 0x9E3779B9u | 1u;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        // The top 24 bits fit a float exactly: 0 gives -1, 8388608 gives 0.
        return (_state >> 8) * (2f / (1 << 24)) - 1f;
    }
}
