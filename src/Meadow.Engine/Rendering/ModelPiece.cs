using Meadow.Engine.Mathematics;

namespace Meadow.Engine.Rendering;

/// <summary>A model drawn as part of a joined one, its colours multiplied by <paramref name="Tint"/>.</summary>
public readonly record struct ModelPiece(Model Model, Color Tint)
{
    /// <summary>One of the piece's parts as the joined model draws it: in its colour times the tint.</summary>
    public ModelPart Painted(in ModelPart part) => part with { Color = part.Color.Times(Tint) };
}
