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
/// purchase costs one patch's upload rather than the whole farm's.
/// </summary>
internal sealed class StaticScenery : IDisposable
{
    /// <summary>Side of a map patch in world units; bigger renderers (the ground) get a patch of their own.</summary>
    private const float PatchSize = 16f;

    private static readonly (int X, int Z) LargeKey = (int.MinValue, int.MinValue);

    private static readonly Matrix4x4[] Identity = { LitShader.InstanceMatrix(Matrix4x4.Identity, Rgba.White) };

    private readonly record struct Chunk(GpuMesh Mesh, Vector3 Center, float Radius);

    private sealed class Patch
    {
        public readonly List<MeshRenderer> Members = new();
        public readonly List<Chunk> Chunks = new();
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
        foreach (Chunk chunk in patch.Chunks) chunk.Mesh.Dispose();
        patch.Chunks.Clear();
        _building.Clear();
        Bounds? bounds = null;
        foreach (MeshRenderer r in patch.Members)
        {
            MeshData model = cache.Get(r.Model!, frame).Cpu;
            if (_building.VertexCount + model.VertexCount > MeshData.MaxVertices) Flush(patch, ref bounds);
            _building.Append(model, r.Transform.WorldMatrix, Rgba.From(r.Tint));
            Bounds b = r.WorldBounds;
            bounds = bounds is { } sofar ? sofar.Encapsulate(b) : b;
        }
        Flush(patch, ref bounds);
    }

    private void Flush(Patch patch, ref Bounds? bounds)
    {
        if (_building.VertexCount == 0 || bounds is not { } b) return;
        patch.Chunks.Add(new Chunk(GpuMesh.Upload(_building), b.Center, b.Extents.Length()));
        _building.Clear();
        bounds = null;
    }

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
            foreach (Chunk chunk in patch.Chunks)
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
            foreach (Chunk chunk in patch.Chunks) chunk.Mesh.Dispose();
        _patches.Clear();
    }
}
