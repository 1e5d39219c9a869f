using System.Globalization;
using System.Numerics;
using Meadow.Engine.Input;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Scene;

namespace Meadow.Game.Carrying;

/// <summary>
/// Drives the vehicle toward a point the joystick reaches out to, turning the body and, faster, the
/// front wheels toward it. It stops the moment the joystick is let go and never clamps the position.
/// </summary>
public sealed class PlayerMovement : Component
{
    public Joystick dynamicJoystick = null!;

    /// <summary>Front wheels, turned toward the direction of travel.</summary>
    public Transform? leftWheel;
    public Transform? rightWheel;

    /// <summary>Turning rate of the body, per second.</summary>
    public float lerpRot;

    /// <summary>How far full sideways input aims to the side, in world units.</summary>
    public float maxX;

    /// <summary>How far full forward input aims ahead, in world units.</summary>
    public float maxZ;

    /// <summary>Speed at full deflection, world units per second.</summary>
    public float moveDelta;

    /// <summary>The speed boost's factor; 1 without it.</summary>
    public float speedMultiplier = 1f;

    /// <summary>The wheels turn this much faster than the body.</summary>
    public const float WheelTurnFactor = 1.6f;

    /// <summary>
    /// The sideways value keys and the stick drive with when they point straight up or down: the
    /// rule below ignores an exactly-zero sideways input (the touch joystick's rest), which would make
    /// straight ahead dead on the keys. A hair to the side of the last sideways input turns the heading
    /// by an invisible amount. The pointer's joystick keeps the rule as it is.
    /// </summary>
    public const float KeySidewaysNudge = 1e-4f;

    /// <summary>
    /// However short a press of the keys, the vehicle drives on until it has come this far (world
    /// units), so a tap moves it a way the player sees; 0 stops it at once. The pointer and the
    /// stick always stop at once.
    /// </summary>
    public float minTapTravel;

    private float _lastSidewaysSign = 1f;
    private bool _pressed;
    private bool _pressFromKeys;
    private float _pressTravel;
    private Vector3 _lastStep;
    private float _tapLeft;

    public void UpdateSpeed(float speedMultiplier) => this.speedMultiplier = speedMultiplier;

    protected override void OnUpdate()
    {
        if (dynamicJoystick.IsHeld)
        {
            if (!_pressed) _pressTravel = 0f;
            _pressed = true;
            _tapLeft = 0f;
            _pressFromKeys = dynamicJoystick.FromKeys;
            Vector3 before = Transform.Position;
            JoyStickSwerveMovement();
            Vector3 step = Transform.Position - before;
            step.Y = 0f;
            float length = step.Length();
            _pressTravel += length;
            if (length > 0f) _lastStep = step / length;
            return;
        }
        if (_pressed)
        {
            _pressed = false;
            _tapLeft = _pressFromKeys && _lastStep != Vector3.Zero ? MathF.Max(0f, minTapTravel - _pressTravel) : 0f;
        }
        if (_tapLeft > 0f) DriveOnAfterTap();
    }

    /// <summary>The rest of a short tap's way, at full speed along its last step's direction.</summary>
    private void DriveOnAfterTap()
    {
        float step = MathF.Min(_tapLeft, moveDelta * speedMultiplier * Time.DeltaTime);
        if (!(step > 0f))
        {
            _tapLeft = 0f;
            return;
        }
        Transform.Position += _lastStep * step;
        _tapLeft -= step;
    }

    public void JoyStickSwerveMovement()
    {
        float h = dynamicJoystick.Horizontal;
        float v = dynamicJoystick.Vertical;
        if (!dynamicJoystick.FromPointer) h = NudgedSideways(h);
        if (IsRestingHorizontal(h)) return;

        Vector3 p = Transform.Position;
        var aim = new Vector3(p.X + h * maxX, p.Y, p.Z + v * maxZ);
        float dt = Time.DeltaTime;
        float step = dynamicJoystick.Direction.Length() * moveDelta * speedMultiplier * dt;

        Vector3 toAim = aim - p;
        float distance = toAim.Length();
        Transform.Position = distance == 0f || distance <= step ? aim : p + toAim * (step / distance);

        // Nothing to look along (no reach configured): keep the heading.
        if (distance == 0f) return;
        Quaternion look = Rotations.LookRotation(toAim, Vector3.UnitY);
        Transform.Rotation = Rotations.Slerp(Transform.Rotation, look, lerpRot * dt);
        float wheelFactor = lerpRot * dt * WheelTurnFactor;
        if (leftWheel != null) leftWheel.Rotation = Rotations.Slerp(leftWheel.Rotation, look, wheelFactor);
        if (rightWheel != null) rightWheel.Rotation = Rotations.Slerp(rightWheel.Rotation, look, wheelFactor);
    }

    private float NudgedSideways(float h)
    {
        if (MathF.Abs(h) >= KeySidewaysNudge)
        {
            _lastSidewaysSign = MathF.Sign(h);
            return h;
        }
        return KeySidewaysNudge * _lastSidewaysSign;
    }

    /// <summary>
    /// Exactly 0, or one of the two values the touch joystick reports at rest, recognised by their
    /// seven-significant-digit text. Formatted into a stack buffer so the check allocates nothing.
    /// </summary>
    public static bool IsRestingHorizontal(float h)
    {
        if (h == 0f) return true;
        // Both resting values are about 2e-7; anything larger cannot print as either.
        if (MathF.Abs(h) >= 1e-6f) return false;
        Span<char> text = stackalloc char[32];
        if (!h.TryFormat(text, out int written, "G7", CultureInfo.InvariantCulture)) return false;
        ReadOnlySpan<char> printed = text[..written];
        return printed.SequenceEqual("-2.245895E-07") || printed.SequenceEqual("2.478849E-07");
    }
}
