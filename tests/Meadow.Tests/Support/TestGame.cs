using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Randomness;
using Meadow.Engine.Scene;
using Meadow.Engine.Storage;
using Meadow.Game.Frame;
using EngineLog = Meadow.Engine.Diagnostics.Log;

namespace Meadow.Tests.Support;

/// <summary>
/// One test's game: its own headless host, a memory store, seeded random picks and a log capture,
/// on fresh class-wide state that is reset again when the test ends.
/// </summary>
public sealed class TestGame : IDisposable
{
    public TestGame(int seed = 1234, float step = 1f / 60f)
    {
        ClassWideState.ResetAll();
        EngineLog.RemoveStandardError();
        Store = new MemoryPreferenceStore();
        DataManager.Store = Store;
        Utilities.RandomSource = new SeededRandom(seed);
        Log = EngineLog.Capture();
        Host = new HeadlessHost(step, new SeededRandom(seed));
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
    /// on the class-wide state this game left behind (as after a quit and a new start).
    /// </summary>
    public HeadlessHost StartNextHost(Action<SceneInstance>? build = null)
    {
        var next = new HeadlessHost(Host.Step);
        next.Scenes.Register(1, "Scene1", build ?? (static _ => { }));
        next.Scenes.LoadNow(1);
        return next;
    }

    public void Dispose()
    {
        Log.Dispose();
        ClassWideState.ResetAll();
    }
}
