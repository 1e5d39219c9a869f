using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;

namespace Meadow.Game.Farm.Builders;

/// <summary>
/// The ring lying on the ground that fills clockwise while the vehicle stands in it: on pay pads,
/// boost pads and the units' drop points.
/// </summary>
internal static class FillRingBuilder
{
    private const float PixelsPerUnit = 100f;
    /// <summary>The picture inside the ring fills this share of its width.</summary>
    private const float IconShare = 0.5f;

    /// <summary>
    /// A ring <paramref name="diameter"/> wide at <paramref name="localPosition"/> under
    /// <paramref name="parent"/>, empty, filling in <paramref name="fillColor"/>, with
    /// <paramref name="icon"/> inside it if one is given. Returns the image whose fill shows the progress.
    /// </summary>
    public static Image Lay(SceneInstance scene, Transform parent, Vector3 localPosition, float diameter, Color fillColor, string? icon = null)
    {
        GameObject ringRoot = scene.Create("Ring", parent);
        ringRoot.Transform.LocalPosition = localPosition;
        var canvas = ringRoot.AddComponent<WorldCanvas>();
        canvas.Size = new Vector2(diameter * PixelsPerUnit, diameter * PixelsPerUnit);
        canvas.UnitsPerPixel = 1f / PixelsPerUnit;
        Image fill = scene.Create<Image>("Img_RingFill", ringRoot.Transform);
        fill.Sprite = "padring";
        fill.Color = fillColor;
        fill.Fill = FillMethod.Radial;
        fill.FillAmount = 0f;
        fill.FlatOnGround = true;
        if (icon != null)
        {
            Image picture = scene.Create<Image>("Img_Icon", ringRoot.Transform);
            picture.Sprite = icon;
            picture.FlatOnGround = true;
            float side = diameter * PixelsPerUnit * IconShare;
            WidgetRect.On(picture.GameObject, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(side, side));
        }
        return fill;
    }
}
