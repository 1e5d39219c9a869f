using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Physics;
using Meadow.Engine.Rendering;
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;
using Meadow.Game.Guidance;
using Meadow.Game.Carrying;
using Meadow.Game.Farm.Models;
using Meadow.Game.Frame;
using Meadow.Game.Unlocking;

namespace Meadow.Game.Farm.Builders;

/// <summary>
/// Builds a pay pad: a cream platform on the ground with a ring that fills in yellow, clockwise,
/// while the vehicle stands on it, and the price in large digits under a coin, hanging above it.
/// </summary>
public static class PadBuilder
{
    public static readonly Color RingFill = Color.FromBytes(255, 196, 18);
    public static readonly Color PriceColor = Color.White;

    /// <summary>
    /// The rings' pictures of the pads that buy for good what a boost gives for a while: their own,
    /// so that they never look like the boost's pad, which only opens an offer.
    /// </summary>
    public const string HireCashierIcon = "pad:hire-cashier";
    public const string FasterPickupIcon = "pad:faster-pickup";

    /// <summary>Side of the pad's trigger box.</summary>
    public const float Size = 2.6f;

    /// <summary>The ring is wider than the pickup, so its fill shows around a vehicle standing on it.</summary>
    public const float RingDiameter = 4.0f;

    /// <summary>
    /// Side of the square the pickup's probe must touch to stand on the pad: nearly the ring's width.
    /// The probe is a ball shorter than the pickup, so a narrower square let the nose cross the whole
    /// ring before the fill began; a wider one would reach a pickup standing beside the disc.
    /// </summary>
    public const float TriggerSide = RingDiameter - 0.4f;

    /// <summary>The pad's trigger box: the ring's square, high enough for the pickup's probe.</summary>
    public static readonly Vector3 TriggerSize = new(TriggerSide, 2f, TriggerSide);

    /// <summary>
    /// Where the price label's centre hangs: high, and a little beyond the pad's centre (away from
    /// the camera), so the vehicle standing on the pad does not hide it nor is hidden by it.
    /// </summary>
    public static readonly Vector3 PricePlace = new(0f, 2.7f, 0.8f);

    private const float PriceUnitsPerPixel = 0.016f;

    /// <param name="sells">What buying the pad starts producing; its picture lies in the ring.</param>
    /// <param name="icon">The ring's picture for a pad that sells no product.</param>
    public static FarmLock Build(SceneInstance scene, Transform parent, Vector3 localPosition, int price, ProductType? sells = null, string? icon = null)
    {
        GameObject pad = scene.Create("Pad", parent);
        pad.Transform.LocalPosition = localPosition;
        MeshRenderer.On(pad, EffectModels.PadDisc);
        TriggerVolume.Box(pad, TriggerSize, new Vector3(0f, 1f, 0f));

        var farmLock = pad.AddComponent<FarmLock>();
        farmLock.ProgressFill = Ring(scene, pad.Transform, RingFill, sells is { } kind ? ProductModels.IconSprite(kind) : icon);
        farmLock.TextCost = Price(scene, pad.Transform);
        farmLock.Cost = price;
        return farmLock;
    }

    /// <summary>The ring lying on a pad, filled in <paramref name="fillColor"/>, with <paramref name="icon"/> inside it.</summary>
    internal static Image Ring(SceneInstance scene, Transform pad, Color fillColor, string? icon) =>
        FillRingBuilder.Lay(scene, pad, new Vector3(0f, EffectModels.PadHeight + 0.01f, 0f), RingDiameter, fillColor, icon);

    /// <summary>Where the label of what the pad buys hangs: over the price.</summary>
    public static readonly Vector3 LabelPlace = PricePlace + new Vector3(0f, 2.3f, 0f);

    /// <summary>
    /// The label saying what the pad buys, <paramref name="name"/> over <paramref name="makes"/>, with
    /// the money still missing under them; it shows while the pickup is near.
    /// </summary>
    public static PadLabel Label(SceneInstance scene, FarmLock pad, string name, string makes)
    {
        var label = pad.GameObject.AddComponent<PadLabel>();
        label.Pad = pad;
        GameObject panel = LabelBuilder.Canvas(scene, pad.Transform, "PadLabel", LabelPlace, new Vector2(460f, 196f));
        GivesWay.On(panel);
        Image back = scene.Create<Image>("Img_Panel", panel.Transform);
        back.Sprite = "rounded";
        back.Color = LabelBuilder.PanelColor;
        Line(scene, panel.Transform, "Text_Name", name, 52f, 12f, Color.White);
        Line(scene, panel.Transform, "Text_Makes", makes, 36f, 74f, Color.White);
        label.Missing = Line(scene, panel.Transform, "Text_Missing", "", 40f, 126f, RingFill);
        label.Panel = panel;
        panel.SetActive(false);
        NameTag(scene, label, name);
        return label;
    }

    /// <summary>Where the name tag's canvas hangs: its backing's lower edge just over the coin.</summary>
    public static readonly Vector3 NameTagPlace = PricePlace + new Vector3(0f, 2.1f, 0f);

    /// <summary>The small, quieter tag over a pad seen from further away: the name, and under it the money missing.</summary>
    private static void NameTag(SceneInstance scene, PadLabel label, string name)
    {
        GameObject tag = LabelBuilder.Canvas(scene, label.Pad.Transform, "PadNameTag", NameTagPlace, new Vector2(460f, 130f));
        GivesWay.On(tag);
        Image back = scene.Create<Image>("Img_Panel", tag.Transform);
        back.Sprite = "rounded";
        back.Color = LabelBuilder.PanelColor with { A = 0.45f };
        // Grows upwards from over the coin: one line for the name, a second under it for the money missing.
        label.NameTagBack = WidgetRect.On(back.GameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(460f, PadLabel.NameTagHeight));
        label.NameTagName = Line(scene, tag.Transform, "Text_Name", name, 46f, PadLabel.NameTagHeight + 2f, Color.White);
        label.NameTagMissing = Line(scene, tag.Transform, "Text_Missing", "", 46f, PadLabel.NameTagHeight + 2f, RingFill);
        label.NameTag = tag;
        tag.SetActive(false);
    }

    private static Text Line(SceneInstance scene, Transform panel, string name, string value, float fontSize, float top, Color color)
    {
        Text text = scene.Create<Text>(name, panel);
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = TextAlignment.Center;
        WidgetRect.On(text.GameObject, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, top), new Vector2(440f, fontSize * 1.2f));
        return text;
    }

    /// <summary>The coin on top, the digits below it, both centred over the pad.</summary>
    private static Text Price(SceneInstance scene, Transform pad)
    {
        GameObject priceRoot = scene.Create("Price", pad);
        priceRoot.Transform.LocalPosition = PricePlace;
        var canvas = priceRoot.AddComponent<WorldCanvas>();
        canvas.Size = new Vector2(240f, 142f);
        canvas.UnitsPerPixel = PriceUnitsPerPixel;
        priceRoot.AddComponent<CanvasLookAtCamera>();

        Image coin = scene.Create<Image>("Img_Coin", priceRoot.Transform);
        coin.Sprite = "coin";
        WidgetRect.On(coin.GameObject, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 0f), new Vector2(58f, 58f));

        Text cost = scene.Create<Text>("Text_Cost", priceRoot.Transform);
        cost.FontSize = 80f;
        cost.Color = PriceColor;
        cost.Alignment = TextAlignment.Center;
        WidgetRect.On(cost.GameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(240f, 84f));
        return cost;
    }
}
