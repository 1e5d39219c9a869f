using System.Numerics;
using Meadow.Engine.Rendering;
using Meadow.Engine.Ui;
using Meadow.Game.Frame;

namespace Meadow.Game.Sales;

/// <summary>Where the coins of a payment fly to: the world point just in front of the camera that shows at the HUD's money icon.</summary>
public static class MoneyCounter
{
    /// <summary>How far in front of the camera the coins end, in world units.</summary>
    public const float Depth = 3f;

    public static Vector3 WorldPoint(GameState state)
    {
        Camera? camera = state.Host.Scenes.FindFirstActive<Camera>();
        if (camera == null) return Vector3.Zero;
        Vector2 size = state.Host.Input.ScreenSize;
        var view = ScreenProjection.FromCamera(camera, size.X, size.Y);
        Vector2 icon = Farm.HudBuilder.MoneyIconCentre * state.Host.Input.UiScale;
        return view.PointAt(icon, Depth);
    }
}
