using Raylib_cs;

namespace Meadow.Desktop.Input;

/// <summary>
/// The keys and gamepad buttons pressed since a game step last read them. Keys come from the
/// library's queue of pressed keys: its own "pressed" compares the key's state at two polls, so a
/// tap released before the next poll (a quick tap, a scripted key) would be lost, while the queue
/// still has it. The queue and the pad's edges last one drawn frame, so they are collected every
/// drawn frame and add up over frames that run no game step.
/// </summary>
public sealed class KeyTaps
{
    private static readonly GamepadButton[] PadButtons =
    {
        GamepadButton.LeftFaceUp, GamepadButton.LeftFaceRight, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft,
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.MiddleRight,
    };

    private readonly bool[] _tapped = new bool[512];
    private readonly bool[] _padTapped = new bool[32];
    private readonly List<int> _marked = new(16);
    private readonly IInputDevices _devices;

    public KeyTaps(IInputDevices devices) => _devices = devices;

    /// <summary>Takes the drawn frame's presses; every drawn frame, before the devices are polled again.</summary>
    public void Collect()
    {
        int pressed;
        while ((pressed = _devices.NextPressedKey()) != 0)
        {
            if (pressed < 0 || pressed >= _tapped.Length || _tapped[pressed]) continue;
            _tapped[pressed] = true;
            _marked.Add(pressed);
        }
        if (!_devices.GamepadAvailable) return;
        foreach (GamepadButton button in PadButtons)
            if (_devices.IsGamepadButtonPressed(button)) _padTapped[(int)button] = true;
    }

    /// <summary>Forgets the presses once a game step has read them.</summary>
    public void Clear()
    {
        foreach (int key in _marked) _tapped[key] = false;
        _marked.Clear();
        Array.Clear(_padTapped);
    }

    public bool Pressed(KeyboardKey key) => (int)key >= 0 && (int)key < _tapped.Length && _tapped[(int)key];

    public bool Pressed(GamepadButton button) => (int)button >= 0 && (int)button < _padTapped.Length && _padTapped[(int)button];

    /// <summary>Whether the key was tapped, forgetting it: for a key the window answers at once rather than a game step.</summary>
    public bool Take(KeyboardKey key)
    {
        if (!Pressed(key)) return false;
        _tapped[(int)key] = false;
        _marked.Remove((int)key);
        return true;
    }
}
