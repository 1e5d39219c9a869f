/*
 * Supplies the per-type arithmetic for ValueTween, which calls Offset at the start to turn a
 * relative goal into an end value, Distance to time speed-based tweens, and Lerp for frames short
 * of a loop's end.
 */
using System.Numerics;
using Meadow.Engine.Mathematics;

namespace Meadow.Engine.Tweens;

internal sealed class FloatTween(TweenEngine engine, ValueAccess<float> access, float goal, float duration, object? target, bool relative)
    : ValueTween<float>(engine, access, goal, duration, target, relative)
{
    /// <summary>
    /// Unclamped, so an overshooting ease passes the goal: 2 to 4 at t = 1.1 gives 4.2.
    /// </summary>
    protected override float Lerp(float from, float to, float t) => from + (to - from) * t;
    /// <summary>
    /// Unsigned, so a falling value still gets a positive duration: 5 to 2 at speed 2 takes 1.5
    /// seconds.
    /// </summary>
    protected override float Distance(float from, float to) => MathF.Abs(to - from);
    protected override float Offset(float start, float by) => start + by;
}

internal sealed class Vector3Tween(TweenEngine engine, ValueAccess<Vector3> access, Vector3 goal, float duration, object? target, bool relative)
    : ValueTween<Vector3>(engine, access, goal, duration, target, relative)
{
    protected override Vector3 Lerp(Vector3 from, Vector3 to, float t) => from + (to - from) * t;
    protected override float Distance(Vector3 from, Vector3 to) => Vector3.Distance(from, to);
    protected override Vector3 Offset(Vector3 start, Vector3 by) => start + by;
}

/// <summary>Turns along the shorter way; its distance is the angle in degrees.</summary>
internal sealed class QuaternionTween(TweenEngine engine, ValueAccess<Quaternion> access, Quaternion goal, float duration, object? target, bool relative)
    : ValueTween<Quaternion>(engine, access, goal, duration, target, relative)
{
    /// <summary>
    /// Normalizing stops rounding in the blend from writing a rotation that is off unit length.
    /// </summary>
    protected override Quaternion Lerp(Quaternion from, Quaternion to, float t) => Quaternion.Normalize(Quaternion.Slerp(from, to, t));
    protected override float Distance(Quaternion from, Quaternion to) => Rotations.Angle(from, to);
    /// <summary>
    /// The right factor applies first, so the offset turns about the parent space's axes; swapped,
    /// it would turn about the rotated object's own.
    /// </summary>
    protected override Quaternion Offset(Quaternion start, Quaternion by) => by * start;
}
