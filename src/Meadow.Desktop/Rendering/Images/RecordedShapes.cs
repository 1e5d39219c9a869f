using System.Buffers;
using System.Numerics;
using RColor = Raylib_cs.Color;

namespace Meadow.Desktop.Rendering.Images;

/// <summary>One corner of a recorded triangle, in the units the painter was given.</summary>
internal readonly record struct ShapeVertex(Vector2 Position, RColor Color);

/// <summary>
/// Triangles a sprite routine cut, kept so they can be drawn again without cutting them anew.
/// The buffer only grows, so recording into it again allocates nothing once it is big enough;
/// buffers come from a shared pool and go back to it, so the images of arriving customers take
/// those of the customers gone instead of new ones.
/// </summary>
internal sealed class RecordedShapes
{
    private const int FirstSize = 64;
    private ShapeVertex[] _vertices = ArrayPool<ShapeVertex>.Shared.Rent(FirstSize);

    public int Count { get; private set; }

    public ReadOnlySpan<ShapeVertex> Vertices => _vertices.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(Vector2 position, RColor color)
    {
        if (Count == _vertices.Length) Grow();
        _vertices[Count++] = new ShapeVertex(position, color);
    }

    private void Grow()
    {
        ShapeVertex[] larger = ArrayPool<ShapeVertex>.Shared.Rent(Count * 2);
        _vertices.AsSpan(0, Count).CopyTo(larger);
        ArrayPool<ShapeVertex>.Shared.Return(_vertices);
        _vertices = larger;
    }

    /// <summary>Empties the recording and gives a large buffer back to the pool for another image.</summary>
    public void Release()
    {
        Count = 0;
        if (_vertices.Length <= FirstSize) return;
        ArrayPool<ShapeVertex>.Shared.Return(_vertices);
        _vertices = ArrayPool<ShapeVertex>.Shared.Rent(FirstSize);
    }
}
