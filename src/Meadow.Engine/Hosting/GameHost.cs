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

namespace Meadow.Engine.Hosting;

/// <summary>
/// Owns a game's clock, scenes and frame loop. The window and the headless runner both drive this
/// same loop; only where the frame time comes from and what happens after a frame differ.
/// <para>One frame: first-frame steps, trigger overlaps, per-frame steps, routines, tweens and
/// delayed calls, late per-frame steps, end-of-frame routines, then a pending scene load.</para>
/// </summary>
public class GameHost
{
    private readonly List<IFrameSystem> _afterUpdate = new();

    public GameHost(IFrameClock clock, IRandomSource? random = null)
    {
        Clock = clock;
        Random = random ?? ClockSeededRandom.Shared;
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
        Current = this;
    }

    /// <summary>The host that most recently ran or was made; what class-wide lookups search.</summary>
    public static GameHost? Current { get; private set; }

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
    internal Lifecycle Lifecycle { get; }

    /// <summary>Components that run a per-frame step now.</summary>
    public int UpdatingComponentCount => Lifecycle.RunningUpdateCount;

    public bool QuitRequested { get; private set; }
    public bool HasQuit { get; private set; }

    /// <summary>Adds a system stepped every frame after the routines, before the late per-frame steps.</summary>
    public void AddSystem(IFrameSystem system) => _afterUpdate.Add(system);

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Runs one frame with the duration the clock gives.</summary>
    public void RunFrame() => RunFrame(Clock.NextFrameSeconds());

    public void RunFrame(float seconds)
    {
        if (HasQuit) throw new InvalidOperationException("The host has quit.");
        Current = this;
        Time.Advance(seconds);
        Lifecycle.RunStarts();
        Triggers.Step();
        Lifecycle.RunUpdates();
        Routines.RunFramePhase();
        Tweens.Step();
        for (int i = 0; i < _afterUpdate.Count; i++) _afterUpdate[i].Step(Time);
        Lifecycle.RunLateUpdates();
        Routines.RunEndOfFramePhase();
        Scenes.ApplyPendingLoad();
    }

    /// <summary>Quit steps of every component, then every scene is torn down.</summary>
    public void Quit()
    {
        if (HasQuit) return;
        Current = this;
        Lifecycle.Quit();
        Scenes.UnloadActive();
        Lifecycle.DestroyScene(Scenes.Persistent);
        HasQuit = true;
        OnQuit();
        Log.Info("Host stopped.");
    }

    protected virtual void OnQuit() { }
}
