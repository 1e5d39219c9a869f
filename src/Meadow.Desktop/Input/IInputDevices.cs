using System.Numerics;
using Raylib_cs;

namespace Meadow.Desktop.Input;

/// <summary>
/// The mouse, keyboard and first gamepad as the window library saw them at its last poll, once per
/// drawn frame. The window reads raylib's; tests play scripted ones.
/// </summary>
public interface IInputDevices
{
    /// <summary>The window's size in pixels (0 × 0 while minimised).</summary>
    Vector2 ScreenSize { get; }

    /// <summary>The left mouse button is down; a touch arrives as it.</summary>
    bool PointerDown { get; }

    Vector2 PointerPosition { get; }

    bool IsKeyDown(KeyboardKey key);

    /// <summary>The next key from the queue of keys that went down since the previous poll; 0 once it is empty.</summary>
    int NextPressedKey();

    bool GamepadAvailable { get; }

    /// <summary>The gamepad's left stick as the device reports it, y growing downwards.</summary>
    Vector2 GamepadLeftStick { get; }

    /// <summary>Down now and up at the previous poll.</summary>
    bool IsGamepadButtonPressed(GamepadButton button);
}
