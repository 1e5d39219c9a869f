namespace Meadow.Engine.Hosting;

/// <summary>
/// Makes a host the running one on this thread until disposed, then restores the one before, so
/// scopes nest. Scopes end in the reverse order they began; one ended out of turn throws rather than
/// leave the wrong host running.
/// </summary>
public readonly struct HostScope : IDisposable
{
    private readonly GameHost? _entered;
    private readonly GameHost? _previous;

    internal HostScope(GameHost entered, GameHost? previous)
    {
        _entered = entered;
        _previous = previous;
    }

    public void Dispose()
    {
        if (_entered == null) return;
        if (GameHost.Running != _entered)
            throw new InvalidOperationException("A host scope ended while another host's scope it holds was still open; end scopes in the reverse order they began.");
        GameHost.MakeRunning(_previous);
    }
}
