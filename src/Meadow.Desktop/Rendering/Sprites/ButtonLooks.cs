using Meadow.Desktop.Rendering.Images;
using Meadow.Engine.Ui;
using EColor = Meadow.Engine.Mathematics.Color;

namespace Meadow.Desktop.Rendering.Sprites;

/// <summary>How a button's own image changes with its state, and the frame that marks the focused one.</summary>
internal static class ButtonLooks
{
    private static readonly EColor FocusColor = new(1f, 0.86f, 0.28f, 1f);

    /// <summary>Reference pixels between a button's edge and its focus frame, and the frame's width.</summary>
    private const float FocusGap = 4f;
    private const float FocusWidth = 3f;

    /// <summary>The colour of the image on a button's object: lighter under the mouse, darker while held, grey and faint when it cannot be pressed.</summary>
    public static EColor Tint(Button? button, EColor color)
    {
        if (button == null) return color;
        return button.Look switch
        {
            ButtonLook.Hovered => new EColor(Lighten(color.R), Lighten(color.G), Lighten(color.B), color.A),
            ButtonLook.Pressed => new EColor(color.R * 0.78f, color.G * 0.78f, color.B * 0.78f, color.A),
            ButtonLook.Disabled => Greyed(color),
            _ => color,
        };
    }

    /// <summary>A frame just outside <paramref name="screenRect"/>; <paramref name="scale"/> is screen pixels per reference pixel.</summary>
    public static void DrawFocus(ShapePainter painter, in UiRect screenRect, float scale, float alpha)
    {
        Raylib_cs.Color color = Colors.ToRaylib(FocusColor, alpha);
        float gap = FocusGap * scale, w = MathF.Max(1f, FocusWidth * scale);
        var outer = new UiRect(screenRect.X - gap - w, screenRect.Y - gap - w, screenRect.Width + 2f * (gap + w), screenRect.Height + 2f * (gap + w));
        painter.Rect(new UiRect(outer.X, outer.Y, outer.Width, w), color);
        painter.Rect(new UiRect(outer.X, outer.Bottom - w, outer.Width, w), color);
        painter.Rect(new UiRect(outer.X, outer.Y + w, w, outer.Height - 2f * w), color);
        painter.Rect(new UiRect(outer.Right - w, outer.Y + w, w, outer.Height - 2f * w), color);
    }

    private static float Lighten(float channel) => channel + (1f - channel) * 0.2f;

    private static EColor Greyed(EColor c)
    {
        float grey = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
        return new EColor(grey, grey, grey, c.A * 0.55f);
    }
}
