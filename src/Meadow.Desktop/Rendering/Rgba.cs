/*
 * Converts the engine's float colours to bytes, clamping out-of-range channels, and multiplies
 * colours.
 */
using Meadow.Engine.Mathematics;

namespace Meadow.Desktop.Rendering;

/// <summary>An 8-bit RGBA colour as meshes store it per vertex.</summary>
internal readonly record struct Rgba(byte R, byte G, byte B, byte A)
{
    public static readonly Rgba White = new(255, 255, 255, 255);

    public static Rgba From(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Integer division rounds down: 200 times 128 gives 100. A channel of 255 leaves the other
    /// unchanged.
    /// </summary>
    public Rgba Multiply(Rgba other) =>
        new((byte)(R * other.R / 255), (byte)(G * other.G / 255), (byte)(B * other.B / 255), (byte)(A * other.A / 255));

    public static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
