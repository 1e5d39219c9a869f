using System.Numerics;

namespace Meadow.Engine.Navigation;

/// <summary>
/// A shape that takes ground away from a <see cref="NavGrid"/>: a box turned about the vertical axis,
/// or a circle. Made by the grid's add methods; hand it back to <see cref="NavGrid.Remove"/> to free the ground.
/// </summary>
public sealed class NavObstacle
{
    internal NavObstacle(Vector2 center, Vector2 halfSize, float yawRadians, float radius, bool isCircle)
    {
        Center = center;
        HalfSize = halfSize;
        Radius = radius;
        IsCircle = isCircle;
        Cos = MathF.Cos(yawRadians);
        Sin = MathF.Sin(yawRadians);
    }

    /// <summary>Centre on the ground plane (x, z).</summary>
    public Vector2 Center { get; }

    /// <summary>Half the box's size along its own x and z axes; zero for a circle.</summary>
    public Vector2 HalfSize { get; }

    public float Radius { get; }
    public bool IsCircle { get; }
    internal float Cos { get; }
    internal float Sin { get; }
    internal bool Placed { get; set; }

    /// <summary>Half the size of the world-aligned box around the shape.</summary>
    internal Vector2 WorldHalfExtents => IsCircle
        ? new Vector2(Radius)
        : new Vector2(MathF.Abs(Cos) * HalfSize.X + MathF.Abs(Sin) * HalfSize.Y,
                      MathF.Abs(Sin) * HalfSize.X + MathF.Abs(Cos) * HalfSize.Y);

    /// <summary>Distance from a ground point to the shape; 0 inside.</summary>
    internal float DistanceTo(Vector2 p)
    {
        Vector2 d = p - Center;
        if (IsCircle) return MathF.Max(0f, d.Length() - Radius);
        Vector2 q = Vector2.Abs(ToLocal(d)) - HalfSize;
        return Vector2.Max(q, Vector2.Zero).Length();
    }

    /// <summary>Whether the shape overlaps the world-aligned square around <paramref name="c"/> of half size <paramref name="h"/>.</summary>
    internal bool OverlapsSquare(Vector2 c, float h)
    {
        if (IsCircle)
        {
            Vector2 closest = Vector2.Clamp(Center, c - new Vector2(h), c + new Vector2(h));
            return Vector2.DistanceSquared(closest, Center) < Radius * Radius;
        }
        // Separating axes: the world axes, then the box's own.
        Vector2 d = c - Center;
        Vector2 e = WorldHalfExtents;
        if (MathF.Abs(d.X) >= e.X + h || MathF.Abs(d.Y) >= e.Y + h) return false;
        Vector2 local = Vector2.Abs(ToLocal(d));
        float squareOnAxis = h * (MathF.Abs(Cos) + MathF.Abs(Sin));
        return local.X < HalfSize.X + squareOnAxis && local.Y < HalfSize.Y + squareOnAxis;
    }

    // Yaw turns +z towards +x, so the box's own x axis is (cos, -sin) and its z axis (sin, cos).
    private Vector2 ToLocal(Vector2 d) => new(d.X * Cos - d.Y * Sin, d.X * Sin + d.Y * Cos);
}
