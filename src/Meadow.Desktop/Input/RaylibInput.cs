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
        ReadInterfaceKeys(input, pad);
    }

    private static void ReadInterfaceKeys(InputState input, bool pad)
    {
        bool tab = Raylib.IsKeyPressed(KeyboardKey.Tab);
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        input.FocusNextPressed = tab && !shift;
        input.FocusPreviousPressed = tab && shift;
        input.NavigateKeysPressed = new Vector2(
            Pressed(KeyboardKey.Right) - Pressed(KeyboardKey.Left),
            Pressed(KeyboardKey.Up) - Pressed(KeyboardKey.Down));
        input.NavigatePadPressed = pad
            ? new Vector2(
                Pressed(GamepadButton.LeftFaceRight) - Pressed(GamepadButton.LeftFaceLeft),
                Pressed(GamepadButton.LeftFaceUp) - Pressed(GamepadButton.LeftFaceDown))
            : Vector2.Zero;
        input.SubmitPressed = Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter)
            || Raylib.IsKeyPressed(KeyboardKey.Space) || (pad && Raylib.IsGamepadButtonPressed(Gamepad, GamepadButton.RightFaceDown));
        input.BackPressed = Raylib.IsKeyPressed(KeyboardKey.Escape) || (pad && Raylib.IsGamepadButtonPressed(Gamepad, GamepadButton.RightFaceRight));
    }

    private static float Pressed(KeyboardKey key) => Raylib.IsKeyPressed(key) ? 1f : 0f;

    private static float Pressed(GamepadButton button) => Raylib.IsGamepadButtonPressed(Gamepad, button) ? 1f : 0f;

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
