using Meadow.Engine.Rendering;
using Meadow.Engine.Scene;

namespace Meadow.Desktop.Rendering.Meshes;

/// <summary>
/// A mesh per model and detail level, each built on first use. Meshes no longer drawn after a
/// scene change are released.
/// </summary>
internal sealed class ModelMeshCache : IDisposable
{
    private static readonly DetailLevel[] Levels = Enum.GetValues<DetailLevel>();

    private readonly Dictionary<Model, InstanceBatch>[] _batches;
    private readonly List<Model> _released = new();
    private readonly Dictionary<Model, int> _expected = new(ReferenceEqualityComparer.Instance);

    public ModelMeshCache()
    {
        _batches = new Dictionary<Model, InstanceBatch>[Levels.Length];
        for (int i = 0; i < _batches.Length; i++) _batches[i] = new Dictionary<Model, InstanceBatch>(ReferenceEqualityComparer.Instance);
    }

    /// <summary>The meshes of <paramref name="level"/> built so far.</summary>
    public Dictionary<Model, InstanceBatch>.ValueCollection All(DetailLevel level) => _batches[(int)level].Values;

    public InstanceBatch Get(Model model, long frame, DetailLevel level = DetailLevel.Near)
    {
        Dictionary<Model, InstanceBatch> batches = _batches[(int)level];
        if (!batches.TryGetValue(model, out InstanceBatch? batch))
        {
            MeshData data = PrimitiveMeshes.Build(model, level);
            // Kept for the scenery's merges for as long as the model is drawn: at its size, not its lists' doubled room.
            data.TrimExcess();
            batch = new InstanceBatch(data, model.LocalBounds);
            batch.Reserve(_expected.GetValueOrDefault(model));
            batches.Add(model, batch);
        }
        batch.LastUsedFrame = frame;
        return batch;
    }

    /// <summary>
    /// Gives every batch of a model, built or still to be built, room for as many instances as the
    /// scene holds renderers of it (see <see cref="SceneModelCounts"/>), and builds the batches of every level.
    /// </summary>
    public void ReserveFor(SceneInstance scene, long frame)
    {
        SceneModelCounts.Count(scene, _expected);
        foreach (Dictionary<Model, InstanceBatch> batches in _batches)
            foreach (KeyValuePair<Model, InstanceBatch> pair in batches) pair.Value.Reserve(_expected.GetValueOrDefault(pair.Key));
        // Their meshes at every detail too, on the GPU: a crowd shows its cars and loads near and far within seconds.
        foreach (Model model in _expected.Keys)
            foreach (DetailLevel level in Levels) _ = Get(model, frame, level).Gpu;
    }

    /// <summary>Frees the meshes of models nothing has drawn since <paramref name="frame"/> (models of an unloaded scene).</summary>
    public void ReleaseUnusedSince(long frame)
    {
        foreach (Dictionary<Model, InstanceBatch> batches in _batches) ReleaseUnusedSince(batches, frame);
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
        foreach (Dictionary<Model, InstanceBatch> batches in _batches)
        {
            foreach (InstanceBatch batch in batches.Values) batch.Dispose();
            batches.Clear();
        }
    }
}
