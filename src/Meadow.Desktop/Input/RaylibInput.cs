using System.Numerics;
using Meadow.Engine.Input;
using Raylib_cs;

namespace Meadow.Desktop.Input;

/// <summary>Copies raylib's view of the mouse, keyboard and first gamepad into the host's input, once per drawn frame.</summary>
public static class RaylibInput
{
    private const int Gamepad = 0;

    /// <param name="taps">Keys pressed since the last read, so a quick tap is not lost.</param>
    public static void Read(InputState input, KeyTaps taps)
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
        input.PausePressed = taps.Pressed(KeyboardKey.Escape) || taps.Pressed(KeyboardKey.P)
            || (pad && Raylib.IsGamepadButtonPressed(Gamepad, GamepadButton.MiddleRight));
        input.SoundTogglePressed = taps.Pressed(KeyboardKey.M);
        ReadInterfaceKeys(input, pad, taps);
    }

    private static void ReadInterfaceKeys(InputState input, bool pad, KeyTaps taps)
    {
        bool tab = taps.Pressed(KeyboardKey.Tab);
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        input.FocusNextPressed = tab && !shift;
        input.FocusPreviousPressed = tab && shift;
        input.NavigateKeysPressed = new Vector2(
            Pressed(taps, KeyboardKey.Right) - Pressed(taps, KeyboardKey.Left),
            Pressed(taps, KeyboardKey.Up) - Pressed(taps, KeyboardKey.Down));
        input.NavigatePadPressed = pad
            ? new Vector2(
                Pressed(GamepadButton.LeftFaceRight) - Pressed(GamepadButton.LeftFaceLeft),
                Pressed(GamepadButton.LeftFaceUp) - Pressed(GamepadButton.LeftFaceDown))
            : Vector2.Zero;
        input.SubmitPressed = taps.Pressed(KeyboardKey.Enter) || taps.Pressed(KeyboardKey.KpEnter)
            || taps.Pressed(KeyboardKey.Space) || (pad && Raylib.IsGamepadButtonPressed(Gamepad, GamepadButton.RightFaceDown));
        input.BackPressed = taps.Pressed(KeyboardKey.Escape) || (pad && Raylib.IsGamepadButtonPressed(Gamepad, GamepadButton.RightFaceRight));
    }

    private static float Pressed(KeyTaps taps, KeyboardKey key) => taps.Pressed(key) ? 1f : 0f;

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
