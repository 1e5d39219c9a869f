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

    private float _lastSidewaysSign = 1f;

    public void UpdateSpeed(float speedMultiplier) => this.speedMultiplier = speedMultiplier;

    protected override void OnUpdate()
    {
        if (dynamicJoystick.IsHeld) JoyStickSwerveMovement();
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
