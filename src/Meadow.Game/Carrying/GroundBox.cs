using System.Numerics;

namespace Meadow.Game.Carrying;

/// <summary>A footprint on the ground (world x/z): a rectangle turned about the vertical.</summary>
/// <param name="Right">Unit direction of the rectangle's own x; its own z is a quarter turn from it.</param>
/// <param name="HalfSize">Half the rectangle's size along its own x and z.</param>
public readonly record struct GroundBox(Vector2 Center, Vector2 Right, Vector2 HalfSize)
{
    public Vector2 Forward => new(-Right.Y, Right.X);

    public static GroundBox Aligned((Vector2 Min, Vector2 Max) box) => new((box.Min + box.Max) * 0.5f, Vector2.UnitX, (box.Max - box.Min) * 0.5f);

    /// <summary>A body at <paramref name="center"/> looking along <paramref name="forward"/> (x/z, any length but zero).</summary>
    public static GroundBox Facing(Vector2 center, Vector2 forward, Vector2 halfSize)
    {
        Vector2 f = forward.LengthSquared() > 1e-12f ? Vector2.Normalize(forward) : Vector2.UnitY;
        return new GroundBox(center, new Vector2(f.Y, -f.X), halfSize);
    }

    /// <summary>
    /// The shortest move of this box that leaves it clear of <paramref name="other"/> (by the axis of
    /// least overlap among both boxes' sides); zero when they do not overlap. Touching is allowed.
    /// </summary>
    public Vector2 PushOutOf(in GroundBox other)
    {
        Vector2 between = other.Center - Center;
        Vector2 best = Vector2.Zero;
        float least = float.MaxValue;
        if (!Least(Right, other, between, ref least, ref best)) return Vector2.Zero;
        if (!Least(Forward, other, between, ref least, ref best)) return Vector2.Zero;
        if (!Least(other.Right, other, between, ref least, ref best)) return Vector2.Zero;
        if (!Least(other.Forward, other, between, ref least, ref best)) return Vector2.Zero;
        return best;
    }

    private float Reach(Vector2 axis) => HalfSize.X * MathF.Abs(Vector2.Dot(Right, axis)) + HalfSize.Y * MathF.Abs(Vector2.Dot(Forward, axis));

    private bool Least(Vector2 axis, in GroundBox other, Vector2 between, ref float least, ref Vector2 best)
    {
        float along = Vector2.Dot(between, axis);
        float overlap = Reach(axis) + other.Reach(axis) - MathF.Abs(along);
        if (overlap <= 0f) return false;
        if (overlap < least)
        {
            least = overlap;
            best = axis * (along > 0f ? -overlap : overlap);
        }
        return true;
    }
}
