using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Rendering;
using Meadow.Engine.Ui;
using Raylib_cs;

namespace Meadow.Desktop.Rendering.Meshes;

/// <summary>
/// Every static renderer baked into a few big world-space meshes, one set per patch of the map, so
/// the patches the camera cannot see cost nothing. When the set of shown static renderers changes
/// (a purchase shows or hides scenery) only the patches whose members changed are rebuilt, so a
/// purchase costs one patch's upload rather than the whole farm's. Each patch is also baked for a
/// few smaller scales on the screen, each member at the detail its own size there allows.
/// </summary>
internal sealed class StaticScenery : IDisposable
{
    /// <summary>Side of a map patch in world units; bigger renderers (the ground) get a patch of their own.</summary>
    private const float PatchSize = 16f;

    private static readonly (int X, int Z) LargeKey = (int.MinValue, int.MinValue);

    /// <summary>
    /// The screen scales (pixels per world unit) a patch is baked for, most detailed first: at the
    /// first, every member is whole; at each next one, each member gets the detail its own size on
    /// the screen allows there. A patch is drawn with the last bake made for a scale at least as
    /// large as it has at its nearest point, so nothing is drawn with less detail than it needs.
    /// </summary>
    private static readonly float[] Scales = { float.PositiveInfinity, 64f, 32f, 16f, 8f };

    private static readonly Matrix4x4[] Identity = { LitShader.InstanceMatrix(Matrix4x4.Identity, Rgba.White) };
    private readonly InstanceBuffer _identity = new();

    private readonly record struct Chunk(GpuMesh Mesh, Vector3 Center, float Radius);

    private sealed class Patch
    {
        public readonly List<MeshRenderer> Members = new();
        /// <summary>The members baked for each of <see cref="Scales"/>; a bake no lighter than the one before shares its chunks.</summary>
        public readonly List<Chunk>[] Bakes = new List<Chunk>[Scales.Length];
        public List<Chunk> Chunks => Bakes[0];
        /// <summary>The patch's bounding sphere.</summary>
        public Vector3 Center;
        public float Radius;
        public ulong Signature;
        public int Count = -1;
    }

    private readonly Dictionary<(int X, int Z), Patch> _patches = new();
    private readonly List<(int X, int Z)> _emptied = new();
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
            (int X, int Z) key = KeyOf(r.WorldBounds);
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
        foreach ((int X, int Z) key in _emptied) _patches.Remove(key);
        // The merge's lists reach a whole chunk (megabytes); a purchase rebuilds a patch or two, rarely.
        _building.TrimExcess();
        Recount();
        Log.Info($"Scenery: {PatchRebuilds - rebuiltBefore} of {_patches.Count} patches rebuilt in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:0.0} ms.");
    }

    private static (int X, int Z) KeyOf(Bounds b) =>
        MathF.Max(b.Size.X, b.Size.Z) > PatchSize
            ? LargeKey
            : ((int)MathF.Floor(b.Center.X / PatchSize), (int)MathF.Floor(b.Center.Z / PatchSize));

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
        Release(patch);
        Bounds? all = null;
        foreach (MeshRenderer r in patch.Members)
        {
            Bounds b = r.WorldBounds;
            all = all is { } sofar ? sofar.Encapsulate(b) : b;
        }
        patch.Center = all?.Center ?? Vector3.Zero;
        patch.Radius = all?.Extents.Length() ?? 0f;

        var radii = new float[patch.Members.Count];
        for (int m = 0; m < radii.Length; m++) radii[m] = cache.Get(patch.Members[m].Model!, frame).WorldRadius(patch.Members[m].Transform.WorldMatrix);
        DetailLevel[]? previous = null;
        for (int i = 0; i < Scales.Length; i++)
        {
            var levels = new DetailLevel[radii.Length];
            for (int m = 0; m < radii.Length; m++) levels[m] = i == 0 ? DetailLevel.Near : MeshDetail.For(radii[m], Scales[i]);
            patch.Bakes[i] = previous != null && levels.AsSpan().SequenceEqual(previous) ? patch.Bakes[i - 1] : Bake(patch.Members, levels, cache, frame);
            previous = levels;
        }
    }

    private List<Chunk> Bake(List<MeshRenderer> members, DetailLevel[] levels, ModelMeshCache cache, long frame)
    {
        var chunks = new List<Chunk>();
        _building.Clear();
        Bounds? bounds = null;
        for (int i = 0; i < members.Count; i++)
        {
            MeshRenderer r = members[i];
            MeshData model = cache.Get(r.Model!, frame, levels[i]).Cpu;
            if (_building.VertexCount + model.VertexCount > MeshData.MaxVertices) Flush(chunks, ref bounds);
            _building.Append(model, r.Transform.WorldMatrix, Rgba.From(r.Tint));
            Bounds b = r.WorldBounds;
            bounds = bounds is { } sofar ? sofar.Encapsulate(b) : b;
        }
        Flush(chunks, ref bounds);
        return chunks;
    }

    /// <summary>Frees the patch's meshes, each shared chunk list once.</summary>
    private static void Release(Patch patch)
    {
        for (int i = 0; i < patch.Bakes.Length; i++)
        {
            List<Chunk>? chunks = patch.Bakes[i];
            if (chunks == null || (i > 0 && ReferenceEquals(chunks, patch.Bakes[i - 1]))) continue;
            foreach (Chunk chunk in chunks) chunk.Mesh.Dispose();
        }
        Array.Clear(patch.Bakes);
    }

    private void Flush(List<Chunk> chunks, ref Bounds? bounds)
    {
        if (_building.VertexCount == 0 || bounds is not { } b) return;
        _building.BakeSunlight();
        chunks.Add(new Chunk(GpuMesh.Upload(_building, lit: false), b.Center, b.Extents.Length()));
        _building.Clear();
        bounds = null;
    }

    /// <summary>The bake for the patch's largest scale on the screen, at its nearest possible depth.</summary>
    private static List<Chunk> BakeFor(Patch patch, in ScreenProjection view)
    {
        float nearest = MathF.Max(view.DepthOf(patch.Center) - patch.Radius, MinDepth);
        float scale = view.PixelsPerUnit(nearest);
        int i = 0;
        while (i + 1 < Scales.Length && Scales[i + 1] >= scale) i++;
        return patch.Bakes[i];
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

    /// <summary>Draws the patches the camera can see, with a material that does no lighting (they are baked lit); returns the number of draw calls.</summary>
    public int Draw(Material material, in ScreenProjection view)
    {
        int draws = 0;
        DrawnVertices = 0;
        DrawnTriangles = 0;
        foreach (Patch patch in _patches.Values)
            foreach (Chunk chunk in BakeFor(patch, view))
            {
                if (!view.IsSphereVisible(chunk.Center, chunk.Radius)) continue;
                _identity.Draw(chunk.Mesh, material, Identity);
                draws++;
                DrawnVertices += chunk.Mesh.VertexCount;
                DrawnTriangles += chunk.Mesh.TriangleCount;
            }
        return draws;
    }

    public void Dispose()
    {
        foreach (Patch patch in _patches.Values) Release(patch);
        _patches.Clear();
        _identity.Dispose();
    }
}
