using System.Numerics;
using Meadow.Engine.Animation;

namespace Meadow.Desktop.Rendering.Meshes;

/// <summary>
/// What an agent's animator state does to its drawn models: "Move" bobs them up on every step and
/// sways them from side to side, one way per step; any other state ("Idle") holds them at rest.
/// Both start from rest, so a walk begins without a jump. Only the drawn matrices change.
/// </summary>
internal static class WalkPose
{
    public const float StepsPerSecond = 2.6f;
    public const float LiftHeight = 0.07f;
    public const float SwayDegrees = 3.5f;

    /// <summary>Height above rest, in world units, and roll about the agent's forward, in degrees.</summary>
    public static (float Lift, float Sway) At(string state, float secondsInState)
    {
        if (state != Animator.Move || secondsInState <= 0f) return (0f, 0f);
        // Half a turn of the sine per step: the bounce peaks mid-step, the sway changes side each step.
        float wave = MathF.Sin(secondsInState * StepsPerSecond * MathF.PI);
        return (LiftHeight * MathF.Abs(wave), SwayDegrees * wave);
    }

    /// <summary>
    /// The world-space matrix that poses everything under an agent standing at <paramref name="root"/>'s
    /// place: a roll about its forward axis through its feet, then the lift; the identity at rest.
    /// </summary>
    public static Matrix4x4 Matrix(string state, float secondsInState, in Matrix4x4 root)
    {
        (float lift, float sway) = At(state, secondsInState);
        if (lift == 0f && sway == 0f) return Matrix4x4.Identity;
        Vector3 feet = root.Translation;
        Vector3 forward = new(root.M31, root.M32, root.M33);
        if (forward.LengthSquared() < 1e-8f) forward = Vector3.UnitZ;
        return Matrix4x4.CreateTranslation(-feet)
            * Matrix4x4.CreateFromAxisAngle(Vector3.Normalize(forward), sway * (MathF.PI / 180f))
            * Matrix4x4.CreateTranslation(feet + new Vector3(0f, lift, 0f));
    }
}
