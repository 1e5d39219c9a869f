using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Scene;

namespace Meadow.Engine.Tweens;

/// <summary>
/// Tweens of a transform's pose, run by the host of the transform's scene and targeted at the
/// transform, so <see cref="TweenEngine.Kill"/> with the transform stops them. They read and write
/// the pose through functions that capture nothing, so a tween is the only thing a move allocates.
/// </summary>
public static class TransformTweens
{
    public static Tween MoveTo(this Transform transform, Vector3 world, float duration) =>
        EngineOf(transform).To(Position(transform), world, duration, transform);

    /// <summary>Moves by a world offset from wherever the transform is when the tween starts.</summary>
    public static Tween MoveBy(this Transform transform, Vector3 worldOffset, float duration) =>
        EngineOf(transform).By(Position(transform), worldOffset, duration, transform);

    public static Tween MoveLocalTo(this Transform transform, Vector3 local, float duration) =>
        EngineOf(transform).To(ValueAccess<Vector3>.Of(transform, static t => ((Transform)t!).LocalPosition, static (t, p) => ((Transform)t!).LocalPosition = p), local, duration, transform);

    public static Tween RotateTo(this Transform transform, Quaternion world, float duration) =>
        EngineOf(transform).To(ValueAccess<Quaternion>.Of(transform, static t => ((Transform)t!).Rotation, static (t, r) => ((Transform)t!).Rotation = r), world, duration, transform);

    public static Tween RotateLocalTo(this Transform transform, Quaternion local, float duration) =>
        EngineOf(transform).To(ValueAccess<Quaternion>.Of(transform, static t => ((Transform)t!).LocalRotation, static (t, r) => ((Transform)t!).LocalRotation = r), local, duration, transform);

    /// <summary>Turns to the local Euler angles (degrees) along the shorter way.</summary>
    public static Tween RotateLocalEulerTo(this Transform transform, Vector3 degrees, float duration) =>
        transform.RotateLocalTo(Rotations.Euler(degrees), duration);

    public static Tween ScaleTo(this Transform transform, Vector3 local, float duration) =>
        EngineOf(transform).To(ValueAccess<Vector3>.Of(transform, static t => ((Transform)t!).LocalScale, static (t, s) => ((Transform)t!).LocalScale = s), local, duration, transform);

    public static Tween ScaleTo(this Transform transform, float uniform, float duration) =>
        transform.ScaleTo(new Vector3(uniform), duration);

    private static ValueAccess<Vector3> Position(Transform transform) =>
        ValueAccess<Vector3>.Of(transform, static t => ((Transform)t!).Position, static (t, p) => ((Transform)t!).Position = p);

    private static TweenEngine EngineOf(Transform transform) =>
        transform.GameObject.Host?.Tweens
        ?? throw new InvalidOperationException($"'{transform.GameObject.Name}' is not in a running scene, so nothing would step its tween.");
}
