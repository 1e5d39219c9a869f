using Meadow.Engine.Audio;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Input;
using Meadow.Engine.Navigation;
using Meadow.Engine.Physics;
using Meadow.Engine.Randomness;
using Meadow.Engine.Routines;
using Meadow.Engine.Scene;
using Meadow.Engine.Time;
using Meadow.Engine.Tweens;
using Meadow.Engine.Ui;

namespace Meadow.Engine.Hosting;

/// <summary>
/// Owns a game's clock, scenes and frame loop. The window and the headless runner both drive this
/// same loop; only where the frame time comes from and what happens after a frame differ.
/// <para>One frame: input sources, the interface step, first-frame steps, trigger overlaps, per-frame steps, routines, tweens and
/// delayed calls, late per-frame steps, end-of-frame routines, end-of-frame systems, then a pending scene load.</para>
/// </summary>
public class GameHost
{
    private readonly List<IFrameSystem> _afterUpdate = new();
    private readonly List<IFrameSystem> _endOfFrame = new();
    private readonly List<IFrameSystem> _inputSources = new();
    private readonly List<Action> _quitSteps = new();

    public GameHost(IFrameClock clock, IRandomSource? random = null)
    {
        Clock = clock;
        // Unseeded runs still get one stream of their own, seeded once from the clock.
        Random = random ?? new SeededRandom(unchecked((int)System.Diagnostics.Stopwatch.GetTimestamp()));
        Time = new GameTime();
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(Time);
        Tweens = new TweenEngine(Time);
        Triggers = new TriggerSystem();
        Audio = new AudioSystem(Time);
        AddSystem(Audio);
        Navigation = new NavigationSystem();
        AddSystem(Navigation);
        Input = new InputState();
        Ui = new UiSystem();
        Log = Diagnostics.Log.ForNewHost();
        LogCapture.AttachOpenCaptures(Log);
    }

    // Per thread, so hosts on different threads (parallel tests) never see each other.
    [ThreadStatic] private static GameHost? _running;

    /// <summary>
    /// The host whose frame, quit, scene load or <see cref="Enter"/> scope is running on this thread,
    /// else null: nothing stays set after its frame. The game's class-wide names (singletons, pools,
    /// the save gateway) resolve through it, so two hosts side by side each see only their own state,
    /// and a name used between frames fails instead of answering with the farm that ran last.
    /// </summary>
    public static GameHost? Running => _running;

    /// <summary>Makes this host the running one until the scope ends (work between frames, a scene build).</summary>
    public HostScope Enter()
    {
        var scope = new HostScope(this, _running);
        _running = this;
        return scope;
    }

    internal static void MakeRunning(GameHost? host) => _running = host;

    /// <summary>
    /// This host's log: its sinks (standard error, the save folder's file) and its level. Lines
    /// written by name (<see cref="Diagnostics.Log"/>) during its frames and scopes land here.
    /// </summary>
    public Logger Log { get; }

    /// <summary>Where this host reads its settings assets; tests point it at a folder of their own.</summary>
    public string SettingsFolder { get; set; } = Settings.SettingsAssets.DefaultFolder;

    /// <summary>The host's own state, found by type (the game's registries, its save gateway).</summary>
    public HostServices Services { get; } = new();

    public IFrameClock Clock { get; }
    public IRandomSource Random { get; set; }
    public GameTime Time { get; }
    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }
    public TweenEngine Tweens { get; }
    public TriggerSystem Triggers { get; }
    public AudioSystem Audio { get; }

    /// <summary>The walkable ground and the agents walking on it.</summary>
    public NavigationSystem Navigation { get; }

    public InputState Input { get; }

    /// <summary>Screen widgets' pointer, focus and back handling; it runs before components read the input.</summary>
    public UiSystem Ui { get; }
    internal Lifecycle Lifecycle { get; }

    /// <summary>Components that run a per-frame step now.</summary>
    public int UpdatingComponentCount => Lifecycle.RunningUpdateCount;

    public bool QuitRequested { get; private set; }
    public bool HasQuit { get; private set; }

    /// <summary>Adds a system stepped every frame after the routines, before the late per-frame steps.</summary>
    public void AddSystem(IFrameSystem system) => _afterUpdate.Add(system);

    /// <summary>Adds a system stepped at the very end of every frame, after the end-of-frame routines: it sees the frame's outcome.</summary>
    public void AddEndOfFrameSystem(IFrameSystem system) => _endOfFrame.Add(system);

    /// <summary>
    /// Adds something stepped at the very start of every frame, before any component reads the
    /// input: a source of input other than the devices (a pilot, a replay) writes <see cref="Input"/> here.
    /// </summary>
    public void AddInputSource(IFrameSystem source) => _inputSources.Add(source);

    public void RemoveInputSource(IFrameSystem source) => _inputSources.Remove(source);

    /// <summary>
    /// Sees every frame's finished input, after all input sources and before the interface step
    /// reads it: a recording keeps here exactly what the game is about to act on.
    /// </summary>
    public IFrameSystem? InputObserver { get; set; }

    /// <summary>
    /// Adds something run once when the host quits, after every scene is torn down, so what the
    /// destruction steps still hand a service (a last event, a last write) is kept.
    /// </summary>
    public void AddQuitStep(Action step) => _quitSteps.Add(step);

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Runs one frame with the duration the clock gives.</summary>
    public void RunFrame() => RunFrame(Clock.NextFrameSeconds());

    public void RunFrame(float seconds)
    {
        if (HasQuit) throw new InvalidOperationException("The host has quit.");
        // The host runs only for its frame; the one before it, if any, runs again afterwards.
        using HostScope scope = Enter();
        Time.Advance(seconds);
        for (int i = 0; i < _inputSources.Count; i++) _inputSources[i].Step(Time);
        InputObserver?.Step(Time);
        Ui.Step(Input);
        Lifecycle.RunStarts();
        Triggers.Step();
        Lifecycle.RunUpdates();
        Routines.RunFramePhase();
        Tweens.Step();
        for (int i = 0; i < _afterUpdate.Count; i++) _afterUpdate[i].Step(Time);
        Lifecycle.RunLateUpdates();
        Routines.RunEndOfFramePhase();
        for (int i = 0; i < _endOfFrame.Count; i++) _endOfFrame[i].Step(Time);
        Scenes.ApplyPendingLoad();
    }

    /// <summary>Quit steps of every component, then every scene is torn down, then the host's own quit steps.</summary>
    public void Quit()
    {
        if (HasQuit) return;
        using HostScope scope = Enter();
        Lifecycle.Quit();
        Scenes.UnloadActive();
        Lifecycle.DestroyScene(Scenes.Persistent);
        for (int i = 0; i < _quitSteps.Count; i++) _quitSteps[i]();
        HasQuit = true;
        OnQuit();
        Log.Info("Host stopped.");
    }

    protected virtual void OnQuit() { }
}
