using Meadow.Engine.Mathematics;

namespace Meadow.Engine.Rendering;

/// <summary>A model drawn as part of a joined one, its colours multiplied by <paramref name="Tint"/>.</summary>
public readonly record struct ModelPiece(Model Model, Color Tint);
