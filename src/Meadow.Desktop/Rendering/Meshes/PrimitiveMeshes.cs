using System.Numerics;
using Meadow.Engine.Rendering;

namespace Meadow.Desktop.Rendering.Meshes;

/// <summary>
/// Low-poly, flat-shaded meshes of the model primitives. Each primitive is made in a unit box
/// centred on the origin, then sized, turned and placed by its part.
/// </summary>
internal static class PrimitiveMeshes
{
    public const int MaxRoundSides = 12;

    /// <summary>
    /// Sides of a round part: 12 for big parts, fewer for small ones (wheels, stalks, fruit, eggs),
    /// a few dozen pixels across at most, whose facets nobody sees. The software renderer's cost grows with triangles, and small parts are
    /// the ones drawn by the hundred.
    /// </summary>
    public static int RoundSides(Vector3 size)
    {
        float across = MathF.Max(size.X, size.Z);
        return across >= 1f ? MaxRoundSides : across >= 0.65f ? 8 : 6;
    }

    /// <summary>Sides of a round part in the distant mesh: a step fewer, never below a pentagon (a coin must stay round).</summary>
    public static int DistantRoundSides(Vector3 size) => RoundSides(size) switch
    {
        >= MaxRoundSides => 8,
        >= 8 => 6,
        _ => 5,
    };

    /// <summary>Sides of a round part in the far mesh, whose whole model is a dozen pixels in radius at most: a pentagon still reads as round.</summary>
    public const int FarRoundSides = 5;

    /// <summary>Parts smaller than this share of the model's largest part are left out of its distant mesh.</summary>
    public const float DistantMinVolumeShare = 0.06f;

    /// <summary>The far mesh keeps only the parts that make the model's outline and colour: a band or a knob is under a pixel there.</summary>
    public const float FarMinVolumeShare = 0.15f;

    /// <summary>A box face smaller than this share of the box's largest face is a sliver in the far mesh (a stalk's tip): left out.</summary>
    public const float FarMinFaceShare = 0.15f;

    /// <summary>
    /// A box face whose outward normal leans down this steeply is seen only from below its own plane.
    /// The distant mesh leaves such faces out: a far object is always seen from the raised camera; so
    /// does the near mesh of a model that never tilts.
    /// </summary>
    public const float UndersideBelowY = -0.985f;

    public static bool IsUnderside(Vector3 outward) => outward.Y < UndersideBelowY * outward.Length();

    public static int SphereRings(int sides) => Math.Max(4, sides * 2 / 3);

    public static MeshData Build(Model model) => Build(model, DetailLevel.Near);

    /// <summary>
    /// The model as it is seen from afar, a few dozen pixels across: round parts with fewer sides
    /// and the small trims (stems, leaves, lamps) left out.
    /// </summary>
    public static MeshData BuildDistant(Model model) => Build(model, DetailLevel.Distant);

    /// <summary>The model a dozen pixels across: its main masses as pentagons and boxes, no trims and no slivers.</summary>
    public static MeshData BuildFar(Model model) => Build(model, DetailLevel.Far);

    /// <summary>
    /// Every part's mesh but the triangles buried inside another part. A joined model's pieces each
    /// keep the parts they have alone at that level, in their tinted colours; a face of one buried
    /// in another (a cabin's roof under the car's roof panel) is left out as within one model.
    /// </summary>
    public static MeshData Build(Model model, DetailLevel level)
    {
        if (model.Pieces is not { } pieces) return Build(PartsAt(model, level), level, model.StaysUpright);
        var parts = new List<ModelPart>();
        foreach (ModelPiece piece in pieces)
            foreach (ModelPart part in PartsAt(piece.Model, level)) parts.Add(piece.Painted(part));
        return Build(parts, level, model.StaysUpright);
    }

    private static MeshData Build(List<ModelPart> parts, DetailLevel level, bool staysUpright)
    {
        var solids = new PartSolid[parts.Count];
        for (int i = 0; i < parts.Count; i++) solids[i] = new PartSolid(parts[i], Place(parts[i]), Sides(parts[i], level));

        var data = new MeshData();
        var scratch = new MeshData();
        for (int i = 0; i < parts.Count; i++)
        {
            scratch.Clear();
            AddPart(scratch, parts[i], level, seenFromAbove: level != DetailLevel.Near || staysUpright);
            AppendUnburied(data, scratch, solids, i);
        }
        return data;
    }

