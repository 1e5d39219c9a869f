using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Rendering;
using Meadow.Engine.Ui;
using Raylib_cs;

namespace Meadow.Desktop.Rendering;

/// <summary>
/// Every static renderer baked into a few big world-space meshes, one set per patch of the map, so
/// the patches the camera cannot see cost nothing. When the set of shown static renderers changes
/// (a purchase shows or hides scenery) only the patches whose members changed are rebuilt, so a
/// purchase costs one patch's upload rather than the whole farm's. Each patch is also baked from its
/// members' distant meshes, drawn while even its largest member would be small on the screen.
/// </summary>
internal sealed class StaticScenery : IDisposable
{
    /// <summary>Side of a map patch in world units; bigger renderers (the ground) get a patch of their own.</summary>
    private const float PatchSize = 16f;

    private static readonly (int X, int Z, bool Small) LargeKey = (int.MinValue, int.MinValue, false);

    /// <summary>
    /// Members up to this bounding radius share a patch of their own with the other small ones, so
    /// a tree or a shelf beside them does not keep their distant meshes from being drawn.
    /// </summary>
    private const float SmallMemberRadius = 1.5f;

    private static readonly DetailLevel[] DetailLevels = Enum.GetValues<DetailLevel>();

    private static readonly Matrix4x4[] Identity = { LitShader.InstanceMatrix(Matrix4x4.Identity, Rgba.White) };

    private readonly record struct Chunk(GpuMesh Mesh, Vector3 Center, float Radius);

    private sealed class Patch
    {
        public readonly List<MeshRenderer> Members = new();
        /// <summary>The members baked at each detail level, indexed by the level.</summary>
        public readonly List<Chunk>[] Levels = { new(), new(), new() };
        public List<Chunk> Chunks => Levels[(int)DetailLevel.Near];
        /// <summary>The patch's bounding sphere and the largest bounding radius of one of its members.</summary>
        public Vector3 Center;
        public float Radius, MemberRadius;
        public ulong Signature;
        public int Count = -1;
    }

    private readonly Dictionary<(int X, int Z, bool Small), Patch> _patches = new();
    private readonly List<(int X, int Z, bool Small)> _emptied = new();
    private readonly MeshData _building = new();
    private ulong _signature;
    private int _count = -1;

    public int ChunkCount { get; private set; }
    public int VertexCount { get; private set; }
    public int TriangleCount { get; private set; }
    public int DrawnVertices { get; private set; }
    public int DrawnTriangles { get; private set; }

    /// <summary>Patches rebuilt since the scenery was made; a purchase should add one or two.</summary>
    public int PatchRebuilds { get; private set; }

    /// <summary>Rebuilds the merged meshes of the patches whose renderers differ from the last call.</summary>
    public void Update(List<MeshRenderer> renderers, ModelMeshCache cache, long frame)
    {
        ulong signature = Signature(renderers);
        if (signature == _signature && renderers.Count == _count) return;
        _signature = signature;
        _count = renderers.Count;

        foreach (Patch patch in _patches.Values) patch.Members.Clear();
        foreach (MeshRenderer r in renderers)
        {
            (int X, int Z, bool Small) key = KeyOf(r.WorldBounds);
            if (!_patches.TryGetValue(key, out Patch? patch)) _patches.Add(key, patch = new Patch());
            patch.Members.Add(r);
        }
        _emptied.Clear();
        long started = Stopwatch.GetTimestamp();
        int rebuiltBefore = PatchRebuilds;
        foreach (var (key, patch) in _patches)
        {
            ulong patchSignature = Signature(patch.Members);
            if (patchSignature == patch.Signature && patch.Members.Count == patch.Count) continue;
            patch.Signature = patchSignature;
            patch.Count = patch.Members.Count;
            Rebuild(patch, cache, frame);
            if (patch.Members.Count == 0) _emptied.Add(key);
        }
        foreach ((int X, int Z, bool Small) key in _emptied) _patches.Remove(key);
        Recount();
        Log.Info($"Scenery: {PatchRebuilds - rebuiltBefore} of {_patches.Count} patches rebuilt in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:0.0} ms.");
    }

    private static (int X, int Z, bool Small) KeyOf(Bounds b) =>
        MathF.Max(b.Size.X, b.Size.Z) > PatchSize
            ? LargeKey
            : ((int)MathF.Floor(b.Center.X / PatchSize), (int)MathF.Floor(b.Center.Z / PatchSize), b.Extents.Length() <= SmallMemberRadius);

