using System.Numerics;
using Meadow.Engine.Input;
using Raylib_cs;

namespace Meadow.Desktop.Input;

/// <summary>
/// The input layer between the devices and the game: it polls them every drawn frame and keeps
/// every press (keys, pad buttons, the mouse button and its release) until a game step has seen
/// it, however many drawn frames pass without a step; each step sees a press once. The window's
/// own keys (the overlay, fullscreen) are taken from it every drawn frame.
/// </summary>
public sealed class DeviceInput
{
    private readonly IInputDevices _devices;
    private readonly KeyTaps _taps;
    private readonly PointerLatch _pointer = new();

    public DeviceInput(IInputDevices devices)
    {
        _devices = devices;
        _taps = new KeyTaps(devices);
    }

    /// <summary>Every drawn frame, after the library polled the devices.</summary>
    public void Poll()
    {
        _taps.Collect();
        _pointer.Sample(_devices.PointerDown, _devices.PointerPosition);
    }

    /// <summary>A key the window itself answers, tapped since the last drawn frame; true once per tap.</summary>
    public bool TakeWindowKey(KeyboardKey key) => _taps.Take(key);

    /// <summary>
    /// The devices for one game step: what is held as it is now, and the presses no step has seen,
    /// which are then spent.
    /// </summary>
    public void Feed(InputState input)
    {
        Read(input);
        _taps.Clear();
    }

    private void Read(InputState input)
    {
        Vector2 screen = _devices.ScreenSize;
        input.SetScreenSize(screen.X, screen.Y);
        _pointer.Feed(input);
        input.KeyboardAxis = new Vector2(
            Axis(KeyboardKey.D, KeyboardKey.Right, KeyboardKey.A, KeyboardKey.Left),
            Axis(KeyboardKey.W, KeyboardKey.Up, KeyboardKey.S, KeyboardKey.Down));

        bool pad = _devices.GamepadAvailable;
        // The device's stick y grows downwards; the game's grows up.
        Vector2 stick = _devices.GamepadLeftStick;
        input.GamepadStick = pad ? new Vector2(stick.X, -stick.Y) : Vector2.Zero;
        input.PausePressed = _taps.Pressed(KeyboardKey.Escape) || _taps.Pressed(KeyboardKey.P)
            || _taps.Pressed(GamepadButton.MiddleRight);
        input.SoundTogglePressed = _taps.Pressed(KeyboardKey.M);
        ReadInterfaceKeys(input);
    }

    private void ReadInterfaceKeys(InputState input)
    {
        bool tab = _taps.Pressed(KeyboardKey.Tab);
        bool shift = _devices.IsKeyDown(KeyboardKey.LeftShift) || _devices.IsKeyDown(KeyboardKey.RightShift);
        input.FocusNextPressed = tab && !shift;
        input.FocusPreviousPressed = tab && shift;
        input.NavigateKeysPressed = new Vector2(
            Pressed(KeyboardKey.Right) - Pressed(KeyboardKey.Left),
            Pressed(KeyboardKey.Up) - Pressed(KeyboardKey.Down));
        input.NavigatePadPressed = new Vector2(
            Pressed(GamepadButton.LeftFaceRight) - Pressed(GamepadButton.LeftFaceLeft),
            Pressed(GamepadButton.LeftFaceUp) - Pressed(GamepadButton.LeftFaceDown));
        input.SubmitPressed = _taps.Pressed(KeyboardKey.Enter) || _taps.Pressed(KeyboardKey.KpEnter)
            || _taps.Pressed(KeyboardKey.Space) || _taps.Pressed(GamepadButton.RightFaceDown);
        input.BackPressed = _taps.Pressed(KeyboardKey.Escape) || _taps.Pressed(GamepadButton.RightFaceRight);
    }

    private float Pressed(KeyboardKey key) => _taps.Pressed(key) ? 1f : 0f;

    private float Pressed(GamepadButton button) => _taps.Pressed(button) ? 1f : 0f;

    private float Axis(KeyboardKey positive, KeyboardKey positiveAlt, KeyboardKey negative, KeyboardKey negativeAlt)
    {
        float value = 0f;
        if (_devices.IsKeyDown(positive) || _devices.IsKeyDown(positiveAlt)) value += 1f;
        if (_devices.IsKeyDown(negative) || _devices.IsKeyDown(negativeAlt)) value -= 1f;
        return value;
    }
}
