using System.Diagnostics;
using Meadow.Desktop.Audio;
using Meadow.Desktop.Input;
using Meadow.Desktop.Rendering;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Scene;
using Meadow.Engine.Time;
using Meadow.Game;
using Meadow.Game.Frame;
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
    private readonly DrawProfile _profile = new();
    private readonly FixedStepper _stepper;
    private readonly FramePacer? _pacer;

    private WindowLoop(GameOptions options, IWindowOpener window) : base(new GameHost(new FixedStepClock(FixedStepper.Step)))
    {
        _options = options;
        _window = window;
        _stepper = new FixedStepper(options.Speed);
        _renderer = new SceneRenderer();
        // Esc belongs to the pause menu; only closing the window quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        // A timed run (CI, screenshots) goes unpaced; the interactive window is held at 60 frames.
        _pacer = options.Seconds == null ? new FramePacer() : null;
        _audio = RaylibAudioOutput.TryCreate();
        if (_audio != null) Host.Audio.Output = _audio;
    }

    /// <summary>
    /// Opens the window and the loop that draws in it; null when the window is not ready, said in
    /// one line, with no further call on that window.
    /// </summary>
    public static WindowLoop? Open(GameOptions options, IWindowOpener window)
    {
        if (!window.TryOpen(Width, Height, "Meadow", out string problem))
        {
            Log.Error(problem);
            return null;
        }
        WindowLoop? loop = null;
        if (!Attempt("opening the window", () => loop = new WindowLoop(options, window))) Attempt("closing the window", window.Close);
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
    /// or more would become five extra steps in each of the frames after them, each slow in turn.
    /// </summary>
    private const int UncountedFramesAfterSceneChange = 2;

    public override void Run()
    {
        long previous = Stopwatch.GetTimestamp();
        SceneInstance? shown = Host.Scenes.Active;
        int uncounted = 0;
        while (!Raylib.WindowShouldClose())
        {
            _devices.Poll();
            if (_devices.TakeWindowKey(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            if (_devices.TakeWindowKey(KeyboardKey.F3)) _overlay.Toggle();

            long start = Stopwatch.GetTimestamp();
            int steps = _stepper.Advance(Stopwatch.GetElapsedTime(previous, start).TotalSeconds);
            previous = start;
            for (int i = 0; i < steps && !Finished; i++)
            {
                // A replay is the game's only input; the devices still answer the window's own keys.
                if (Replay == null) _devices.Feed(Host.Input);
                Host.RunFrame();
            }
            long updated = Stopwatch.GetTimestamp();
            bool last = Finished;
            if (!ReferenceEquals(Host.Scenes.Active, shown))
            {
                shown = Host.Scenes.Active;
                uncounted = UncountedFramesAfterSceneChange;
            }

            Raylib.BeginDrawing();
            Draw();
            _overlay.Measure(Stopwatch.GetElapsedTime(start, updated).TotalMilliseconds, Stopwatch.GetElapsedTime(updated).TotalMilliseconds);
            if (last && _options.Screenshot is { } path) Screenshot.Save(path);
            Raylib.EndDrawing();
            double frameMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            _frames.Add(frameMs);
            _profile.Add(Stopwatch.GetElapsedTime(start, updated).TotalMilliseconds, frameMs, _renderer!.Stats);
            if (last) break;
            _pacer?.WaitForNextFrame(_devices);
            if (uncounted > 0)
            {
                // The next frame runs what one frame at 60 fps needs, as if this one had taken that long.
                uncounted--;
                previous = Stopwatch.GetTimestamp() - Stopwatch.Frequency / 60;
            }
        }
        Log.Info("Window: " + _frames.Summary());
        Log.Info("Window: " + _profile.Summary());
    }

    private bool Finished => Host.QuitRequested || Replay is { IsDone: true }
        || (_options.Seconds is float seconds && Host.Time.UnscaledTime >= seconds);

    private void Draw()
    {
        _renderer!.Draw(Host);
        _joystick.Draw(Host);
        _overlay.Draw(Host, _renderer.Stats);
    }

    protected override void CloseDevices()
    {
        _renderer?.Dispose();
        _overlay.Dispose();
        _audio?.Dispose();
        _window.Close();
    }
}
