using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Rendering;
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;
using Meadow.Game.Carrying;
using Meadow.Game.Trash;
using static Meadow.Game.Farm.Models.ModelKit;

namespace Meadow.Game.Farm.Builders;

/// <summary>
/// The HUD's trash bin under the money panel: a small 3D bin held in front of the camera (so it can
/// wobble and items can fly into it) and a gauge beside it. Nothing is drawn behind the bin itself.
/// </summary>
public static class TrashBinBuilder
{
    public static readonly Color GaugeBack = HudBuilder.PanelColor;
    public static readonly Color GaugeFill = Color.FromBytes(235, 90, 60);

    /// <summary>Where the bin shows, in reference pixels from the top left.</summary>
    public static readonly Vector2 BinOffset = new(26f, 94f);
    public static readonly Vector2 BinSize = new(56f, 56f);

    private static readonly Color Can = Color.FromBytes(90, 130, 110);
    private static readonly Color Rim = Color.FromBytes(200, 215, 205);

    // About 0.24 units tall: the size of the slot at the anchor's depth at 1280 x 720.
    private static readonly Model Bin = Make("Hud.TrashBin",
        Cylinder(new(0f, -0.01f, 0f), 0.17f, 0.2f, Can),
        Cylinder(new(0f, 0.095f, 0f), 0.19f, 0.02f, Rim),
        Box(new(0f, 0.115f, 0f), new(0.06f, 0.02f, 0.02f), Rim),
        Box(new(-0.04f, -0.01f, -0.086f), new(0.012f, 0.16f, 0.004f), Rim),
        Box(new(0.04f, -0.01f, -0.086f), new(0.012f, 0.16f, 0.004f), Rim));

    public static TrashInfoUI Build(SceneInstance scene, Camera camera)
    {
        GameObject hud = scene.Create("TrashHud");
        // Scaled with the HUD, so the bin stays under the money panel in any window.
        hud.AddComponent<ScreenCanvas>().ContentSize = UiKit.ScreenContent;

        GameObject slot = scene.Create("TrashSlot", hud.Transform);
        WidgetRect.On(slot, Vector2.Zero, Vector2.Zero, BinOffset, BinSize);
        var ui = slot.AddComponent<TrashInfoUI>();
        // The bin is a model, drawn before the world's labels: none may cover it.
        slot.AddComponent<WorldLabelCover>();

        GameObject back = scene.Create("Img_TrashGaugeBack", hud.Transform);
        WidgetRect.On(back, Vector2.Zero, Vector2.Zero, new Vector2(BinOffset.X + BinSize.X + 6f, BinOffset.Y + 18f), new Vector2(150f, 20f));
        Image backImage = back.AddComponent<Image>();
        backImage.Sprite = "rounded";
        backImage.Color = GaugeBack;

        Image fill = scene.Create<Image>("Img_TrashFill", back.Transform);
        WidgetRect.On(fill.GameObject, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(142f, 12f));
        fill.Sprite = "bar";
        fill.Color = GaugeFill;
        fill.Fill = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        ui.TrashFillImage = fill;

        GameObject bin = scene.Create("TrashBin");
        MeshRenderer.On(bin, Bin);
        var anchor = bin.AddComponent<ScreenAnchor>();
        anchor.Widget = slot;
        anchor.Camera = camera;
        ui.TrashObject = bin;
        return ui;
    }
}
