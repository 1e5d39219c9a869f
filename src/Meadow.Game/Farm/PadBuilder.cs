/*
 * Assembles one pay pad as a small tree of scene objects: a disc with a trigger box at the root, a
 * canvas just above the ground for the ring, and a second canvas at height 1.3 for the coin and
 * price. Build creates these first and adds the FarmLock last, because the lock is handed the fill
 * image and the price text they produced. The returned lock sits on the pad's root object.
 */
using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Physics;
using Meadow.Engine.Rendering;
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;
using Meadow.Game.Carrying;
using Meadow.Game.Unlocking;

namespace Meadow.Game.Farm;

/// <summary>Builds a pay pad: a disc on the ground with a ring that fills, and the price above it.</summary>
public static class PadBuilder
{
    public static readonly Color RingBack = new(0f, 0f, 0f, 0.35f);
    public static readonly Color RingFill = Color.FromBytes(255, 214, 64);
    public static readonly Color PriceColor = Color.White;

    /// <summary>Side of the pad's trigger box, and about the ring's diameter.</summary>
    public const float Size = 2.6f;

    public static FarmLock Build(SceneInstance scene, Transform parent, Vector3 localPosition, int price)
    {
        GameObject pad = scene.Create("Pad", parent);
        pad.Transform.LocalPosition = localPosition;
        MeshRenderer.On(pad, EffectModels.PadDisc);
        // The box is 2.6 - 0.4 = 2.2 along x and z, so it ends inside the 2.6 ring canvas; raised
        // by half its height of 2, it stands on the pad's origin.
        TriggerVolume.Box(pad, new Vector3(Size - 0.4f, 2f, Size - 0.4f), new Vector3(0f, 1f, 0f));

        GameObject ringRoot = scene.Create("Ring", pad.Transform);
        ringRoot.Transform.LocalPosition = new Vector3(0f, 0.09f, 0f);
        var ringCanvas = ringRoot.AddComponent<WorldCanvas>();
        // 260 pixels at 0.01 units each make a canvas 2.6 units wide, so this factor and
        // UnitsPerPixel must change together.
        ringCanvas.Size = new Vector2(Size * 100f, Size * 100f);
        ringCanvas.UnitsPerPixel = 0.01f;
        Image back = Widget<Image>(scene, "Img_RingBack", ringRoot.Transform);
        back.Sprite = "ring";
        back.Color = RingBack;
        back.FlatOnGround = true;
        Image fill = Widget<Image>(scene, "Img_RingFill", ringRoot.Transform);
        fill.Sprite = "ring";
        fill.Color = RingFill;
        fill.Fill = FillMethod.Radial;
        fill.FillAmount = 0f;
        fill.FlatOnGround = true;

        GameObject priceRoot = scene.Create("Price", pad.Transform);
        priceRoot.Transform.LocalPosition = new Vector3(0f, 1.3f, 0f);
        var priceCanvas = priceRoot.AddComponent<WorldCanvas>();
        priceCanvas.Size = new Vector2(220f, 80f);
        priceCanvas.UnitsPerPixel = 0.012f;
        priceRoot.AddComponent<CanvasLookAtCamera>();
        Image coin = Widget<Image>(scene, "Img_Coin", priceRoot.Transform);
        coin.Sprite = "coin";
        // The coin covers 4 to 68 pixels from the left edge, so the price, which starts at 76,
        // keeps a gap of 8.
        WidgetRect.On(coin.GameObject, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(64f, 64f));
        Text cost = Widget<Text>(scene, "Text_Cost", priceRoot.Transform);
        cost.FontSize = 64f;
        cost.Color = PriceColor;
        cost.Alignment = TextAlignment.Left;
        WidgetRect.On(cost.GameObject, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(76f, 0f), new Vector2(150f, 76f));

        var farmLock = pad.AddComponent<FarmLock>();
        farmLock.ProgressFill = fill;
        farmLock.TextCost = cost;
        farmLock.Cost = price;
        return farmLock;
    }

    private static T Widget<T>(SceneInstance scene, string name, Transform parent) where T : Component, new() =>
        scene.Create<T>(name, parent);
}