    /// <summary>
    /// The parts drawn at <paramref name="level"/>: the model's lighter parts from afar when it has
    /// them (chosen already, so none is left out as a trim), else its own parts but the trims.
    /// </summary>
    private static List<ModelPart> PartsAt(Model model, DetailLevel level)
    {
        if (level != DetailLevel.Near && model.FromAfar is { } afar) return new List<ModelPart>(afar);
        float largest = 0f;
        foreach (ModelPart part in model.Parts) largest = MathF.Max(largest, Volume(part.Size));
        float trimShare = level switch { DetailLevel.Far => FarMinVolumeShare, DetailLevel.Distant => DistantMinVolumeShare, _ => 0f };
        var parts = new List<ModelPart>(model.Parts.Count);
        foreach (ModelPart part in model.Parts)
            if (!IsTrim(part.Size, largest, trimShare)) parts.Add(part);
        return parts;
    }

    /// <summary>Appends the triangles of part <paramref name="self"/>'s mesh that no other part buries, and the vertices they use.</summary>
    private static void AppendUnburied(MeshData data, MeshData part, PartSolid[] solids, int self)
    {
        Span<int> moved = part.VertexCount <= 512 ? stackalloc int[part.VertexCount] : new int[part.VertexCount];
        moved.Fill(-1);
        for (int t = 0; t < part.Indices.Count; t += 3)
        {
            int a = part.Indices[t], b = part.Indices[t + 1], c = part.Indices[t + 2];
            if (IsBuried(part.Positions[a], part.Positions[b], part.Positions[c], solids, self)) continue;
            data.AddTriangle(Moved(data, part, moved, a), Moved(data, part, moved, b), Moved(data, part, moved, c));
        }
    }

    private static int Moved(MeshData data, MeshData part, Span<int> moved, int vertex)
    {
        if (moved[vertex] < 0) moved[vertex] = data.AddVertex(part.Positions[vertex], part.Normals[vertex], part.Colors[vertex]);
        return moved[vertex];
    }

    /// <summary>
    /// A triangle is buried when another part holds all its corners (a solid is convex, so it holds
    /// the whole triangle). One lying on that part's surface is left to the earlier part of the two,
    /// so two parts in the same place do not both vanish.
    /// </summary>
    private static bool IsBuried(Vector3 a, Vector3 b, Vector3 c, PartSolid[] solids, int self)
    {
        for (int j = 0; j < solids.Length; j++)
        {
            if (j == self) continue;
            if (!solids[j].Contains(a, out bool onA) || !solids[j].Contains(b, out bool onB) || !solids[j].Contains(c, out bool onC)) continue;
            if (!(onA || onB || onC) || j < self) return true;
        }
        return false;
    }

    /// <summary>Whether a part of <paramref name="size"/> is a trim beside a largest part of <paramref name="largestVolume"/>; the largest never is.</summary>
    public static bool IsTrim(Vector3 size, float largestVolume) => IsTrim(size, largestVolume, DistantMinVolumeShare);

    private static bool IsTrim(Vector3 size, float largestVolume, float share) => Volume(size) < largestVolume * share;

    private static float Volume(Vector3 size) => size.X * size.Y * size.Z;

    private static int Sides(in ModelPart part, DetailLevel level) => level switch
    {
        DetailLevel.Far => FarRoundSides,
        DetailLevel.Distant => DistantRoundSides(part.Size),
        _ => RoundSides(part.Size),
    };

    /// <summary>The unit primitive sized, turned and placed as the part.</summary>
    private static Matrix4x4 Place(in ModelPart part) =>
        Matrix4x4.CreateScale(part.Size) * Matrix4x4.CreateFromQuaternion(part.Rotation) * Matrix4x4.CreateTranslation(part.Center);

    /// <param name="seenFromAbove">Only the raised camera ever sees the part this way up: its faces looking straight down are left out.</param>
    private static void AddPart(MeshData data, in ModelPart part, DetailLevel level, bool seenFromAbove)
    {
        int sides = Sides(part, level);
        Matrix4x4 place = Place(part);
        Rgba color = Rgba.From(part.Color);
        switch (part.Kind)
        {
            case PrimitiveKind.Box: AddBox(data, place, color, part.Center, part.Size, level, seenFromAbove); break;
            case PrimitiveKind.Sphere: AddSphere(data, place, color, part.Center, sides); break;
            case PrimitiveKind.Cylinder: AddCylinder(data, place, color, part.Center, topRadius: 0.5f, sides); break;
            case PrimitiveKind.Cone: AddCylinder(data, place, color, part.Center, topRadius: 0f, sides); break;
            case PrimitiveKind.Plane: AddPlane(data, place, color, part.Center); break;
        }
    }

