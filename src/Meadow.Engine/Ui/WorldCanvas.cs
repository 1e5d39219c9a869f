using System.Numerics;
using Meadow.Engine.Scene;

namespace Meadow.Engine.Ui;

/// <summary>
/// Root of widgets that hang in the 3D world at this object's position, facing the camera and
/// shrinking with distance. Widgets are laid out in canvas pixels inside a rectangle of
/// <see cref="Size"/> whose <see cref="Pivot"/> sits on the object; one canvas pixel measures
/// <see cref="UnitsPerPixel"/> world units. Images marked <see cref="Image.FlatOnGround"/> lie on
/// the ground under their place in the canvas instead.
/// </summary>
public sealed class WorldCanvas : Component
{
    public Vector2 Size = new(200f, 200f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public float UnitsPerPixel = 0.01f;

    /// <summary>The canvas rectangle in canvas pixels, relative to the point the object stands on.</summary>
    public UiRect RootRect => new(-Size.X * Pivot.X, -Size.Y * Pivot.Y, Size.X, Size.Y);
}
