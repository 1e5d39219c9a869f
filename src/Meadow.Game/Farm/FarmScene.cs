using System.Numerics;
using Meadow.Engine.Input;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Rendering;
using Meadow.Engine.Scene;
using Meadow.Game.Frame;
using Meadow.Game.Frame.Sound;
using static Meadow.Game.Farm.FarmLayout;

namespace Meadow.Game.Farm;

/// <summary>Scene 1: the farm. For now the ground, the road, the border fences, the vehicle and the camera.</summary>
public static class FarmScene
{
    public const string VehicleName = "Vehicle";
    public const string LeftFrontWheelName = "FrontWheelLeft";
    public const string RightFrontWheelName = "FrontWheelRight";
    public const string CameraName = "Main Camera";

    public static void Build(SceneInstance scene, SoundBank sounds)
    {
        SoundManager.CreateIn(scene, sounds);
        Scenery(scene, "Ground", FarmModels.Ground, Vector3.Zero, 0f);
        Scenery(scene, "Road", FarmModels.Road, new Vector3(0f, 0f, RoadZ), 0f);
        Scenery(scene, "CornField", FarmModels.CropPatch, new Vector3(-12f, 0f, -2f), 0f);
        Scenery(scene, "CornField", FarmModels.CropPatch, new Vector3(-12f, 0f, 5f), 0f);
        BorderFences(scene);

        GameObject vehicle = Vehicle(scene);
        CameraBehind(scene, vehicle.Transform.Position);
        scene.Create<Joystick>("Joystick");
    }

    private static GameObject Vehicle(SceneInstance scene)
    {
        GameObject vehicle = scene.Create(VehicleName);
        vehicle.Transform.LocalPosition = VehicleStart;
        MeshRenderer.On(vehicle, FarmModels.PickupBody).CastsBlobShadow = true;
        FrontWheel(scene, vehicle, LeftFrontWheelName, FarmModels.LeftFrontWheelPivot);
        FrontWheel(scene, vehicle, RightFrontWheelName, FarmModels.RightFrontWheelPivot);
        return vehicle;
    }

    private static void FrontWheel(SceneInstance scene, GameObject vehicle, string name, Vector3 pivot)
    {
        GameObject wheel = scene.Create(name, vehicle.Transform);
        wheel.Transform.LocalPosition = pivot;
        MeshRenderer.On(wheel, FarmModels.FrontWheel);
    }

    private static void CameraBehind(SceneInstance scene, Vector3 target)
    {
        Camera camera = scene.Create<Camera>(CameraName);
        camera.FieldOfView = 45f;
        camera.Transform.LocalPosition = target + CameraOffset;
        camera.Transform.LookAt(target + CameraLookAhead);
    }

    /// <summary>Fence sections along all four sides, with gaps where the road leaves the farm.</summary>
    private static void BorderFences(SceneInstance scene)
    {
        float halfWidth = Width / 2f, halfDepth = Depth / 2f, half = FarmModels.FenceSectionLength / 2f;
        for (float x = -halfWidth + half; x < halfWidth; x += FarmModels.FenceSectionLength)
        {
            Scenery(scene, "Fence", FarmModels.FenceSection, new Vector3(x, 0f, -halfDepth), 0f);
            Scenery(scene, "Fence", FarmModels.FenceSection, new Vector3(x, 0f, halfDepth), 0f);
        }
        for (float z = -halfDepth + half; z < halfDepth; z += FarmModels.FenceSectionLength)
        {
            if (MathF.Abs(z - RoadZ) < half + RoadWidth / 2f) continue;
            Scenery(scene, "Fence", FarmModels.FenceSection, new Vector3(-halfWidth, 0f, z), 90f);
            Scenery(scene, "Fence", FarmModels.FenceSection, new Vector3(halfWidth, 0f, z), 90f);
        }
    }

    private static void Scenery(SceneInstance scene, string name, Model model, Vector3 position, float yaw)
    {
        GameObject obj = scene.Create(name);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
        MeshRenderer.On(obj, model, isStatic: true);
    }
}
