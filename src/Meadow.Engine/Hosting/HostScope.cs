namespace Meadow.Engine.Hosting;

/// <summary>Makes a host the running one on this thread until disposed, then restores the one before.</summary>
public readonly struct HostScope : IDisposable
{
    private readonly GameHost? _previous;

    internal HostScope(GameHost? previous) => _previous = previous;

    public void Dispose() => GameHost.MakeRunning(_previous);
}
