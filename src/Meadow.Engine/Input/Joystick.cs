using System.Numerics;
using Meadow.Engine.Scene;

namespace Meadow.Engine.Input;

/// <summary>
/// The on-screen joystick, fed by every input device. Screen up is +<see cref="Vertical"/> (world +z),
/// screen right is +<see cref="Horizontal"/> (world +x).
/// <para>Pointer: a press anywhere sets the base; dragging moves the knob up to <see cref="Radius"/>;
/// releasing rests it at (0, 0) and hides it. A drag straight up keeps Horizontal exactly 0.</para>
/// <para>A press that began on an interactable widget never moves it (see <see cref="InputState.PointerCapturedByUi"/>),
/// and while a modal screen is open keys and the stick leave it at rest.</para>
/// <para>Keyboard and gamepad: eight directions (diagonals of length 1) or the stick past its dead
/// zone; <see cref="FromPointer"/> tells readers which kind of device is driving.</para>
/// Values are read from the host's input once per frame, on first use, so every reader sees the same frame.
/// </summary>
public sealed class Joystick : Component
{
    /// <summary>Knob travel in reference pixels (see <see cref="InputState.UiScale"/>).</summary>
    public float Radius = 90f;

    /// <summary>Share of the gamepad stick's travel that counts as rest.</summary>
    public float StickDeadZone = 0.2f;

    private long _readFrame = -1;
    private bool _pointerWasDown;
    private bool _fromPointer;
    private bool _fromKeys;
    private Vector2 _direction;
    private bool _held;
    private bool _visible;
    private Vector2 _baseCenter;
    private Vector2 _knob;
    private float _uiScale = 1f;

    public float Horizontal => Read()._direction.X;
    public float Vertical => Read()._direction.Y;

    /// <summary>(Horizontal, Vertical); its length is the deflection, 0 at rest and at most 1.</summary>
    public Vector2 Direction => Read()._direction;

    /// <summary>The pointer is down, or a key or the stick is pushed: the movement runs only then.</summary>
    public bool IsHeld => Read()._held;

    /// <summary>The pointer drives this frame (rather than keys or the stick).</summary>
    public bool FromPointer => Read()._fromPointer;

    /// <summary>The keys drive this frame (rather than the pointer or the stick).</summary>
    public bool FromKeys => Read()._fromKeys;

    /// <summary>Shown while the pointer is down.</summary>
    public bool Visible => Read()._visible;

    /// <summary>Where the press began, in screen pixels.</summary>
    public Vector2 BaseCenter => Read()._baseCenter;

    /// <summary>The knob's centre in screen pixels, at most <see cref="RadiusOnScreen"/> from the base.</summary>
    public Vector2 KnobPosition => Read()._knob;

    public float RadiusOnScreen => Radius * Read()._uiScale;

    protected override void OnUpdate() => Read();

    protected override void OnDisable()
    {
        Rest();
        _pointerWasDown = false;
        _readFrame = -1;
    }

    private Joystick Read()
    {
        if (!IsRunning) return this;
        long frame = Time.FrameCount;
        if (frame != _readFrame)
        {
            _readFrame = frame;
            Apply(Host.Input);
        }
        return this;
    }

    private void Apply(InputState input)
    {
        _uiScale = input.UiScale;
        // A press that began on the interface is the interface's for as long as it is held.
        if (input.PointerDown && !input.PointerCapturedByUi)
        {
            ApplyPointer(input.PointerPosition);
            return;
        }
        _pointerWasDown = false;
        Rest();
        if (input.KeysCapturedByUi) return;
        Vector2 pushed = input.KeyboardAxis != Vector2.Zero ? Vector2.Normalize(input.KeyboardAxis) : StickWithDeadZone(input.GamepadStick);
        if (pushed == Vector2.Zero) return;
        _direction = pushed;
        _held = true;
        _fromKeys = input.KeyboardAxis != Vector2.Zero;
    }

    private void ApplyPointer(Vector2 position)
    {
        if (!_pointerWasDown) _baseCenter = position;
        _pointerWasDown = true;

        // Work in reference pixels so the feel is the same in any window size.
        Vector2 offset = (position - _baseCenter) / _uiScale;
        float length = offset.Length();
        if (length > Radius) offset *= Radius / length;
        _knob = _baseCenter + offset * _uiScale;

        var direction = new Vector2(offset.X / Radius, -offset.Y / Radius);
        float deflection = direction.Length();
        if (deflection > 1f) direction /= deflection;
        _direction = direction;
        _held = true;
        _visible = true;
        _fromPointer = true;
    }

    private Vector2 StickWithDeadZone(Vector2 stick)
    {
        float length = stick.Length();
        if (length <= StickDeadZone) return Vector2.Zero;
        float deflection = MathF.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return stick / length * deflection;
    }

    private void Rest()
    {
        _direction = Vector2.Zero;
        _held = false;
        _visible = false;
        _fromPointer = false;
        _fromKeys = false;
    }
}
