using System.Numerics;
using RColor = Raylib_cs.Color;

namespace Meadow.Desktop.Rendering.Images;

/// <summary>One corner of a recorded triangle, in the units the painter was given.</summary>
internal readonly record struct ShapeVertex(Vector2 Position, RColor Color);

/// <summary>
/// Triangles a sprite routine cut, kept so they can be drawn again without cutting them anew.
/// The buffer only grows, so recording into it again allocates nothing once it is big enough.
/// </summary>
internal sealed class RecordedShapes
{
    private ShapeVertex[] _vertices = new ShapeVertex[48];

    public int Count { get; private set; }

    public ReadOnlySpan<ShapeVertex> Vertices => _vertices.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(Vector2 position, RColor color)
    {
        if (Count == _vertices.Length) Array.Resize(ref _vertices, Count * 2);
        _vertices[Count++] = new ShapeVertex(position, color);
    }
}
