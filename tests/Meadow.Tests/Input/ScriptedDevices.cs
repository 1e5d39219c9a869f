using System.Numerics;
using Meadow.Desktop.Input;
using Raylib_cs;

namespace Meadow.Tests.Input;

/// <summary>
/// Devices as a test scripts them, one drawn frame at a time: set what is down, add the frame's
/// presses, let the input layer poll, then <see cref="NextFrame"/> forgets the frame's presses.
/// </summary>
internal sealed class ScriptedDevices : IInputDevices
{
    private readonly Queue<int> _pressedKeys = new();
    private readonly HashSet<GamepadButton> _buttonsPressed = new();

    public Vector2 ScreenSize { get; set; } = new(1280f, 720f);
    public bool PointerDown { get; set; }
    public Vector2 PointerPosition { get; set; }
    public HashSet<KeyboardKey> KeysDown { get; } = new();
    public bool GamepadAvailable { get; set; }
    public Vector2 GamepadLeftStick { get; set; }

    /// <summary>A key that went down and is still down at the poll.</summary>
    public void Press(KeyboardKey key)
    {
        KeysDown.Add(key);
        _pressedKeys.Enqueue((int)key);
    }

    /// <summary>A key that went down and up again before the poll: only the queue of pressed keys has it.</summary>
    public void QuickTap(KeyboardKey key) => _pressedKeys.Enqueue((int)key);

    public void Press(GamepadButton button) => _buttonsPressed.Add(button);

    /// <summary>The next drawn frame: the previous one's presses are no longer new and its queue is gone.</summary>
    public void NextFrame()
    {
        _pressedKeys.Clear();
        _buttonsPressed.Clear();
    }

    public bool IsKeyDown(KeyboardKey key) => KeysDown.Contains(key);

    public int NextPressedKey() => _pressedKeys.Count > 0 ? _pressedKeys.Dequeue() : 0;

    public bool IsGamepadButtonPressed(GamepadButton button) => GamepadAvailable && _buttonsPressed.Contains(button);
}
