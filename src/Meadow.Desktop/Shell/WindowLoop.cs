using System.Diagnostics;
using Meadow.Desktop.Audio;
using Meadow.Desktop.Input;
using Meadow.Desktop.Rendering;
using Meadow.Desktop.Rendering.Widgets;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Scene;
using Meadow.Engine.Time;
using Meadow.Game;
using Meadow.Game.Frame;
using Meadow.Game.Options;
using Meadow.Game.Ui;
using Raylib_cs;

namespace Meadow.Desktop.Shell;

/// <summary>The game in a resizable window: read the devices, run the fixed steps the real time asks for, draw.</summary>
public sealed class WindowLoop : GameLoop
{
    private const int Width = 1280;
    private const int Height = 720;

    private readonly GameOptions _options;
    private readonly IWindowOpener _window;
    private SceneRenderer? _renderer;
    private readonly JoystickView _joystick = new();
    private readonly DebugOverlay _overlay = new();
    private readonly RaylibAudioOutput? _audio;
    private readonly DeviceInput _devices = new(new RaylibDevices());
    private readonly FrameTimes _frames = new();
    private readonly FrameTimes _steps = new();
    private readonly FrameTimes _stepsOnThread = new();
    private readonly DrawProfile _profile = new();
    private readonly FrameAllocation _allocation = new();
    private readonly StepCompilation _compilation = new();
    private readonly Rehearsal _rehearsal;
    private readonly FixedStepper _stepper;
    private readonly FramePacer? _pacer;
    private readonly StartupTimeline _startup;
    private readonly WindowSettings _windowSettings;
    // Focus changes count once the window has had the focus: a display without a window manager never gives it.
    private bool _hadFocus;
    private bool _focused;
    // Frames drawn on the farm, counted until one has read input (then the start-up is said).
    private int _farmFramesDrawn;

    /// <summary>Seconds after the process's start past which the loading screen no longer waits for the rehearsal.</summary>
    private const double RehearsalWaitSeconds = 0.8;
    private bool _rehearsalAwaited;

    /// <summary>The host a window drives: fixed steps of game time, as many per drawn frame as the speed asks.</summary>
    public static GameHost NewHost() => new(new FixedStepClock(FixedStepper.Step));

    private WindowLoop(GameOptions options, GameHost host, IWindowOpener window, FontSet fonts, Rehearsal rehearsal, StartupTimeline startup) : base(host, options.Show)
    {
        _options = options;
        _rehearsal = rehearsal;
        _window = window;
        _startup = startup;
        _stepper = new FixedStepper(options.Speed);
        _renderer = new SceneRenderer(fonts);
        IconPicture.SetOnWindow(_renderer);
        startup.Mark("renderer");
        // Esc belongs to the pause menu; only closing the window quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        // A timed run (CI, screenshots) goes unpaced; the interactive window is held at the settings' frame cap.
        _pacer = options.Seconds == null ? new FramePacer() : null;
        _windowSettings = new WindowSettings(_pacer);
        PlayerSettings.Of(Host).Changed += _windowSettings.Apply;
        if (options.Overlay) _overlay.Toggle();
        _audio = RaylibAudioOutput.TryCreate();
        if (_audio != null) Host.Audio.Output = _audio;
        startup.Mark("audio");
        // The loading screen uploads the font sizes its title does not need.
        LoadingWork.Of(Host).Add("fonts", _renderer.FinishLoading);
        Host.Scenes.SceneUnloading += scene => MarkStartup(scene, MeadowGame.LoadingSceneIndex, "loading screen");
        Host.Scenes.SceneLoaded += scene => MarkStartup(scene, MeadowGame.GameSceneIndex, "farm built");
    }

    /// <summary>
    /// Opens the window and the loop that draws in it; null when the window is not ready, said in
    /// one line, with no further call on that window.
    /// </summary>
    public static WindowLoop? Open(GameOptions options, GameHost host, IWindowOpener window, StartupTimeline startup)
    {
        NativeHeap.UseOneArena();
        // Its farms run the game's code before the player's farm first needs it.
        var rehearsal = Rehearsal.Start();
        // Rasterised on worker threads while the window opens.
        var fonts = new FontSet();
        if (!window.TryOpen(Width, Height, "Meadow", out string problem))
        {
            rehearsal.Stop();
            fonts.Dispose();
            host.Log.Error(problem);
            return null;
        }
        startup.Mark("window");
        WindowLoop? loop = null;
        if (!Attempt(host.Log, "opening the window", () => loop = new WindowLoop(options, host, window, fonts, rehearsal, startup)))
        {
            rehearsal.Stop();
            Attempt(host.Log, "closing the window", window.Close);
        }
        return loop;
    }

