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
        PausePressed = false;
        SoundTogglePressed = false;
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
        PausePressed = false;
        SoundTogglePressed = false;
    }
}
