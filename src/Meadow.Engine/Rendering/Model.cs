using Meadow.Engine.Mathematics;

namespace Meadow.Engine.Rendering;

/// <summary>
/// A named shape made of coloured primitives. Models are plain data, so their bounds are known
/// without a window, and the window can build one mesh per model and draw many instances of it.
/// </summary>
public sealed class Model
{
    public Model(string name, IReadOnlyList<ModelPart> parts)
    {
        if (parts.Count == 0) throw new ArgumentException("A model needs at least one part.", nameof(parts));
        Name = name;
        Parts = parts;
        Bounds b = parts[0].LocalBounds;
        for (int i = 1; i < parts.Count; i++) b = b.Encapsulate(parts[i].LocalBounds);
        LocalBounds = b;
    }

    public string Name { get; }
    public IReadOnlyList<ModelPart> Parts { get; }
    public Bounds LocalBounds { get; }

    public override string ToString() => Name;
}
