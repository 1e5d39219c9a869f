namespace Meadow.Desktop.Rendering.Images;

/// <summary>
/// Cuts a square picture (8-bit RGBA rows) into a round badge with a rim: outside the circle is
/// see-through, and the outer and inner edges of the rim are smoothed over one pixel.
/// </summary>
internal static class RoundBadge
{
    public static readonly Rgba Rim = new(255, 248, 226, 255);

    /// <summary>The rim's width as a share of the picture's side.</summary>
    public const float RimShare = 0.045f;

    public static void Cut(Span<byte> rgba, int size)
    {
        if (rgba.Length != size * size * 4) throw new ArgumentException($"a {size} x {size} RGBA picture has {size * size * 4} bytes, not {rgba.Length}", nameof(rgba));
        float centre = size * 0.5f;
        float outer = centre - 0.5f;
        float inner = outer - MathF.Max(1f, size * RimShare);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float distance = MathF.Sqrt(Square(x + 0.5f - centre) + Square(y + 0.5f - centre));
                Span<byte> pixel = rgba.Slice((y * size + x) * 4, 4);
                float rim = Math.Clamp(distance - inner + 0.5f, 0f, 1f);
                pixel[0] = Mix(pixel[0], Rim.R, rim);
                pixel[1] = Mix(pixel[1], Rim.G, rim);
                pixel[2] = Mix(pixel[2], Rim.B, rim);
                pixel[3] = (byte)MathF.Round(255f * Math.Clamp(outer - distance + 0.5f, 0f, 1f));
            }
    }

    private static float Square(float v) => v * v;

    private static byte Mix(byte from, byte to, float share) => (byte)MathF.Round(from + (to - from) * share);
}
