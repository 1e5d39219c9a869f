using Meadow.Engine.Rendering;

namespace Meadow.Desktop.Rendering;

/// <summary>
/// Two meshes per model, each built on first use: the full one and a lighter one for instances far
/// away. Meshes no longer drawn after a scene change are released.
/// </summary>
internal sealed class ModelMeshCache : IDisposable
{
    private readonly Dictionary<Model, InstanceBatch> _batches = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Model, InstanceBatch> _distant = new(ReferenceEqualityComparer.Instance);
    private readonly List<Model> _released = new();

    public Dictionary<Model, InstanceBatch>.ValueCollection All => _batches.Values;

    /// <summary>The distant meshes built so far; drawn after <see cref="All"/>.</summary>
    public Dictionary<Model, InstanceBatch>.ValueCollection AllDistant => _distant.Values;

    public InstanceBatch Get(Model model, long frame) => Get(_batches, model, frame, distant: false);

    public InstanceBatch GetDistant(Model model, long frame) => Get(_distant, model, frame, distant: true);

    private static InstanceBatch Get(Dictionary<Model, InstanceBatch> batches, Model model, long frame, bool distant)
    {
        if (!batches.TryGetValue(model, out InstanceBatch? batch))
        {
            MeshData data = distant ? PrimitiveMeshes.BuildDistant(model) : PrimitiveMeshes.Build(model);
            batch = new InstanceBatch(data, GpuMesh.Upload(data), model.LocalBounds);
            batches.Add(model, batch);
        }
        batch.LastUsedFrame = frame;
        return batch;
    }

    /// <summary>Frees the meshes of models nothing has drawn since <paramref name="frame"/> (models of an unloaded scene).</summary>
    public void ReleaseUnusedSince(long frame)
    {
        ReleaseUnusedSince(_batches, frame);
        ReleaseUnusedSince(_distant, frame);
    }

    private void ReleaseUnusedSince(Dictionary<Model, InstanceBatch> batches, long frame)
    {
        _released.Clear();
        foreach (KeyValuePair<Model, InstanceBatch> pair in batches)
            if (pair.Value.LastUsedFrame < frame) _released.Add(pair.Key);
        foreach (Model model in _released)
        {
            batches[model].Dispose();
            batches.Remove(model);
        }
        _released.Clear();
    }

    public void Dispose()
    {
        foreach (InstanceBatch batch in _batches.Values) batch.Dispose();
        foreach (InstanceBatch batch in _distant.Values) batch.Dispose();
        _batches.Clear();
        _distant.Clear();
    }
}
