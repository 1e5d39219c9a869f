using System.Numerics;
using Meadow.Engine.Scene;

namespace Meadow.Engine.Ui;

/// <summary>Lays out a canvas's widgets: rectangles from parents to children, fades from canvas groups.</summary>
public static class CanvasLayout
{
    /// <summary>Below this opacity a subtree is not visited at all.</summary>
    public const float InvisibleAlpha = 0.002f;

    /// <summary>
    /// Visits <paramref name="canvas"/> and its active descendants depth first, parents before children
    /// and siblings in order (painter's order: later ones are drawn on top). Inactive objects, fully
    /// faded groups and nested canvases (drawn on their own) are skipped with their subtrees.
    /// </summary>
    public static void Walk(GameObject canvas, UiRect root, IWidgetVisitor visitor, float alpha = 1f)
    {
        if (!canvas.ActiveSelf) return;
        VisitTree(canvas, root, alpha, 1f, visitor, isCanvas: true);
    }

    private static void VisitTree(GameObject obj, UiRect parentRect, float parentAlpha, float parentScale, IWidgetVisitor visitor, bool isCanvas)
    {
        UiRect rect = isCanvas ? parentRect : RectIn(obj, parentRect);
        // The canvas object's own scale belongs to the world it stands in, not to its widgets.
        float scale = isCanvas ? parentScale : parentScale * WidgetScale(obj);
        float alpha = parentAlpha * GroupAlpha(obj);
        if (alpha < InvisibleAlpha) return;
        visitor.Visit(obj, rect, alpha, scale);

        Transform t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            GameObject child = t.GetChild(i).GameObject;
            if (!child.ActiveSelf || child.IsDestroyed || IsCanvas(child)) continue;
            VisitTree(child, rect, alpha, scale, visitor, isCanvas: false);
        }
    }

    /// <summary>
    /// The rectangle of a widget object inside its parent's rectangle, grown or shrunk around its
    /// pivot by its transform's scale (so a label can pulse).
    /// </summary>
    public static UiRect RectIn(GameObject obj, UiRect parentRect)
    {
        WidgetRect? r = obj.GetComponent<WidgetRect>();
        UiRect rect = r == null ? parentRect : r.Resolve(parentRect);
        float k = WidgetScale(obj);
        if (k == 1f) return rect;
        Vector2 pivot = r?.Pivot ?? new Vector2(0.5f, 0.5f);
        float px = rect.X + rect.Width * pivot.X, py = rect.Y + rect.Height * pivot.Y;
        return new UiRect(px - (px - rect.X) * k, py - (py - rect.Y) * k, rect.Width * k, rect.Height * k);
    }

    /// <summary>A widget's own uniform scale: its transform's x scale.</summary>
    public static float WidgetScale(GameObject obj) => obj.Transform.LocalScale.X;

    /// <summary>The opacity an object's own canvas group gives its subtree (1 without one).</summary>
    public static float GroupAlpha(GameObject obj)
    {
        CanvasGroup? g = obj.GetComponent<CanvasGroup>();
        return g is { Enabled: true } ? Math.Clamp(g.Alpha, 0f, 1f) : 1f;
    }

    public static bool IsCanvas(GameObject obj) => obj.GetComponent<ScreenCanvas>() != null || obj.GetComponent<WorldCanvas>() != null;

    /// <summary>
    /// Where a widget of a screen canvas is on a window of the given size, in window pixels
    /// (for hit tests and for effects that fly to a widget). False when it is under no screen canvas.
    /// </summary>
    public static bool TryGetScreenRect(GameObject widget, float screenWidth, float screenHeight, out UiRect screenRect)
    {
        if (!TryGetCanvasRect(widget, screenWidth, screenHeight, out UiRect rect, out float scale))
        {
            screenRect = default;
            return false;
        }
        screenRect = rect.Map(default, scale);
        return true;
    }

    private static bool TryGetCanvasRect(GameObject obj, float screenWidth, float screenHeight, out UiRect rect, out float scale)
    {
        if (obj.GetComponent<ScreenCanvas>() is { } canvas)
        {
            scale = canvas.ScaleFor(screenWidth, screenHeight);
            rect = canvas.RootRect(screenWidth, screenHeight);
            return true;
        }
        if (obj.Transform.Parent is not { } parent || obj.GetComponent<WorldCanvas>() != null)
        {
            rect = default;
            scale = 1f;
            return false;
        }
        if (!TryGetCanvasRect(parent.GameObject, screenWidth, screenHeight, out UiRect parentRect, out scale))
        {
            rect = default;
            return false;
        }
        rect = RectIn(obj, parentRect);
        return true;
    }
}