    /// <summary>
    /// What the window needs, checked before the save is touched: a screenshot path that can be
    /// written and a display that opens (raylib crashes the process on one it cannot reach).
    /// </summary>
    public static bool CanStart(GameOptions options, IWindowOpener window, out string problem)
    {
        if (options.Screenshot is { } path && !Screenshot.CanSaveTo(path, out problem)) return false;
        return window.CanOpen(out problem);
    }

    /// <summary>
    /// Drawn frames after a scene change whose time is not caught up: the first builds the scene
    /// and bakes its scenery, the next starts every component. Caught up, their tenth of a second
    /// or more would become catch-up steps in the frames after them, each slow in turn.
    /// </summary>
    private const int UncountedFramesAfterSceneChange = 2;

    public override void Run()
    {
        long previous = Stopwatch.GetTimestamp();
        SceneInstance? shown = Host.Scenes.Active;
        int uncounted = 0;
        PlayerSettings settings = PlayerSettings.Of(Host);
        _windowSettings.Apply(settings.Current);
        while (!Raylib.WindowShouldClose())
        {
            _devices.Poll();
            if (_devices.TakeWindowKey(KeyboardKey.F11)) settings.Change(settings.Current with { Fullscreen = !settings.Current.Fullscreen });
            _overlay.Follow(_devices);
            FollowFocus();

            long start = Stopwatch.GetTimestamp();
            int steps = _stepper.Advance(Stopwatch.GetElapsedTime(previous, start).TotalSeconds);
            previous = start;
            for (int i = 0; i < steps && !Finished && !WaitingForRehearsal(); i++)
            {
                // A replay is the game's only input; the devices still answer the window's own keys.
                if (Replay == null) _devices.Feed(Host.Input);
                double? threadStart = ThreadClock.Milliseconds();
                _compilation.BeforeStep();
                long stepStart = Stopwatch.GetTimestamp();
                Host.RunFrame();
                _steps.Add(Stopwatch.GetElapsedTime(stepStart).TotalMilliseconds);
                _compilation.AfterStep(FarmOpened);
                if (threadStart is double from && ThreadClock.Milliseconds() is double to) _stepsOnThread.Add(to - from);
            }
            long updated = Stopwatch.GetTimestamp();
            bool last = Finished;
            if (!ReferenceEquals(Host.Scenes.Active, shown))
            {
                shown = Host.Scenes.Active;
                uncounted = UncountedFramesAfterSceneChange;
            }

            // Drawing belongs to this host's frame: what it logs lands in this host's log.
            using (Host.Enter())
            {
                Raylib.BeginDrawing();
                Draw();
                _overlay.Measure(Stopwatch.GetElapsedTime(start, updated).TotalMilliseconds, Stopwatch.GetElapsedTime(updated).TotalMilliseconds);
                if (last && _options.Screenshot is { } path) Screenshot.Save(path);
                Raylib.EndDrawing();
            }
            if (steps > 0) NotePlayable();
            CollectLateRehearsal();
            GiveBackFreePages();
            NoteEarlyMemory();
            double frameMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            _frames.Add(frameMs);
            _profile.Add(Stopwatch.GetElapsedTime(start, updated).TotalMilliseconds, frameMs, _renderer!.Stats);
            _allocation.FrameDrawn(FarmOpened);
            if (last) break;
            _pacer?.WaitForNextFrame(_devices);
            if (uncounted > 0)
            {
                // The next frame runs what one frame at 60 fps needs, as if this one had taken that long.
                uncounted--;
                previous = Stopwatch.GetTimestamp() - Stopwatch.Frequency / 60;
            }
        }
        Host.Log.Info("Window: " + _frames.Summary());
        Host.Log.Info("Window: " + _profile.Summary());
        Host.Log.Info("Window: " + _steps.StepSummary());
        Host.Log.Info("Window: " + _stepsOnThread.StepSummary("the same steps in the thread's own CPU time"));
        Host.Log.Info("Window: " + _compilation.Summary());
        Host.Log.Info("Window: " + _rehearsal.Summary());
        Host.Log.Info("Window: " + _allocation.Summary());
        Host.Log.Info("Window: " + _renderer!.AtlasSummary);
        Host.Log.Info("Window: " + ResidentMemory.Describe("at the end"));
    }

