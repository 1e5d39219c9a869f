/*
 * Describes a coloured primitive and derives the box it fills within its model.
 */
using System.Numerics;
using Meadow.Engine.Mathematics;

namespace Meadow.Engine.Rendering;

/// <summary>One primitive of a model, placed in the model's own space.</summary>
public readonly record struct ModelPart(PrimitiveKind Kind, Vector3 Center, Vector3 Size, Color Color, Quaternion Rotation)
{
    public ModelPart(PrimitiveKind kind, Vector3 center, Vector3 size, Color color)
        : this(kind, center, size, color, Quaternion.Identity) { }

    /// <summary>
    /// Rotation comes first in the product, so the part turns about its own centre before moving to
    /// Center.
    /// </summary>
    public Bounds LocalBounds => new Bounds(Vector3.Zero, Size).Transform(
        Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Center)) with { };
}
