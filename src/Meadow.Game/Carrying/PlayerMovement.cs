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

    public void UpdateSpeed(float speedMultiplier) => this.speedMultiplier = speedMultiplier;

    protected override void OnUpdate()
    {
        if (dynamicJoystick.IsHeld) JoyStickSwerveMovement();
    }

    public void JoyStickSwerveMovement()
    {
        float h = dynamicJoystick.Horizontal;
        float v = dynamicJoystick.Vertical;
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
