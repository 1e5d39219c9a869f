using System.Numerics;

namespace Meadow.Game.Sales;

/// <summary>One held-up car or animal the watchdog put back on its way: who, doing what, where, and how.</summary>
public readonly record struct StuckAgentRecovery(string Agent, string Task, Vector3 At, bool Warped, double GameTime);

/// <summary>The last few recoveries of a host, newest first; older ones drop out.</summary>
public sealed class StuckAgentRecoveryLog
{
    public const int Capacity = 4;

    private readonly StuckAgentRecovery[] _entries = new StuckAgentRecovery[Capacity];
    private int _next;

    /// <summary>Recoveries kept, at most <see cref="Capacity"/>.</summary>
    public int Count { get; private set; }

    /// <summary>0 is the newest.</summary>
    public StuckAgentRecovery this[int index] =>
        (uint)index < (uint)Count ? _entries[(_next - 1 - index + Capacity) % Capacity] : throw new ArgumentOutOfRangeException(nameof(index));

    internal void Add(in StuckAgentRecovery recovery)
    {
        _entries[_next] = recovery;
        _next = (_next + 1) % Capacity;
        Count = Math.Min(Count + 1, Capacity);
    }
}
