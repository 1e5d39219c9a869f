using System.Numerics;

namespace Meadow.Desktop.Rendering.Meshes;

/// <summary>
/// Flat-shaded triangles on the CPU: positions, normals, colours and 16-bit indices, ready to upload.
/// Faces are wound so that cross(b - a, c - a) points outwards.
/// </summary>
internal sealed class MeshData
{
    /// <summary>Raylib meshes index with 16 bits; a merged mesh is cut before it reaches this.</summary>
    public const int MaxVertices = 65_000;

    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Rgba> Colors = new();
    public readonly List<ushort> Indices = new();

    public int VertexCount => Positions.Count;
    public int TriangleCount => Indices.Count / 3;

    public void Clear()
    {
        Positions.Clear();
        Normals.Clear();
        Colors.Clear();
        Indices.Clear();
    }

    /// <summary>Lets go of the room the lists grew beyond what they hold (all of it once cleared).</summary>
    public void TrimExcess()
    {
        Positions.TrimExcess();
        Normals.TrimExcess();
        Colors.TrimExcess();
        Indices.TrimExcess();
    }

    /// <summary>
    /// Adds a flat convex polygon (its points in order around it) of a convex solid whose inside
    /// contains <paramref name="solidCenter"/>; the winding is turned outwards whatever the given order.
    /// Degenerate polygons (a box of zero height) are dropped.
    /// </summary>
    public void AddFace(ReadOnlySpan<Vector3> points, Rgba color, Vector3 solidCenter)
    {
        if (points.Length < 3) return;
        Vector3 centroid = Vector3.Zero;
        foreach (Vector3 p in points) centroid += p;
        centroid /= points.Length;

        Vector3 normal = Vector3.Zero;
        for (int i = 1; i + 1 < points.Length; i++) normal += Vector3.Cross(points[i] - points[0], points[i + 1] - points[0]);
        float length = normal.Length();
        if (length < 1e-9f) return;
        normal /= length;
        bool reversed = Vector3.Dot(normal, centroid - solidCenter) < 0f;
        if (reversed) normal = -normal;

        int first = Positions.Count;
        foreach (Vector3 p in points)
        {
            Positions.Add(p);
            Normals.Add(normal);
            Colors.Add(color);
        }
        for (int i = 1; i + 1 < points.Length; i++)
        {
            Indices.Add((ushort)first);
            Indices.Add((ushort)(first + (reversed ? i + 1 : i)));
            Indices.Add((ushort)(first + (reversed ? i : i + 1)));
        }
    }

    /// <summary>Adds one vertex with its own normal and colour (for fans such as the shadow blob).</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Rgba color)
    {
        Positions.Add(position);
        Normals.Add(normal);
        Colors.Add(color);
        return Positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add((ushort)a);
        Indices.Add((ushort)b);
        Indices.Add((ushort)c);
    }

    /// <summary>Adds a triangle of existing vertices of a convex solid, wound outwards.</summary>
    public void AddTriangleOutward(int a, int b, int c, Vector3 solidCenter)
    {
        Vector3 pa = Positions[a], pb = Positions[b], pc = Positions[c];
        Vector3 normal = Vector3.Cross(pb - pa, pc - pa);
        if (Vector3.Dot(normal, (pa + pb + pc) / 3f - solidCenter) < 0f) (b, c) = (c, b);
        AddTriangle(a, b, c);
    }

    /// <summary>Appends <paramref name="source"/> moved by <paramref name="world"/> and tinted.</summary>
    public void Append(MeshData source, in Matrix4x4 world, Rgba tint)
    {
        Matrix4x4.Invert(world, out Matrix4x4 inverse);
        Matrix4x4 normalMatrix = Matrix4x4.Transpose(inverse);
        int first = Positions.Count;
        for (int i = 0; i < source.Positions.Count; i++)
        {
            Positions.Add(Vector3.Transform(source.Positions[i], world));
            Vector3 n = Vector3.TransformNormal(source.Normals[i], normalMatrix);
            float length = n.Length();
            Normals.Add(length > 1e-9f ? n / length : n);
            Colors.Add(source.Colors[i].Multiply(tint));
        }
        foreach (ushort index in source.Indices) Indices.Add((ushort)(first + index));
    }

    /// <summary>Replaces each vertex colour with that colour lit by the sun, for drawing without lighting.</summary>
    public void BakeSunlight()
    {
        for (int i = 0; i < Colors.Count; i++) Colors[i] = Sunlight.Lit(Colors[i], Normals[i]);
    }
}
