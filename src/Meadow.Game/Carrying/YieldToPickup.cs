using System.Numerics;
using Meadow.Engine.Rendering;
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;
using Meadow.Game.Guidance;

namespace Meadow.Game.Carrying;

/// <summary>
/// Fades a camera-facing label while it lies over the pickup on the screen: a car's order bubble
/// or a pad's label hung there hid the pickup completely.
/// </summary>
public sealed class YieldToPickup : Component
{
    /// <summary>How much of the label still shows while it yields.</summary>
    public const float FadedAlpha = 0.25f;

    /// <summary>
    /// Round the pickup's middle, about half its width: a label just above the pickup, as a unit's
    /// count over the trough the pickup stands before, leaves it in sight and stays.
    /// </summary>
    public const float PickupReach = 0.9f;

    public Transform? mainCamera;

    private WorldCanvas _canvas = null!;
    private CanvasGroup _group = null!;

    public bool Yields { get; private set; }

    /// <summary>Makes the label on <paramref name="canvas"/> yield.</summary>
    public static YieldToPickup On(GameObject canvas)
    {
        canvas.AddComponent<CanvasGroup>();
        return canvas.AddComponent<YieldToPickup>();
    }

    protected override void OnCreate()
    {
        _canvas = GetComponent<WorldCanvas>()!;
        _group = GetComponent<CanvasGroup>()!;
    }

    protected override void OnLateUpdate()
    {
        mainCamera ??= Host.Scenes.FindFirstActive<Camera>()?.Transform;
        Yields = mainCamera != null && Player.Instance is { } player && Covers(mainCamera, player.Transform.Position + PickupBeacon.BodyMiddle);
        float alpha = Yields ? FadedAlpha : 1f;
        if (_group.Alpha != alpha) _group.Alpha = alpha;
    }

    private bool Covers(Transform eye, Vector3 pickup)
    {
        Quaternion view = eye.Rotation;
        Vector2 size = _canvas.Size * _canvas.UnitsPerPixel;
        // The canvas hangs from its pivot; its middle lies off it unless the pivot is the middle (canvas y runs down).
        Vector3 centre = Transform.Position
            + Vector3.Transform(Vector3.UnitX, view) * ((0.5f - _canvas.Pivot.X) * size.X)
            + Vector3.Transform(Vector3.UnitY, view) * ((_canvas.Pivot.Y - 0.5f) * size.Y);
        return ScreenCover.Covers(eye.Position, view, centre, size / 2f, pickup, PickupReach);
    }
}
