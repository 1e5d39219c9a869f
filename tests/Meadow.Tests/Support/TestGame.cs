using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Randomness;
using Meadow.Engine.Scene;
using Meadow.Engine.Storage;
using Meadow.Game.Frame;
using EngineLog = Meadow.Engine.Diagnostics.Log;

namespace Meadow.Tests.Support;

/// <summary>
/// One test's game: its own headless host (and with it its own game state), a memory store, a
/// seeded random stream and a log capture. Its host is entered until the game is disposed, so the
/// test's steps between frames reach this host's state through the game's class-wide names.
/// </summary>
public sealed class TestGame : IDisposable
{
    private HostScope _entered;

    /// <param name="store">The store of an earlier game, to start again from its save; a new one when null.</param>
    public TestGame(int seed = 1234, float step = 1f / 60f, MemoryPreferenceStore? store = null)
    {
        EngineLog.RemoveStandardError();
        Store = store ?? new MemoryPreferenceStore();
        Log = EngineLog.Capture();
        Host = new HeadlessHost(step, new SeededRandom(seed));
        GameState.Of(Host).Store = Store;
        _entered = Host.Enter();
    }

    public HeadlessHost Host { get; }
    public MemoryPreferenceStore Store { get; }
    public LogCapture Log { get; }

    public SceneInstance Scene => Host.Scenes.Active ?? throw new InvalidOperationException("No scene is loaded.");

    /// <summary>Registers scene <paramref name="index"/> with <paramref name="build"/> and loads it now.</summary>
    public SceneInstance Load(Action<SceneInstance> build, int index = 1)
    {
        Host.Scenes.Register(index, "Scene" + index, build);
        Host.Scenes.LoadNow(index);
        return Scene;
    }

    /// <summary>An empty scene, for tests that create their objects as they go.</summary>
    public SceneInstance LoadEmpty() => Load(static _ => { });

    /// <summary>
    /// A later host in the same process, with scene 1 built by <paramref name="build"/> and loaded,
    /// on the same store (as after a quit and a new start). From here on the test's steps between
    /// frames reach the later host.
    /// </summary>
    public HeadlessHost StartNextHost(Action<SceneInstance>? build = null)
    {
        _entered.Dispose();
        var next = new HeadlessHost(Host.Step);
        _entered = next.Enter();
        GameState.Of(next).Store = Store;
        next.Scenes.Register(1, "Scene1", build ?? (static _ => { }));
        next.Scenes.LoadNow(1);
        return next;
    }

    public void Dispose()
    {
        _entered.Dispose();
        _entered = default;
        Log.Dispose();
    }
}
