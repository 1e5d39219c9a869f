using System.Numerics;
using System.Runtime.CompilerServices;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Rendering;
using Meadow.Engine.Ui;
using Raylib_cs;

namespace Meadow.Desktop.Rendering;

/// <summary>
/// Every static renderer baked into a few big world-space meshes, one per patch of the map, so
/// the patches the camera cannot see cost nothing. The meshes are rebuilt only when the set of
/// shown static renderers changes: a new scene, or a purchase that shows or hides scenery.
/// </summary>
internal sealed class StaticScenery : IDisposable
{
    /// <summary>Side of a map patch in world units; bigger renderers (the ground) get a patch of their own.</summary>
    private const float PatchSize = 16f;

    private static readonly Matrix4x4[] Identity = { LitShader.InstanceMatrix(Matrix4x4.Identity, Rgba.White) };

    private readonly record struct Chunk(GpuMesh Mesh, Vector3 Center, float Radius);

    private readonly List<Chunk> _chunks = new();
    private readonly MeshData _building = new();
    private ulong _signature;
    private int _count = -1;

    public int ChunkCount => _chunks.Count;
    public int VertexCount { get; private set; }
    public int TriangleCount { get; private set; }
    public int DrawnVertices { get; private set; }
    public int DrawnTriangles { get; private set; }

    /// <summary>Rebuilds the merged meshes if <paramref name="renderers"/> differ from the last call.</summary>
    public void Update(List<MeshRenderer> renderers, ModelMeshCache cache, long frame)
    {
        ulong signature = Signature(renderers);
        if (signature == _signature && renderers.Count == _count) return;
        _signature = signature;
        _count = renderers.Count;
        Rebuild(renderers, cache, frame);
    }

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

    private void Rebuild(List<MeshRenderer> renderers, ModelMeshCache cache, long frame)
    {
        DisposeChunks();
        VertexCount = 0;
        TriangleCount = 0;
        var patches = new Dictionary<(int X, int Z), List<MeshRenderer>>();
        var large = new List<MeshRenderer>();
        foreach (MeshRenderer r in renderers)
        {
            Bounds b = r.WorldBounds;
            if (MathF.Max(b.Size.X, b.Size.Z) > PatchSize) { large.Add(r); continue; }
            var key = ((int)MathF.Floor(b.Center.X / PatchSize), (int)MathF.Floor(b.Center.Z / PatchSize));
            if (!patches.TryGetValue(key, out List<MeshRenderer>? patch)) patches.Add(key, patch = new List<MeshRenderer>());
            patch.Add(r);
        }
        Merge(large, cache, frame);
        foreach (List<MeshRenderer> patch in patches.Values) Merge(patch, cache, frame);
    }

    private void Merge(List<MeshRenderer> renderers, ModelMeshCache cache, long frame)
    {
        _building.Clear();
        Bounds? bounds = null;
        foreach (MeshRenderer r in renderers)
        {
            MeshData model = cache.Get(r.Model!, frame).Cpu;
            if (_building.VertexCount + model.VertexCount > MeshData.MaxVertices) Flush(ref bounds);
            _building.Append(model, r.Transform.WorldMatrix, Rgba.From(r.Tint));
            Bounds b = r.WorldBounds;
            bounds = bounds is { } sofar ? sofar.Encapsulate(b) : b;
        }
        Flush(ref bounds);
    }

    private void Flush(ref Bounds? bounds)
    {
        if (_building.VertexCount == 0 || bounds is not { } b) return;
        GpuMesh mesh = GpuMesh.Upload(_building);
        _chunks.Add(new Chunk(mesh, b.Center, b.Extents.Length()));
        VertexCount += mesh.VertexCount;
        TriangleCount += mesh.TriangleCount;
        _building.Clear();
        bounds = null;
    }

    /// <summary>Draws the patches the camera can see; returns the number of draw calls.</summary>
    public int Draw(Material material, in ScreenProjection view)
    {
        int draws = 0;
        DrawnVertices = 0;
        DrawnTriangles = 0;
        foreach (Chunk chunk in _chunks)
        {
            if (!view.IsSphereVisible(chunk.Center, chunk.Radius)) continue;
            Raylib.DrawMeshInstanced(chunk.Mesh.Mesh, material, Identity, 1);
            draws++;
            DrawnVertices += chunk.Mesh.VertexCount;
            DrawnTriangles += chunk.Mesh.TriangleCount;
        }
        return draws;
    }

    private void DisposeChunks()
    {
        foreach (Chunk chunk in _chunks) chunk.Mesh.Dispose();
        _chunks.Clear();
    }

    public void Dispose() => DisposeChunks();
}
