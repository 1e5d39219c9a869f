using System.Numerics;

namespace Meadow.Engine.Ui;

/// <summary>An axis-aligned rectangle in widget space: origin at the top left, y growing downwards.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>The point at a normalised position inside the rectangle ((0,0) top left, (1,1) bottom right).</summary>
    public Vector2 PointAt(Vector2 normalized) => new(X + Width * normalized.X, Y + Height * normalized.Y);

    public bool Contains(Vector2 point) => point.X >= X && point.X <= Right && point.Y >= Y && point.Y <= Bottom;

    public bool Overlaps(UiRect other) => X <= other.Right && Right >= other.X && Y <= other.Bottom && Bottom >= other.Y;

    /// <summary>This rectangle mapped by <c>origin + p * scale</c>.</summary>
    public UiRect Map(Vector2 origin, float scale) => new(origin.X + X * scale, origin.Y + Y * scale, Width * scale, Height * scale);
}
