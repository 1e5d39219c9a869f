using System.Numerics;
using Meadow.Engine.Rendering;
using Meadow.Engine.Scene;

namespace Meadow.Game.Carrying;

/// <summary>Turns a world-space label to the camera's orientation, so it lies flat on the screen, upright.</summary>
public sealed class CanvasLookAtCamera : Component
{
    /// <summary>The main camera's transform, taken when the label is created.</summary>
    public Transform? mainCamera;

    protected override void OnCreate() => mainCamera = Host.Scenes.FindFirstActive<Camera>()?.Transform;

    // After every per-frame step, so the camera and the label's carrier have moved already.
    protected override void OnLateUpdate()
    {
        if (mainCamera == null) return;
        Quaternion q = mainCamera.Rotation;
        Transform.LookAt(Transform.Position + Vector3.Transform(Vector3.UnitZ, q), Vector3.Transform(Vector3.UnitY, q));
    }
}
