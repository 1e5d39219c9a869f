/*
 * Converts engine colours to raylib's byte channels.
 */
using Color = Meadow.Engine.Mathematics.Color;
using RayColor = Raylib_cs.Color;

namespace Meadow.Desktop.Shell;

public static class RaylibColors
{
    public static RayColor ToRaylib(Color c) => new(Channel(c.R), Channel(c.G), Channel(c.B), Channel(c.A));

    /// <summary>
    /// Clamping prevents byte overflow; adding 0.5 makes the truncating cast round: 0.5 gives 128.
    /// </summary>
    private static byte Channel(float value) => (byte)(Math.Clamp(value, 0f, 1f) * 255f + 0.5f);
}
