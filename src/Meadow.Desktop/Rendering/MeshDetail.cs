namespace Meadow.Desktop.Rendering;

/// <summary>Which of a model's meshes an instance is drawn with, by how large it shows on the screen.</summary>
internal static class MeshDetail
{
    /// <summary>Below this bounding radius on screen, in pixels, the distant mesh's missing trims and facets do not show.</summary>
    public const float DistantBelowPixels = 24f;

    public static bool UseDistant(float worldRadius, float pixelsPerUnit) => worldRadius * pixelsPerUnit < DistantBelowPixels;

    /// <summary>A shadow blob below this radius on screen, in pixels, is a faint smudge nobody misses: it is not drawn.</summary>
    public const float ShadowBelowPixels = 2f;

    public static bool ShowsShadow(float worldRadius, float pixelsPerUnit) => worldRadius * pixelsPerUnit >= ShadowBelowPixels;
}
