using System.Numerics;
using Meadow.Engine.Rendering;
using Meadow.Engine.Ui;
using Meadow.Game.Frame;
using Meadow.Game.Ui;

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
        return view.PointAt(IconCentre(state, size), Depth);
    }

    /// <summary>The money icon's centre on the screen as it is drawn; without a HUD, the top left corner.</summary>
    public static Vector2 IconCentre(GameState state, Vector2 screenSize)
    {
        HudMenu? hud = state.Singletons.Find<UIManager>(state.Host)?.GetPanel<HudMenu>();
        return hud != null && hud.TryGetMoneyIconCentre(screenSize.X, screenSize.Y, out Vector2 centre) ? centre : Vector2.Zero;
    }
}
