using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;
using Meadow.Game.Carrying;

namespace Meadow.Game.Farm.Builders;

/// <summary>Labels that hang over the farm's places and face the camera, drawn as the pads' prices are.</summary>
internal static class LabelBuilder
{
    public static readonly Color PanelColor = new(0.1f, 0.18f, 0.1f, 0.6f);
    private const float UnitsPerPixel = 0.014f;

    /// <summary>A panel with a product picture and a count beside it; returns both widgets.</summary>
    public static (Image Icon, Text Count) IconAndCount(SceneInstance scene, Transform parent, Vector3 localPosition)
    {
        GameObject root = Canvas(scene, parent, "CountLabel", localPosition, new Vector2(230f, 96f));
        Image panel = scene.Create<Image>("Img_Panel", root.Transform);
        panel.Sprite = "rounded";
        panel.Color = PanelColor;

        Image icon = scene.Create<Image>("Img_Icon", root.Transform);
        WidgetRect.On(icon.GameObject, new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(50f, 0f), new Vector2(80f, 80f));

        Text count = scene.Create<Text>("Text_Count", root.Transform);
        count.FontSize = 56f;
        count.Alignment = TextAlignment.Center;
        WidgetRect.On(count.GameObject, new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(160f, 0f), new Vector2(130f, 80f));
        return (icon, count);
    }

    /// <summary>A camera-facing canvas of <paramref name="size"/> canvas pixels at <paramref name="localPosition"/>.</summary>
    public static GameObject Canvas(SceneInstance scene, Transform parent, string name, Vector3 localPosition, Vector2 size)
    {
        GameObject root = scene.Create(name, parent);
        root.Transform.LocalPosition = localPosition;
        var canvas = root.AddComponent<WorldCanvas>();
        canvas.Size = size;
        canvas.UnitsPerPixel = UnitsPerPixel;
        root.AddComponent<CanvasLookAtCamera>();
        return root;
    }
}
