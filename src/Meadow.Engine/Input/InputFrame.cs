using System.Numerics;

namespace Meadow.Engine.Input;

/// <summary>
/// Everything in <see cref="InputState"/> that the game reads in one step, as plain data: what a
/// recording keeps and a replay puts back. What the interface step works out from it (captures,
/// the back key's use) is left out, since the step works it out again.
/// </summary>
public readonly record struct InputFrame(
    InputButtons Buttons,
    Vector2 PointerPosition,
    Vector2 KeyboardAxis,
    Vector2 GamepadStick,
    Vector2 NavigateKeysPressed,
    Vector2 NavigatePadPressed,
    Vector2 ScreenSize)
{
    /// <summary>The input of a host that has seen no device: nothing held, the reference screen.</summary>
    public static readonly InputFrame AtRest = new(InputButtons.None, default, default, default, default, default, InputState.ReferenceSize);

    public static InputFrame Of(InputState input) => new(ButtonsOf(input), input.PointerPosition, input.KeyboardAxis,
        input.GamepadStick, input.NavigateKeysPressed, input.NavigatePadPressed, input.ScreenSize);

    private static InputButtons ButtonsOf(InputState input)
    {
        InputButtons buttons = InputButtons.None;
        if (input.PointerDown) buttons |= InputButtons.PointerDown;
        if (input.PointerPressed) buttons |= InputButtons.PointerPressed;
        if (input.PointerReleased) buttons |= InputButtons.PointerReleased;
        if (input.PausePressed) buttons |= InputButtons.Pause;
        if (input.SoundTogglePressed) buttons |= InputButtons.SoundToggle;
        if (input.FocusNextPressed) buttons |= InputButtons.FocusNext;
        if (input.FocusPreviousPressed) buttons |= InputButtons.FocusPrevious;
        if (input.SubmitPressed) buttons |= InputButtons.Submit;
        if (input.BackPressed) buttons |= InputButtons.Back;
        return buttons;
    }

    /// <summary>Writes this step's input into <paramref name="input"/>, the pointer's edges exactly as they were.</summary>
    public void ApplyTo(InputState input)
    {
        input.Restore(Has(InputButtons.PointerDown), Has(InputButtons.PointerPressed), Has(InputButtons.PointerReleased), PointerPosition);
        input.SetScreenSize(ScreenSize.X, ScreenSize.Y);
        input.KeyboardAxis = KeyboardAxis;
        input.GamepadStick = GamepadStick;
        input.PausePressed = Has(InputButtons.Pause);
        input.SoundTogglePressed = Has(InputButtons.SoundToggle);
        input.FocusNextPressed = Has(InputButtons.FocusNext);
        input.FocusPreviousPressed = Has(InputButtons.FocusPrevious);
        input.NavigateKeysPressed = NavigateKeysPressed;
        input.NavigatePadPressed = NavigatePadPressed;
        input.SubmitPressed = Has(InputButtons.Submit);
        input.BackPressed = Has(InputButtons.Back);
    }

    private bool Has(InputButtons button) => (Buttons & button) != 0;
}

/// <summary>The held pointer and the one-step presses of an <see cref="InputFrame"/>.</summary>
[Flags]
public enum InputButtons
{
    None = 0,
    PointerDown = 1 << 0,
    PointerPressed = 1 << 1,
    PointerReleased = 1 << 2,
    Pause = 1 << 3,
    SoundToggle = 1 << 4,
    FocusNext = 1 << 5,
    FocusPrevious = 1 << 6,
    Submit = 1 << 7,
    Back = 1 << 8,
    All = (1 << 9) - 1,
}
