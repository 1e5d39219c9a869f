namespace Meadow.Desktop.Rendering.Meshes;

/// <summary>How much of a model an instance is drawn with.</summary>
public enum DetailLevel
{
    Near,
    Distant,
    Far,
}

/// <summary>Which of a model's meshes an instance is drawn with, by how large it shows on the screen.</summary>
internal static class MeshDetail
{
    /// <summary>Below this bounding radius on screen, in pixels, the distant mesh's missing trims and facets do not show.</summary>
    public const float DistantBelowPixels = 32f;

    /// <summary>Below this bounding radius on screen, in pixels, an instance is a dab of colour: the far mesh's main masses are all that show.</summary>
    public const float FarBelowPixels = 12f;

    /// <summary>Whether the instance is small enough for a lighter mesh than its full one.</summary>
    public static bool UseDistant(float worldRadius, float pixelsPerUnit) => For(worldRadius, pixelsPerUnit) != DetailLevel.Near;

    public static DetailLevel For(float worldRadius, float pixelsPerUnit)
    {
        float pixels = worldRadius * pixelsPerUnit;
        return pixels < FarBelowPixels ? DetailLevel.Far : pixels < DistantBelowPixels ? DetailLevel.Distant : DetailLevel.Near;
    }

    /// <summary>A shadow blob below this radius on screen, in pixels, is a faint smudge nobody misses: it is not drawn.</summary>
    public const float ShadowBelowPixels = 2f;

    public static bool ShowsShadow(float worldRadius, float pixelsPerUnit) => worldRadius * pixelsPerUnit >= ShadowBelowPixels;
}
