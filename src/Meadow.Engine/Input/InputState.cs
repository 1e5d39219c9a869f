using System.Numerics;

namespace Meadow.Engine.Input;

/// <summary>
/// What the input devices say this frame. The window fills it once per frame before the host runs
/// the frame; tests set it the same way. Screen positions are in pixels, y pointing down.
/// </summary>
public sealed class InputState
{
    /// <summary>The screen size the game's layout is drawn for; widgets and the joystick scale from it.</summary>
    public static readonly Vector2 ReferenceSize = new(1280f, 720f);

    /// <summary>The primary pointer (left mouse button or a finger) is down.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The pointer went down since the previous <see cref="SetPointer"/>.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The pointer came up since the previous <see cref="SetPointer"/>.</summary>
    public bool PointerReleased { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Arrow keys or WASD: x right, y up, each -1, 0 or 1 (not normalised).</summary>
    public Vector2 KeyboardAxis { get; set; }

    /// <summary>The gamepad's left stick as the device reports it, x right, y up, no dead zone applied.</summary>
    public Vector2 GamepadStick { get; set; }

    /// <summary>Esc or P this frame: the pause menu's key.</summary>
    public bool PausePressed { get; set; }

    /// <summary>M this frame: the sound switch's key.</summary>
    public bool SoundTogglePressed { get; set; }

    /// <summary>Tab this frame: focus the next button of the open screen.</summary>
    public bool FocusNextPressed { get; set; }

    /// <summary>Shift+Tab this frame: focus the previous button.</summary>
    public bool FocusPreviousPressed { get; set; }

    /// <summary>
    /// An arrow key went down this frame: x right, y up, each -1, 0 or 1. The same keys drive, so
    /// they move the focus only on a modal screen (see <see cref="Ui.ScreenCanvas.Modal"/>).
    /// </summary>
    public Vector2 NavigateKeysPressed { get; set; }

    /// <summary>The gamepad's direction pad went down this frame, x right, y up: it always moves the focus.</summary>
    public Vector2 NavigatePadPressed { get; set; }

    /// <summary>Enter, Space or the pad's A this frame: press the focused button.</summary>
    public bool SubmitPressed { get; set; }

    /// <summary>Esc or the pad's B this frame: close the open dialog.</summary>
    public bool BackPressed { get; set; }

    /// <summary>
    /// The pointer's current press began on the interface (a button, a blocking image, a modal
    /// screen), so nothing in the world may take it: the joystick stays at rest. Set by the host's
    /// interface step, before any component reads the input.
    /// </summary>
    public bool PointerCapturedByUi { get; internal set; }

    /// <summary>A modal screen is open: keys and the stick belong to the interface, not to driving.</summary>
    public bool KeysCapturedByUi { get; internal set; }

    /// <summary>An open screen took this frame's <see cref="BackPressed"/>; the pause key should not act on the same Esc.</summary>
    public bool BackHandledByUi { get; internal set; }

    public Vector2 ScreenSize { get; private set; } = ReferenceSize;

    /// <summary>Screen pixels per reference pixel: the layout keeps its proportions and fits the window.</summary>
    public float UiScale { get; private set; } = 1f;

    /// <summary>Sets the pointer for this frame; the pressed and released edges compare it with the previous call.</summary>
    public void SetPointer(bool down, Vector2 position)
    {
        PointerPressed = down && !PointerDown;
        PointerReleased = !down && PointerDown;
        PointerDown = down;
        PointerPosition = position;
    }

    /// <summary>The pointer exactly as a recorded step had it, its edges included.</summary>
    internal void Restore(bool down, bool pressed, bool released, Vector2 position)
    {
        PointerDown = down;
        PointerPressed = pressed;
        PointerReleased = released;
        PointerPosition = position;
    }

    public void SetScreenSize(float width, float height)
    {
        if (width <= 0f || height <= 0f) return; // a minimised window reports 0 × 0
        ScreenSize = new Vector2(width, height);
        UiScale = MathF.Min(width / ReferenceSize.X, height / ReferenceSize.Y);
    }

    /// <summary>The same devices for one more step: what is held stays held, presses and releases are spent.</summary>
    public void KeepHeldOnly()
    {
        SetPointer(PointerDown, PointerPosition);
        SpendKeyPresses();
    }

    private void SpendKeyPresses()
    {
        PausePressed = false;
        SoundTogglePressed = false;
        FocusNextPressed = false;
        FocusPreviousPressed = false;
        NavigateKeysPressed = default;
        NavigatePadPressed = default;
        SubmitPressed = false;
        BackPressed = false;
    }

    /// <summary>A press at <paramref name="position"/>, as a player's first touch.</summary>
    public void Press(Vector2 position) => SetPointer(true, position);

    /// <summary>Keeps the pointer down and moves it.</summary>
    public void DragTo(Vector2 position) => SetPointer(true, position);

    public void Release() => SetPointer(false, PointerPosition);

    /// <summary>Everything at rest: no pointer, no keys, no stick.</summary>
    public void Clear()
    {
        PointerDown = PointerPressed = PointerReleased = false;
        KeyboardAxis = default;
        GamepadStick = default;
        SpendKeyPresses();
    }
}
