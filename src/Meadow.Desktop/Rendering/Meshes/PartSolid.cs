using System.Numerics;
using Meadow.Engine.Rendering;

namespace Meadow.Desktop.Rendering.Meshes;

/// <summary>
/// The space one opaque part of a model fills, as its mesh draws it (facets, not the ideal round
/// shape), so faces of other parts buried in it can be left out: nobody sees them, and the software
/// renderer pays for every vertex it is given.
/// </summary>
internal readonly struct PartSolid
{
    /// <summary>How far inside, in the part's unit space, a point must lie to count as buried rather than on the surface.</summary>
    private const float Margin = 1e-4f;

    private readonly Matrix4x4 _toUnit;
    private readonly PrimitiveKind _kind;
    private readonly int _sides;
    private readonly float _inscribed;
    private readonly bool _fills;

    public PartSolid(in ModelPart part, in Matrix4x4 place, int sides)
    {
        _kind = part.Kind;
        _sides = sides;
        // The faceted outline's sides lie this far from the axis, inside the round shape's radius.
        _inscribed = 0.5f * MathF.Cos(MathF.PI / Math.Max(sides, 3));
        // A plane has no inside; a see-through part hides nothing behind it.
        _fills = part.Kind != PrimitiveKind.Plane && part.Color.A >= 1f && Matrix4x4.Invert(place, out _toUnit);
        if (!_fills) _toUnit = Matrix4x4.Identity;
    }

    /// <summary>
    /// Whether <paramref name="point"/> (model space) lies inside the solid or on its surface;
    /// <paramref name="onSurface"/> says it is within the margin of the surface.
    /// </summary>
    public bool Contains(Vector3 point, out bool onSurface)
    {
        onSurface = false;
        if (!_fills) return false;
        Vector3 p = Vector3.Transform(point, _toUnit);
        float depth = _kind switch
        {
            PrimitiveKind.Box => 0.5f - MathF.Max(MathF.Abs(p.X), MathF.Max(MathF.Abs(p.Y), MathF.Abs(p.Z))),
            PrimitiveKind.Cylinder => MathF.Min(0.5f - MathF.Abs(p.Y), Inside(p, 1f)),
            PrimitiveKind.Cone => MathF.Min(0.5f - MathF.Abs(p.Y), Inside(p, 0.5f - p.Y)),
            PrimitiveKind.Sphere => SphereInside(p),
            _ => -1f,
        };
        onSurface = depth < Margin;
        return depth > -Margin;
    }

    /// <summary>How far inside the faceted round outline, scaled by <paramref name="widthShare"/> at this height, the point lies.</summary>
    private float Inside(Vector3 p, float widthShare)
    {
        float limit = _inscribed * widthShare, least = float.MaxValue;
        for (int i = 0; i < _sides; i++)
        {
            float a = (i + 0.5f) * MathF.Tau / _sides;
            least = MathF.Min(least, limit - (p.X * MathF.Cos(a) + p.Z * MathF.Sin(a)));
        }
        return least;
    }

    /// <summary>
    /// Inside a sphere a little smaller than any facet lies from the centre: the faceted ball
    /// holds all of it, whichever way its rings and sides fall.
    /// </summary>
    private float SphereInside(Vector3 p)
    {
        int rings = PrimitiveMeshes.SphereRings(_sides);
        float radius = _inscribed * MathF.Cos(MathF.PI / (2 * rings)) * 0.98f;
        return radius - p.Length();
    }
}