    private static void AddBox(MeshData data, in Matrix4x4 place, Rgba color, Vector3 center, Vector3 size, DetailLevel level, bool seenFromAbove)
    {
        Span<Vector3> face = stackalloc Vector3[4];
        float largestFace = MathF.Max(size.X * size.Y, MathF.Max(size.Y * size.Z, size.X * size.Z));
        for (int axis = 0; axis < 3; axis++)
        {
            float faceArea = axis switch { 0 => size.Y * size.Z, 1 => size.X * size.Z, _ => size.X * size.Y };
            if (level == DetailLevel.Far && faceArea < largestFace * FarMinFaceShare) continue;
            for (int sign = -1; sign <= 1; sign += 2)
            {
                Vector3 unitOutward = axis switch { 0 => new Vector3(sign * 0.5f, 0f, 0f), 1 => new Vector3(0f, sign * 0.5f, 0f), _ => new Vector3(0f, 0f, sign * 0.5f) };
                if (seenFromAbove && IsUnderside(Vector3.Transform(unitOutward, place) - center)) continue;
                for (int k = 0; k < 4; k++)
                {
                    // Corners of the face, in order around it.
                    float u = (k == 0 || k == 3) ? -0.5f : 0.5f;
                    float v = k < 2 ? -0.5f : 0.5f;
                    Vector3 p = axis switch
                    {
                        0 => new Vector3(sign * 0.5f, u, v),
                        1 => new Vector3(u, sign * 0.5f, v),
                        _ => new Vector3(u, v, sign * 0.5f),
                    };
                    face[k] = Vector3.Transform(p, place);
                }
                data.AddFace(face, color, center);
            }
        }
    }

    private static void AddPlane(MeshData data, in Matrix4x4 place, Rgba color, Vector3 center)
    {
        Span<Vector3> face = stackalloc Vector3[4];
        face[0] = Vector3.Transform(new Vector3(-0.5f, 0f, -0.5f), place);
        face[1] = Vector3.Transform(new Vector3(0.5f, 0f, -0.5f), place);
        face[2] = Vector3.Transform(new Vector3(0.5f, 0f, 0.5f), place);
        face[3] = Vector3.Transform(new Vector3(-0.5f, 0f, 0.5f), place);
        // A plane faces up: pretend the solid lies below it. (Its size has no height, so its up
        // comes from its edges, not from the flattened transform.)
        Vector3 up = Vector3.Normalize(Vector3.Cross(face[3] - face[0], face[1] - face[0]));
        data.AddFace(face, color, center - up);
    }

    /// <summary>Flat caps and smooth sides; a cone is a cylinder whose top closes to a point.</summary>
    private static void AddCylinder(MeshData data, in Matrix4x4 place, Rgba color, Vector3 center, float topRadius, int sides)
    {
        Span<Vector3> bottom = stackalloc Vector3[sides];
        Span<Vector3> top = stackalloc Vector3[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = i * MathF.Tau / sides;
            float x = MathF.Cos(a), z = MathF.Sin(a);
            bottom[i] = Vector3.Transform(new Vector3(x * 0.5f, -0.5f, z * 0.5f), place);
            top[i] = Vector3.Transform(new Vector3(x * topRadius, 0.5f, z * topRadius), place);
        }
        data.AddFace(bottom, color, center);
        if (topRadius > 0f) data.AddFace(top, color, center);

        Matrix4x4.Invert(place, out Matrix4x4 inverse);
        Matrix4x4 normalMatrix = Matrix4x4.Transpose(inverse);
        // The side's slope in the unit shape: the radius shrinks by (0.5 - top) over a height of 1.
        float slope = 0.5f - topRadius;
        int firstBottom = data.VertexCount;
        for (int i = 0; i < sides; i++) data.AddVertex(bottom[i], SideNormal(i, sides, slope, normalMatrix), color);
        int firstTop = data.VertexCount;
        for (int i = 0; i < sides; i++)
        {
            // A cone's tip gets one vertex per side, facing between that side's edges.
            Vector3 normal = SideNormal(topRadius > 0f ? i : i + 0.5f, sides, slope, normalMatrix);
            data.AddVertex(top[i], normal, color);
        }
        for (int i = 0; i < sides; i++)
        {
            int j = (i + 1) % sides;
            data.AddTriangleOutward(firstBottom + i, firstBottom + j, firstTop + i, center);
            if (topRadius > 0f) data.AddTriangleOutward(firstBottom + j, firstTop + j, firstTop + i, center);
        }
    }

