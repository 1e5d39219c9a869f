using System.Numerics;
using Meadow.Engine.Rendering;
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;

namespace Meadow.Game.Carrying;

/// <summary>
/// Keeps a world object, a child of the camera, just in front of the lens where a screen widget
/// shows: a 3D piece of the HUD that can turn and wobble, and that world items can fly into.
/// </summary>
public sealed class ScreenAnchor : Component
{
    /// <summary>The widget whose centre the object shows at.</summary>
    public GameObject Widget = null!;

    /// <summary>Distance in front of the camera, in world units.</summary>
    public float Depth = 4f;

    public Camera Camera = null!;

    protected override void OnStart() => Place();

    protected override void OnLateUpdate() => Place();

    /// <summary>Where, in the camera's own space, a screen point shows at <paramref name="depth"/>.</summary>
    public static Vector3 CameraLocalPoint(Camera camera, Vector2 screen, Vector2 screenSize, float depth)
    {
        float focal = screenSize.Y * 0.5f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        return new Vector3((screen.X - screenSize.X * 0.5f) / focal * depth, (screenSize.Y * 0.5f - screen.Y) / focal * depth, depth);
    }

    private void Place()
    {
        if (ReferenceEquals(Transform.Parent, Camera.Transform) == false) Transform.SetParent(Camera.Transform, keepWorldPose: false);
        Vector2 size = Host.Input.ScreenSize;
        if (!CanvasLayout.TryGetScreenRect(Widget, size.X, size.Y, out UiRect rect)) return;
        Transform.LocalPosition = CameraLocalPoint(Camera, rect.Center, size, Depth);
    }
}
