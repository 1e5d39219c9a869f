/*
 * Converts engine colours to raylib's byte channels.
 */
using EColor = Meadow.Engine.Mathematics.Color;
using RColor = Raylib_cs.Color;

namespace Meadow.Desktop.Rendering;

internal static class Colors
{
    /// <summary>
    /// Multiplies c.A by alpha: 0.8 at 0.5 becomes 0.4.
    /// </summary>
    public static RColor ToRaylib(EColor c, float alpha = 1f) =>
        new(Rgba.ToByte(c.R), Rgba.ToByte(c.G), Rgba.ToByte(c.B), Rgba.ToByte(c.A * alpha));
}
