using Meadow.Engine.Rendering;

namespace Meadow.Desktop.Rendering;

/// <summary>One mesh per model, built on first use; meshes no longer drawn after a scene change are released.</summary>
internal sealed class ModelMeshCache : IDisposable
{
    private readonly Dictionary<Model, InstanceBatch> _batches = new(ReferenceEqualityComparer.Instance);
    private readonly List<Model> _released = new();

    public Dictionary<Model, InstanceBatch>.ValueCollection All => _batches.Values;

    public InstanceBatch Get(Model model, long frame)
    {
        if (!_batches.TryGetValue(model, out InstanceBatch? batch))
        {
            MeshData data = PrimitiveMeshes.Build(model);
            batch = new InstanceBatch(data, GpuMesh.Upload(data), model.LocalBounds);
            _batches.Add(model, batch);
        }
        batch.LastUsedFrame = frame;
        return batch;
    }

    /// <summary>Frees the meshes of models nothing has drawn since <paramref name="frame"/> (models of an unloaded scene).</summary>
    public void ReleaseUnusedSince(long frame)
    {
        _released.Clear();
        foreach (KeyValuePair<Model, InstanceBatch> pair in _batches)
            if (pair.Value.LastUsedFrame < frame) _released.Add(pair.Key);
        foreach (Model model in _released)
        {
            _batches[model].Dispose();
            _batches.Remove(model);
        }
        _released.Clear();
    }

    public void Dispose()
    {
        foreach (InstanceBatch batch in _batches.Values) batch.Dispose();
        _batches.Clear();
    }
}
