using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;

namespace Meadow.Game.Farm.Builders;

/// <summary>
/// The pieces the HUD and the dialogs are made of, placed in reference pixels (1280 × 720) at an
/// anchor of their parent with their pivot on it.
/// </summary>
internal static class UiKit
{
    public static readonly Color Cream = Color.FromBytes(255, 248, 230);
    public static readonly Color Ink = Color.FromBytes(62, 48, 40);
    public static readonly Color Green = Color.FromBytes(86, 178, 74);
    public static readonly Color Blue = Color.FromBytes(70, 140, 220);
    public static readonly Color Orange = Color.FromBytes(240, 150, 48);
    public static readonly Color Grey = Color.FromBytes(150, 150, 150);
    public static readonly Color Backdrop = new(0.05f, 0.06f, 0.08f, 0.55f);

    /// <summary>The smallest text on a screen canvas, in reference pixels.</summary>
    public const float SmallestFontSize = 26f;

    /// <summary>No text on the screen is drawn shorter than this many window pixels, however small the window.</summary>
    public const float MinimumTextPixels = 12f;

    public const float MinimumScale = MinimumTextPixels / SmallestFontSize;

    /// <summary>
    /// What the HUD and the dialogs need on the screen: the widest panel (the pause menu) and the
    /// tallest (the settings), with a margin. A narrow window scales the HUD to this width, not the
    /// whole 1280, so it does not shrink to a corner.
    /// </summary>
    public static readonly Vector2 ScreenContent = new(680f, 600f);

    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);

    public static GameObject Widget(SceneInstance scene, Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, Vector2? pivot = null)
    {
        GameObject obj = scene.Create(name, parent);
        WidgetRect.On(obj, anchor, pivot ?? anchor, offset, size);
        return obj;
    }

    public static Image Picture(SceneInstance scene, Transform parent, string name, string sprite, Color color, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        Image image = Widget(scene, parent, name, anchor, offset, size).AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }

    /// <summary>A text; on a light panel pass <paramref name="onDark"/> false for dark letters without a rim.</summary>
    public static Text Label(SceneInstance scene, Transform parent, string name, string value, float fontSize, Vector2 anchor, Vector2 offset, Vector2 size,
        TextAlignment alignment = TextAlignment.Center, bool onDark = true)
    {
        Text text = Widget(scene, parent, name, anchor, offset, size).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Outline = onDark;
        text.Color = onDark ? Color.White : Ink;
        return text;
    }

    /// <summary>A rounded button in <paramref name="color"/> with a centred label.</summary>
    public static Button TextButton(SceneInstance scene, Transform parent, string name, string label, Color color, Vector2 anchor, Vector2 offset, Vector2 size,
        float fontSize = 30f)
    {
        Image face = Picture(scene, parent, name, "rounded", color, anchor, offset, size);
        Label(scene, face.Transform, "Text_" + name, label, fontSize, Centre, Vector2.Zero, size);
        return face.GameObject.AddComponent<Button>();
    }

    /// <summary>A round button carrying one picture.</summary>
    public static (Button Button, Image Face, Image Icon) IconButton(SceneInstance scene, Transform parent, string name, string faceSprite, string iconSprite,
        Vector2 anchor, Vector2 offset, float diameter)
    {
        Image face = Picture(scene, parent, name, faceSprite, Color.White, anchor, offset, new Vector2(diameter));
        Image icon = Picture(scene, face.Transform, "Img_" + name, iconSprite, Color.White, Centre, Vector2.Zero, new Vector2(diameter * 0.62f));
        return (face.GameObject.AddComponent<Button>(), face, icon);
    }

    /// <summary>
    /// A modal screen (hidden) with a dark backdrop over everything below and a cream panel in the
    /// middle; the screen's group fades the whole of it.
    /// </summary>
    public static (ScreenCanvas Canvas, CanvasGroup Group, Transform Panel) Dialog(SceneInstance scene, string name, int sortOrder, Vector2 panelSize)
    {
        ScreenCanvas canvas = ModalScreen(scene, name, sortOrder);
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        return (canvas, group, DialogBody(scene, canvas.Transform, panelSize));
    }

    /// <summary>An empty modal screen canvas on an object of its own.</summary>
    public static ScreenCanvas ModalScreen(SceneInstance scene, string name, int sortOrder)
    {
        var canvas = scene.Create(name).AddComponent<ScreenCanvas>();
        canvas.ContentSize = ScreenContent;
        canvas.Modal = true;
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A dialog's dark backdrop filling <paramref name="parent"/> and its cream panel in the middle.</summary>
    public static Transform DialogBody(SceneInstance scene, Transform parent, Vector2 panelSize)
    {
        Image backdrop = scene.Create<Image>("Img_Backdrop", parent);
        backdrop.Sprite = "rect";
        backdrop.Color = Backdrop;
        backdrop.BlocksPointer = true;

        Image panel = Picture(scene, parent, "Img_Panel", "rounded", Cream, Centre, Vector2.Zero, panelSize);
        panel.BlocksPointer = true;
        return panel.Transform;
    }
}
