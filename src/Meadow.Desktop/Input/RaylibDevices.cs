/*
 * Answers each query by asking raylib directly and keeps no state of its own.
 */
using System.Numerics;
using Raylib_cs;

namespace Meadow.Desktop.Input;

/// <summary>Raylib's view of the devices; it polls them when a drawn frame ends.</summary>
public sealed class RaylibDevices : IInputDevices
{
    /// <summary>
    /// Raylib counts gamepads from 0, so this is the first one.
    /// </summary>
    private const int Gamepad = 0;

    public Vector2 ScreenSize => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public bool PointerDown => Raylib.IsMouseButtonDown(MouseButton.Left);

    public Vector2 PointerPosition => Raylib.GetMousePosition();

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    /// <summary>
    /// Each call removes a key from raylib's queue, so a second reader in the same frame would miss
    /// it.
    /// </summary>
    public int NextPressedKey() => Raylib.GetKeyPressed();

    public bool GamepadAvailable => Raylib.IsGamepadAvailable(Gamepad);

    public Vector2 GamepadLeftStick => new(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY));

    public bool IsGamepadButtonPressed(GamepadButton button) => Raylib.IsGamepadButtonPressed(Gamepad, button);
}
