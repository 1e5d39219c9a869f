using System.Numerics;

namespace Meadow.Desktop.Rendering.Meshes;

/// <summary>
/// The farm's one light: a sun from above, in front of and to the left of the usual view (the
/// camera looks along +z), over an ambient that fades from the ground's colour below to the sky's
/// above. The shader lights moving meshes with it per vertex; the scenery is lit with it once, here,
/// when it is baked, so drawing it costs no lighting at all.
/// </summary>
internal static class Sunlight
{
    public static readonly Vector3 Direction = Vector3.Normalize(new Vector3(-0.45f, 0.85f, -0.55f));
    public static readonly Vector3 Color = new(0.62f, 0.58f, 0.52f);
    public static readonly Vector3 SkyAmbient = new(0.58f, 0.62f, 0.7f);
    public static readonly Vector3 GroundAmbient = new(0.42f, 0.4f, 0.38f);

    /// <summary>The light falling on a surface facing <paramref name="normal"/> (unit length), per channel.</summary>
    public static Vector3 On(Vector3 normal)
    {
        Vector3 ambient = Vector3.Lerp(GroundAmbient, SkyAmbient, normal.Y * 0.5f + 0.5f);
        return ambient + Color * MathF.Max(Vector3.Dot(normal, Direction), 0f);
    }

    /// <summary>
    /// <paramref name="albedo"/> as lit on a surface facing <paramref name="normal"/>; a zero normal
    /// (the shadow blobs) marks an unlit vertex and keeps its colour.
    /// </summary>
    public static Rgba Lit(Rgba albedo, Vector3 normal)
    {
        float length = normal.Length();
        if (length < 1e-6f) return albedo;
        Vector3 light = On(normal / length);
        return new Rgba(
            Rgba.ToByte(albedo.R / 255f * light.X),
            Rgba.ToByte(albedo.G / 255f * light.Y),
            Rgba.ToByte(albedo.B / 255f * light.Z),
            albedo.A);
    }
}
