using System.Numerics;
using Meadow.Engine.Scene;

namespace Meadow.Engine.Ui;

/// <summary>
/// Places a widget inside its parent's rectangle. Anchors are fractions of the parent (0,0 top left,
/// 1,1 bottom right); <see cref="Offset"/> and <see cref="Size"/> are in reference pixels, y down.
/// With equal anchors the widget has a fixed size and its pivot sits at anchor + offset; with spread
/// anchors it stretches with the parent and <see cref="Size"/> is added to the anchored span.
/// A widget object without this component fills its parent.
/// </summary>
public sealed class WidgetRect : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);

    /// <summary>The point of the widget (as a fraction of its own size) placed at the anchor.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);

    public Vector2 Offset;
    public Vector2 Size = new(100f, 100f);

    /// <summary>Sets both anchors to one point of the parent: a fixed-size widget.</summary>
    public void AnchorAt(Vector2 point)
    {
        AnchorMin = point;
        AnchorMax = point;
    }

    /// <summary>Stretches the widget over the whole parent, inset by <paramref name="margin"/> on every side.</summary>
    public void Fill(float margin = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Offset = Vector2.Zero;
        Size = new Vector2(-2f * margin, -2f * margin);
    }

    public UiRect Resolve(UiRect parent) => Resolve(parent, AnchorMin, AnchorMax, Pivot, Offset, Size);

    public static UiRect Resolve(UiRect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 offset, Vector2 size)
    {
        Vector2 min = parent.PointAt(anchorMin);
        Vector2 max = parent.PointAt(anchorMax);
        Vector2 span = max - min + size;
        // The pivot moves with the anchored span, so a stretched widget grows around its pivot.
        Vector2 pivotPoint = min + (max - min) * pivot + offset;
        Vector2 topLeft = pivotPoint - span * pivot;
        return new UiRect(topLeft.X, topLeft.Y, span.X, span.Y);
    }

    /// <summary>Places a fixed-size widget at one anchor point of its object's parent.</summary>
    public static WidgetRect On(GameObject obj, Vector2 anchor, Vector2 pivot, Vector2 offset, Vector2 size)
    {
        var rect = obj.AddComponent<WidgetRect>();
        rect.AnchorAt(anchor);
        rect.Pivot = pivot;
        rect.Offset = offset;
        rect.Size = size;
        return rect;
    }
}