    private static ulong Signature(List<MeshRenderer> renderers)
    {
        ulong h = 14695981039346656037UL;
        foreach (MeshRenderer r in renderers)
        {
            h ^= (uint)RuntimeHelpers.GetHashCode(r);
            h *= 1099511628211UL;
        }
        return h;
    }

    private void Rebuild(Patch patch, ModelMeshCache cache, long frame)
    {
        PatchRebuilds++;
        foreach (DetailLevel level in DetailLevels) Bake(patch.Levels[(int)level], patch.Members, cache, frame, level);
        Bounds? all = null;
        patch.MemberRadius = 0f;
        foreach (MeshRenderer r in patch.Members)
        {
            Bounds b = r.WorldBounds;
            all = all is { } sofar ? sofar.Encapsulate(b) : b;
            patch.MemberRadius = MathF.Max(patch.MemberRadius, cache.Get(r.Model!, frame).WorldRadius(r.Transform.WorldMatrix));
        }
        patch.Center = all?.Center ?? Vector3.Zero;
        patch.Radius = all?.Extents.Length() ?? 0f;
    }

    private void Bake(List<Chunk> chunks, List<MeshRenderer> members, ModelMeshCache cache, long frame, DetailLevel level)
    {
        foreach (Chunk chunk in chunks) chunk.Mesh.Dispose();
        chunks.Clear();
        _building.Clear();
        Bounds? bounds = null;
        foreach (MeshRenderer r in members)
        {
            MeshData model = cache.Get(r.Model!, frame, level).Cpu;
            if (_building.VertexCount + model.VertexCount > MeshData.MaxVertices) Flush(chunks, ref bounds);
            _building.Append(model, r.Transform.WorldMatrix, Rgba.From(r.Tint));
            Bounds b = r.WorldBounds;
            bounds = bounds is { } sofar ? sofar.Encapsulate(b) : b;
        }
        Flush(chunks, ref bounds);
    }

    private void Flush(List<Chunk> chunks, ref Bounds? bounds)
    {
        if (_building.VertexCount == 0 || bounds is not { } b) return;
        chunks.Add(new Chunk(GpuMesh.Upload(_building), b.Center, b.Extents.Length()));
        _building.Clear();
        bounds = null;
    }

    /// <summary>
    /// The detail every member of the patch can be drawn with: its largest member's radius on the screen, seen
    /// from the patch's nearest possible depth.
    /// </summary>
    private static DetailLevel LevelOf(Patch patch, in ScreenProjection view)
    {
        float nearest = MathF.Max(view.DepthOf(patch.Center) - patch.Radius, MinDepth);
        return MeshDetail.For(patch.MemberRadius, view.PixelsPerUnit(nearest));
    }

    /// <summary>A patch reaching this close to the camera (or behind it) is drawn in full.</summary>
    private const float MinDepth = 0.01f;

    private void Recount()
    {
        ChunkCount = VertexCount = TriangleCount = 0;
        foreach (Patch patch in _patches.Values)
            foreach (Chunk chunk in patch.Chunks)
            {
                ChunkCount++;
                VertexCount += chunk.Mesh.VertexCount;
                TriangleCount += chunk.Mesh.TriangleCount;
            }
    }

    /// <summary>Draws the patches the camera can see; returns the number of draw calls.</summary>
    public int Draw(Material material, in ScreenProjection view)
    {
        int draws = 0;
        DrawnVertices = 0;
        DrawnTriangles = 0;
        foreach (Patch patch in _patches.Values)
            foreach (Chunk chunk in patch.Levels[(int)LevelOf(patch, view)])
            {
                if (!view.IsSphereVisible(chunk.Center, chunk.Radius)) continue;
                Raylib.DrawMeshInstanced(chunk.Mesh.Mesh, material, Identity, 1);
                draws++;
                DrawnVertices += chunk.Mesh.VertexCount;
                DrawnTriangles += chunk.Mesh.TriangleCount;
            }
        return draws;
    }

    public void Dispose()
    {
        foreach (Patch patch in _patches.Values)
        {
            foreach (List<Chunk> chunks in patch.Levels)
                foreach (Chunk chunk in chunks) chunk.Mesh.Dispose();
        }
        _patches.Clear();
    }
}
