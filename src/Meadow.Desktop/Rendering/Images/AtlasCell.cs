using System.Numerics;

namespace Meadow.Desktop.Rendering.Images;

/// <summary>
/// Where baked shapes lie in the image atlas: the texels from (X, Y), Width by Height, showing the
/// shapes' own area from <see cref="Origin"/>, valid while the atlas is in the same generation.
/// The room reserved there is SlotWidth by SlotHeight, at least as large (a reused cell).
/// </summary>
internal readonly record struct AtlasCell(int X, int Y, int Width, int Height, Vector2 Origin, int Generation, int SlotWidth, int SlotHeight);
