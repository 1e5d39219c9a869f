using System.Numerics;
using Meadow.Engine.Rendering;
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;
using Meadow.Game.Carrying;
using Meadow.Game.Tutorial;

namespace Meadow.Game.Guidance;

/// <summary>
/// Fades a camera-facing label while it lies over the pickup on the screen: a car's order bubble
/// or a pad's label hung there hid the pickup completely. A car's bubble also gives way to the place
/// the arrow leads to: the first car's bubble hid the shelf's stocking marker, and a first-time
/// player drove to the car instead.
/// </summary>
public sealed class GivesWay : Component
{
    /// <summary>How much of the label still shows while it gives way.</summary>
    public const float FadedAlpha = 0.25f;

    /// <summary>
    /// Round the pickup's middle, about half its width: a label just above the pickup, as a unit's
    /// count over the trough the pickup stands before, leaves it in sight and stays.
    /// </summary>
    public const float PickupReach = 0.9f;

    /// <summary>Round the arrow's target on the ground: the marker's ring.</summary>
    public const float GoalReach = 1.2f;

    public Transform? mainCamera;

    /// <summary>Whether the label also fades over the place the arrow leads to; a pad's own label never does, its price is what is read there.</summary>
    public bool ToGoal;

    private WorldCanvas _canvas = null!;
    private CanvasGroup _group = null!;
    private ArrowObject? _arrow;

    public bool Yields { get; private set; }

    /// <summary>Makes the label on <paramref name="canvas"/> give way to the pickup, and to the arrow's target when <paramref name="toGoal"/>.</summary>
    public static GivesWay On(GameObject canvas, bool toGoal = false)
    {
        canvas.AddComponent<CanvasGroup>();
        var way = canvas.AddComponent<GivesWay>();
        way.ToGoal = toGoal;
        return way;
    }

    protected override void OnCreate()
    {
        _canvas = GetComponent<WorldCanvas>()!;
        _group = GetComponent<CanvasGroup>()!;
    }

    protected override void OnLateUpdate()
    {
        mainCamera ??= Host.Scenes.FindFirstActive<Camera>()?.Transform;
        Yields = mainCamera != null && (CoversPickup(mainCamera) || CoversGoal(mainCamera));
        float alpha = Yields ? FadedAlpha : 1f;
        if (_group.Alpha != alpha) _group.Alpha = alpha;
    }

    private bool CoversPickup(Transform eye) =>
        Player.Instance is { } player && Covers(eye, player.Transform.Position + PickupBeacon.BodyMiddle, PickupReach);

    private bool CoversGoal(Transform eye)
    {
        if (!ToGoal) return false;
        _arrow ??= Host.Scenes.FindFirstActive<ArrowObject>();
        return _arrow?.target is { } goal && Covers(eye, goal.Position, GoalReach);
    }

    /// <summary>Whether the label, drawn over the scene, hides <paramref name="point"/> or the ground within <paramref name="reach"/> of it.</summary>
    public bool Covers(Transform eye, Vector3 point, float reach)
    {
        Quaternion view = eye.Rotation;
        Vector2 size = _canvas.Size * _canvas.UnitsPerPixel;
        // The canvas hangs from its pivot; its middle lies off it unless the pivot is the middle (canvas y runs down).
        Vector3 centre = Transform.Position
            + Vector3.Transform(Vector3.UnitX, view) * ((0.5f - _canvas.Pivot.X) * size.X)
            + Vector3.Transform(Vector3.UnitY, view) * ((_canvas.Pivot.Y - 0.5f) * size.Y);
        return ScreenCover.Covers(eye.Position, view, centre, size / 2f, point, reach);
    }
}
