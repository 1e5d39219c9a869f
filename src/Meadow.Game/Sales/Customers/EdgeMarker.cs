using System.Numerics;
using Meadow.Engine.Ui;

namespace Meadow.Game.Sales;

/// <summary>Where a marker for something out of view goes: on the screen's edge, in the direction of the thing.</summary>
public static class EdgeMarker
{
    /// <summary>
    /// False when <paramref name="world"/> shows on the screen at least <paramref name="margin"/> pixels
    /// inside its edges (no marker). Otherwise true, with <paramref name="at"/> (pixels, y down) on the
    /// rectangle <paramref name="margin"/> inside the edges, where the line from the screen's centre
    /// towards the thing crosses it. A thing behind the camera is marked towards where it lies.
    /// </summary>
    public static bool TryPlace(in ScreenProjection view, Vector3 world, float margin, out Vector2 at)
    {
        Vector2 size = new(view.ScreenWidth, view.ScreenHeight);
        Vector2 centre = size * 0.5f;
        Vector3 inView = Vector3.Transform(world, view.View);
        float depth = -inView.Z;
        if (view.TryProject(world, out Vector2 screen, out _) && depth > 0f
            && screen.X >= margin && screen.X <= size.X - margin && screen.Y >= margin && screen.Y <= size.Y - margin)
        {
            at = screen;
            return false;
        }
        // The screen direction of the thing, in front of the camera or behind it alike.
        var direction = new Vector2(inView.X, -inView.Y);
        if (direction.LengthSquared() < 1e-12f) direction = Vector2.UnitY;
        Vector2 half = Vector2.Max(centre - new Vector2(margin), Vector2.Zero);
        float reach = MathF.Min(
            MathF.Abs(direction.X) > 1e-9f ? half.X / MathF.Abs(direction.X) : float.MaxValue,
            MathF.Abs(direction.Y) > 1e-9f ? half.Y / MathF.Abs(direction.Y) : float.MaxValue);
        at = centre + direction * reach;
        return true;
    }
}
