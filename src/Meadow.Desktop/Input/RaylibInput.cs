using System.Numerics;
using Meadow.Engine.Input;
using Raylib_cs;

namespace Meadow.Desktop.Input;

/// <summary>Copies raylib's view of the mouse, keyboard and first gamepad into the host's input, once per drawn frame.</summary>
public static class RaylibInput
{
    private const int Gamepad = 0;

    public static void Read(InputState input)
    {
        input.SetScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // Touch arrives as the left mouse button on the desktop.
        input.SetPointer(Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.GetMousePosition());
        input.KeyboardAxis = new Vector2(
            Axis(KeyboardKey.D, KeyboardKey.Right, KeyboardKey.A, KeyboardKey.Left),
            Axis(KeyboardKey.W, KeyboardKey.Up, KeyboardKey.S, KeyboardKey.Down));

        bool pad = Raylib.IsGamepadAvailable(Gamepad);
        // Raylib's stick y grows downwards; the game's grows up.
        input.GamepadStick = pad
            ? new Vector2(Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(Gamepad, GamepadAxis.LeftY))
            : Vector2.Zero;
        input.PausePressed = Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsKeyPressed(KeyboardKey.P)
            || (pad && Raylib.IsGamepadButtonPressed(Gamepad, GamepadButton.MiddleRight));
        input.SoundTogglePressed = Raylib.IsKeyPressed(KeyboardKey.M);
    }

    /// <summary>
    /// The devices for a further game step of the same drawn frame: what is held stays held, a press
    /// or a release counts once.
    /// </summary>
    public static void Repeat(InputState input) => input.KeepHeldOnly();

    private static float Axis(KeyboardKey positive, KeyboardKey positiveAlt, KeyboardKey negative, KeyboardKey negativeAlt)
    {
        float value = 0f;
        if (Raylib.IsKeyDown(positive) || Raylib.IsKeyDown(positiveAlt)) value += 1f;
        if (Raylib.IsKeyDown(negative) || Raylib.IsKeyDown(negativeAlt)) value -= 1f;
        return value;
    }
}
