using Meadow.Engine.Scene;

namespace Meadow.Engine.Ui;

/// <summary>
/// Marks a screen widget that world labels must not be drawn over: the labels are drawn after the
/// 3D world, so a HUD piece made of a model (held in front of the camera) would otherwise be covered
/// by any price or name behind it. A label whose rectangle touches a cover is left out that frame.
/// </summary>
public sealed class WorldLabelCover : Component
{
    /// <summary>Writes the on-screen rectangles of <paramref name="covers"/> into <paramref name="into"/>, growing it as needed; returns how many.</summary>
    public static int Collect(List<WorldLabelCover> covers, float screenWidth, float screenHeight, ref UiRect[] into)
    {
        int count = 0;
        for (int i = 0; i < covers.Count; i++)
        {
            if (!CanvasLayout.TryGetScreenRect(covers[i].GameObject, screenWidth, screenHeight, out UiRect rect)) continue;
            if (count == into.Length) Array.Resize(ref into, Math.Max(4, count * 2));
            into[count++] = rect;
        }
        return count;
    }

    /// <summary>The label's rectangle touches one of the covers.</summary>
    public static bool Hides(UiRect label, ReadOnlySpan<UiRect> covers)
    {
        foreach (UiRect cover in covers)
            if (label.Overlaps(cover)) return true;
        return false;
    }
}
