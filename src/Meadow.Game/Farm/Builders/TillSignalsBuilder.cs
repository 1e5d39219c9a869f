using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Physics;
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;
using Meadow.Game.Frame;
using Meadow.Game.Sales;

namespace Meadow.Game.Farm.Builders;

/// <summary>
/// The till's service spot, drawn on the ground over the table's zone where the player serves, and
/// the screen-edge marker for a car waiting there out of view.
/// </summary>
public static class TillSignalsBuilder
{
    private const float SpotPixelsPerUnit = 100f;
    private const float MarkerSize = 84f;

    public static TillSignals Build(SceneInstance scene, CheckOutTable table, OrderBubbles bubbles)
    {
        GameObject root = scene.Create("TillSignals", table.Transform);
        var signals = root.AddComponent<TillSignals>();
        signals.Table = table;
        signals.Bubbles = bubbles;
        signals.Spot = Spot(scene, table);
        (signals.MarkerCanvas, signals.Marker, signals.MarkerRect, signals.MarkerPatience) = Marker(scene);
        return signals;
    }

    /// <summary>A rounded area as large as the zone the player serves from, with a coin in it, lying on the ground.</summary>
    private static Image Spot(SceneInstance scene, CheckOutTable table)
    {
        Bounds zone = table.GetComponent<TriggerVolume>()!.WorldBounds;
        GameObject spot = scene.Create("ServiceSpot", table.Transform);
        spot.Transform.Position = new Vector3(zone.Center.X, 0.03f, zone.Center.Z);
        var canvas = spot.AddComponent<WorldCanvas>();
        canvas.Size = new Vector2(zone.Size.X, zone.Size.Z) * SpotPixelsPerUnit;
        canvas.UnitsPerPixel = 1f / SpotPixelsPerUnit;
        Image area = scene.Create<Image>("Img_Spot", spot.Transform);
        area.Sprite = "rounded";
        area.Color = TillSignals.SpotCalm;
        area.FlatOnGround = true;
        Image coin = scene.Create<Image>("Img_Coin", spot.Transform);
        coin.Sprite = "coin";
        coin.FlatOnGround = true;
        WidgetRect.On(coin.GameObject, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 120f));
        return area;
    }

    /// <summary>The marker: a coin in a disc, the car's patience as a ring round it.</summary>
    private static (ScreenCanvas Canvas, GameObject Marker, WidgetRect Rect, Image Patience) Marker(SceneInstance scene)
    {
        GameObject root = scene.Create("TillCall");
        var canvas = root.AddComponent<ScreenCanvas>();
        canvas.ContentSize = UiKit.ScreenContent;
        GameObject marker = scene.Create("Marker", root.Transform);
        WidgetRect rect = WidgetRect.On(marker, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(MarkerSize, MarkerSize));
        Image disc = marker.AddComponent<Image>();
        disc.Sprite = "disc";
        disc.Color = Color.FromBytes(255, 252, 240);
        Image patience = scene.Create<Image>("Img_Patience", marker.Transform);
        patience.Sprite = "ring";
        patience.Fill = FillMethod.Radial;
        patience.Color = CustomerOrderUI.PatienceFull;
        Image icon = scene.Create<Image>("Img_Till", marker.Transform);
        // The coin, as on the service spot: the cashier offer's picture here read as a button.
        icon.Sprite = "coin";
        WidgetRect.On(icon.GameObject, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(MarkerSize * 0.6f, MarkerSize * 0.6f));
        marker.SetActive(false);
        return (canvas, marker, rect, patience);
    }
}