    private static Vector3 SideNormal(float side, int sides, float slope, in Matrix4x4 normalMatrix)
    {
        float a = side * MathF.Tau / sides;
        return Vector3.Normalize(Vector3.TransformNormal(new Vector3(MathF.Cos(a), slope, MathF.Sin(a)), normalMatrix));
    }

    /// <summary>
    /// A smooth-shaded sphere with shared vertices: a third of the vertices of a faceted one, which
    /// matters because the software renderer pays per vertex. Nothing is textured, so the seam needs
    /// no second column and each pole is one vertex.
    /// </summary>
    private static void AddSphere(MeshData data, in Matrix4x4 place, Rgba color, Vector3 center, int sides)
    {
        int rings = SphereRings(sides);
        Matrix4x4.Invert(place, out Matrix4x4 inverse);
        Matrix4x4 normalMatrix = Matrix4x4.Transpose(inverse);
        int south = AddSpherePoint(data, new Vector3(0f, -1f, 0f), place, normalMatrix, color);
        int firstRing = data.VertexCount;
        for (int ring = 1; ring < rings; ring++)
        {
            float latitude = MathF.PI * ring / rings - MathF.PI / 2f;
            float c = MathF.Cos(latitude), y = MathF.Sin(latitude);
            for (int i = 0; i < sides; i++)
            {
                float longitude = i * MathF.Tau / sides;
                AddSpherePoint(data, new Vector3(c * MathF.Cos(longitude), y, c * MathF.Sin(longitude)), place, normalMatrix, color);
            }
        }
        int north = AddSpherePoint(data, new Vector3(0f, 1f, 0f), place, normalMatrix, color);
        int lastRing = firstRing + (rings - 2) * sides;
        for (int i = 0; i < sides; i++)
        {
            int j = (i + 1) % sides;
            data.AddTriangleOutward(south, firstRing + i, firstRing + j, center);
            data.AddTriangleOutward(lastRing + i, north, lastRing + j, center);
            for (int ring = 0; ring < rings - 2; ring++)
            {
                int a = firstRing + ring * sides + i, b = firstRing + ring * sides + j;
                data.AddTriangleOutward(a, b, b + sides, center);
                data.AddTriangleOutward(a, b + sides, a + sides, center);
            }
        }
    }

    private static int AddSpherePoint(MeshData data, Vector3 unit, in Matrix4x4 place, in Matrix4x4 normalMatrix, Rgba color) =>
        data.AddVertex(Vector3.Transform(unit * 0.5f, place), Vector3.Normalize(Vector3.TransformNormal(unit, normalMatrix)), color);

    /// <summary>Sides of a shadow blob near by; a blob small on screen gets <see cref="DistantShadowSides"/>, its rim a soft blur anyway.</summary>
    public const int ShadowSides = 8;
    public const int DistantShadowSides = 6;

    /// <summary>A soft blob of radius 1 on the xz plane: opaque black centre fading to a clear rim, unlit.</summary>
    public static MeshData BuildShadowBlob(int sides)
    {
        var data = new MeshData();
        int center = data.AddVertex(Vector3.Zero, Vector3.Zero, new Rgba(0, 0, 0, 255));
        int inner = data.VertexCount;
        for (int i = 0; i < sides; i++)
        {
            float a = i * MathF.Tau / sides;
            data.AddVertex(new Vector3(MathF.Cos(a) * 0.6f, 0f, MathF.Sin(a) * 0.6f), Vector3.Zero, new Rgba(0, 0, 0, 210));
        }
        int outer = data.VertexCount;
        for (int i = 0; i < sides; i++)
        {
            float a = i * MathF.Tau / sides;
            data.AddVertex(new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)), Vector3.Zero, new Rgba(0, 0, 0, 0));
        }
        // Wound outwards for a face looking up (+y): cross(b - a, c - a) = +y.
        for (int i = 0; i < sides; i++)
        {
            int j = (i + 1) % sides;
            data.AddTriangle(center, inner + j, inner + i);
            data.AddTriangle(inner + i, inner + j, outer + j);
            data.AddTriangle(inner + i, outer + j, outer + i);
        }
        return data;
    }
}