    // Resident memory soon after the farm opens, beside the figure at the end, to tell what a run grows.
    private const double EarlyMemorySeconds = 5;
    private bool _earlyMemoryNoted;

    private void NoteEarlyMemory()
    {
        if (_earlyMemoryNoted || FarmSeconds < EarlyMemorySeconds) return;
        _earlyMemoryNoted = true;
        Host.Log.Info("Window: " + ResidentMemory.Describe($"after {EarlyMemorySeconds:0} s on the farm"));
    }

    /// <summary>
    /// The C library keeps freed pages resident unless asked: those of building the farm (images,
    /// vertex arrays), then the renderer's buffers of changing sizes freed frame after frame, about
    /// 1 MB more every few seconds with a crowd of 60. Given back every two seconds on the farm
    /// (about 0.2 ms each), the heap stays near its size after loading.
    /// </summary>
    private const double GiveBackSeconds = 2;
    private double _nextGiveBack = EarlyMemorySeconds;

    private void GiveBackFreePages()
    {
        if (!FarmOpened || FarmSeconds < _nextGiveBack) return;
        _nextGiveBack = FarmSeconds + GiveBackSeconds;
        NativeHeap.GiveBackFree();
    }

    // Whether the rehearsal's farms were collected with the loading's leftovers.
    private bool _rehearsalCollected;

    /// <summary>
    /// The rehearsal's farms lived long enough to reach the oldest generation, where a steady farm
    /// never collects. One that ended only after the loading screen let go of it (a slow machine)
    /// is collected in the frame it is seen ended, once.
    /// </summary>
    private void CollectLateRehearsal()
    {
        if (_rehearsalCollected || _farmFramesDrawn == 0 || !_rehearsal.Finished) return;
        _rehearsalCollected = true;
        LoadingLeftovers.GiveBack();
    }

    /// <summary>
    /// The full loading bar stays up until the rehearsal has played (its code compiled, its leftovers
    /// collected) or waiting longer would make the start slow. No step runs meanwhile, so no game time
    /// passes and a seeded run plays the same frames however long the rehearsal took.
    /// </summary>
    private bool WaitingForRehearsal()
    {
        if (_rehearsalAwaited || Host.Scenes.Active?.Index != MeadowGame.LoadingSceneIndex || !LoadingWork.Of(Host).AllFinished) return false;
        if (!_rehearsal.Finished && _startup.Now < RehearsalWaitSeconds) return true;
        _rehearsalAwaited = true;
        _startup.Mark("rehearsal");
        return false;
    }

    private void FollowFocus()
    {
        bool focused = Raylib.IsWindowFocused();
        _hadFocus |= focused;
        if (!_hadFocus || focused == _focused) return;
        _focused = focused;
        if (FarmOpened) WindowFocus.Changed(Host, focused);
    }

    private void MarkStartup(SceneInstance scene, int index, string step)
    {
        if (scene.Index == index && _farmFramesDrawn < 2) _startup.Mark(step);
    }

    /// <summary>The first farm frame builds and draws the farm; the second reads input on it.</summary>
    private void NotePlayable()
    {
        if (!FarmOpened || _farmFramesDrawn > 1) return;
        if (++_farmFramesDrawn == 1)
        {
            _startup.Mark("farm drawn");
            // Read first: a rehearsal that ended has left only garbage, collected with the loading's.
            _rehearsalCollected = _rehearsal.Finished;
            LoadingLeftovers.GiveBack();
            _startup.Mark("leftovers given back");
        }
        else Host.Log.Info(_startup.Playable());
    }

    private bool Finished => Host.QuitRequested || Replay is { IsDone: true }
        || (_options.Seconds is float seconds && TimedRunOver(seconds));

    private void Draw()
    {
        _renderer!.Draw(Host);
        _joystick.Draw(Host);
        _overlay.Draw(Host, _renderer.Stats);
    }

    protected override void CloseDevices()
    {
        _rehearsal.Stop();
        _renderer?.Dispose();
        _overlay.Dispose();
        _audio?.Dispose();
        _window.Close();
    }
}
