using System.Diagnostics;
using Meadow.Desktop.Audio;
using Meadow.Desktop.Input;
using Meadow.Desktop.Rendering;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Time;
using Meadow.Game;
using Meadow.Game.Frame;
using Raylib_cs;

namespace Meadow.Desktop.Shell;

/// <summary>The game in a resizable window: read the devices, run a frame, draw it.</summary>
public sealed class WindowLoop : GameLoop
{
    private const int Width = 1280;
    private const int Height = 720;

    private readonly GameOptions _options;
    private SceneRenderer? _renderer;
    private readonly JoystickView _joystick = new();
    private readonly DebugOverlay _overlay = new();
    private readonly RaylibAudioOutput? _audio;
    private readonly FrameTimes _frames = new();

    public WindowLoop(GameOptions options) : base(new GameHost(new RealClock { Speed = options.Speed }))
    {
        _options = options;
        RequireDisplay();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: under a software renderer it triples the time spent rasterising.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Width, Height, "Meadow");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("No window could be opened; is a display available?");
        _renderer = new SceneRenderer();
        // Esc belongs to the pause menu; only closing the window quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        // A timed run (CI, screenshots) goes unpaced; the interactive window is held at 60 frames.
        if (options.Seconds == null) Raylib.SetTargetFPS(60);
        _audio = RaylibAudioOutput.TryCreate();
        if (_audio != null) Host.Audio.Output = _audio;
    }

    /// <summary>Raylib crashes the process when it finds no display, so say so first.</summary>
    private static void RequireDisplay()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("No display to open a window on: run under xvfb-run, or pass --headless.");
    }

    public override void Run()
    {
        while (!Raylib.WindowShouldClose())
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();
            if (Raylib.IsKeyPressed(KeyboardKey.F3)) _overlay.Toggle();

            long start = Stopwatch.GetTimestamp();
            RaylibInput.Read(Host.Input);
            Host.RunFrame();
            long updated = Stopwatch.GetTimestamp();
            bool last = Host.QuitRequested || (_options.Seconds is float seconds && Host.Time.UnscaledTime >= seconds);

            Raylib.BeginDrawing();
            Draw();
            _overlay.Measure(Stopwatch.GetElapsedTime(start, updated).TotalMilliseconds, Stopwatch.GetElapsedTime(updated).TotalMilliseconds);
            if (last && _options.Screenshot is { } path) Screenshot.Save(path);
            Raylib.EndDrawing();
            _frames.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            if (last) break;
        }
        Log.Info("Window: " + _frames.Summary());
    }

    private void Draw()
    {
        _renderer!.Draw(Host);
        _joystick.Draw(Host);
        _overlay.Draw(Host);
    }

    protected override void CloseDevices()
    {
        _renderer?.Dispose();
        _overlay.Dispose();
        _audio?.Dispose();
        Raylib.CloseWindow();
    }
}
