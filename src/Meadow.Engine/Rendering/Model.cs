using Meadow.Engine.Mathematics;

namespace Meadow.Engine.Rendering;

/// <summary>
/// A named shape made of coloured primitives. Models are plain data, so their bounds are known
/// without a window, and the window can build one mesh per model and draw many instances of it.
/// </summary>
public sealed class Model
{
    /// <param name="fromAfar">
    /// The lighter parts drawn when the model is small on the screen (fewer stalks, leaves as flat sheets),
    /// for a model drawn by the hundred whose own small parts would all be left out or all kept.
    /// They should keep to about the same room: the bounds, which size the model on the screen, are its own parts'.
    /// </param>
    public Model(string name, IReadOnlyList<ModelPart> parts, IReadOnlyList<ModelPart>? fromAfar = null)
    {
        if (fromAfar is { Count: 0 }) throw new ArgumentException("Lighter parts, when given, need at least one part.", nameof(fromAfar));
        if (parts.Count == 0) throw new ArgumentException("A model needs at least one part.", nameof(parts));
        Name = name;
        Parts = parts;
        Bounds b = parts[0].LocalBounds;
        for (int i = 1; i < parts.Count; i++) b = b.Encapsulate(parts[i].LocalBounds);
        LocalBounds = b;
        ShadowBounds = b;
        FromAfar = fromAfar;
    }

    /// <summary>
    /// One model of several drawn as one, each piece in its own colours times its tint and, from
    /// afar, with the parts it keeps alone: a car's paint and its glass and wheels are then one
    /// instance to draw. The first piece casts the shadow, sized to it alone.
    /// </summary>
    public static Model Joined(string name, IReadOnlyList<ModelPiece> pieces)
    {
        if (pieces.Count == 0) throw new ArgumentException("A joined model needs at least one piece.", nameof(pieces));
        var parts = new List<ModelPart>();
        foreach (ModelPiece piece in pieces)
            foreach (ModelPart part in piece.Model.Parts) parts.Add(piece.Painted(part));
        bool upright = true;
        foreach (ModelPiece piece in pieces) upright &= piece.Model.StaysUpright;
        return new Model(name, parts) { StaysUpright = upright, Pieces = pieces, ShadowBounds = pieces[0].Model.LocalBounds };
    }

    public string Name { get; }
    public IReadOnlyList<ModelPart> Parts { get; }
    public Bounds LocalBounds { get; }

    /// <summary>The lighter parts drawn in place of <see cref="Parts"/> when the model is small on the screen; none: the parts' own trims are left out.</summary>
    public IReadOnlyList<ModelPart>? FromAfar { get; }

    /// <summary>
    /// The model never tilts (a car on the road): seen only from the raised camera, its faces looking
    /// straight down never show, so even its near mesh leaves them out.
    /// </summary>
    public bool StaysUpright { get; init; }

    /// <summary>The models this one joins (see <see cref="Joined"/>); none for a model of its own parts.</summary>
    public IReadOnlyList<ModelPiece>? Pieces { get; private init; }

    /// <summary>The room the blob shadow under the model is sized to: its own bounds, or a joined model's first piece's.</summary>
    public Bounds ShadowBounds { get; private init; }

    public override string ToString() => Name;
}
