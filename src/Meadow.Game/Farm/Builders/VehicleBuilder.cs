using System.Numerics;
using Meadow.Engine.Input;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Physics;
using Meadow.Engine.Rendering;
using Meadow.Engine.Scene;
using Meadow.Game.Carrying;
using Meadow.Game.Farm.Models;
using Meadow.Game.Trash;
using static Meadow.Game.Farm.FarmLayout;

namespace Meadow.Game.Farm.Builders;

/// <summary>Builds the player's pickup with its carried stack, and the camera that trails it.</summary>
public static class VehicleBuilder
{
    public const string VehicleName = "Vehicle";
    public const string LeftFrontWheelName = "FrontWheelLeft";
    public const string RightFrontWheelName = "FrontWheelRight";
    public const string CameraName = "Main Camera";

    /// <summary>
    /// Where the stack starts, on the raised deck of the pickup's bed, level with its sides so no
    /// item sinks out of sight; columns grow towards the rear left corner.
    /// </summary>
    private static readonly Vector3 BedStart = new(0.3f, FarmModels.BedDeckTop, -0.55f);

    /// <summary>The load drawn larger than its transport size, so it reads from the camera behind the pickup.</summary>
    public const float LoadScale = 1.25f;

    public static Player Build(SceneInstance scene, Joystick joystick)
    {
        GameObject vehicle = scene.Create(VehicleName);
        vehicle.Transform.LocalPosition = VehicleStart;
        // The pickup stays in sight behind a shelf or the till: its silhouette shows through them.
        MeshRenderer bodyRenderer = MeshRenderer.On(vehicle, FarmModels.PickupBody);
        bodyRenderer.CastsBlobShadow = true;
        bodyRenderer.ShowsThroughScenery = true;
        Transform left = FrontWheel(scene, vehicle, LeftFrontWheelName, FarmModels.LeftFrontWheelPivot);
        Transform right = FrontWheel(scene, vehicle, RightFrontWheelName, FarmModels.RightFrontWheelPivot);
        TriggerVolume.Sphere(vehicle, 1.1f, new Vector3(0f, 0.6f, 0f)).IsProbe = true;

        GameObject bed = scene.Create("StackStart", vehicle.Transform);
        bed.Transform.LocalPosition = BedStart;
        // Columns grow diagonally towards the rear left corner, so the camera behind the pickup
        // sees them side by side and each item shows two faces.
        bed.Transform.LocalRotation = Rotations.Euler(0f, -135f, 0f);

        var stack = vehicle.AddComponent<StackController>();
        stack.stackStartPoint = bed.Transform;
        stack.SaveKey = FarmPlan.StackSaveKey;
        stack.CanSaveLoad = true;
        stack.ItemScale = LoadScale;
        stack.LoadShowsThroughScenery = true;
        var trash = vehicle.AddComponent<TrashController>();
        trash.WaitTime = FarmTuning.CarrySeconds;
        trash.StackController = stack;
        stack.TrashController = trash;

        var movement = vehicle.AddComponent<PlayerMovement>();
        movement.dynamicJoystick = joystick;
        movement.leftWheel = left;
        movement.rightWheel = right;
        movement.lerpRot = FarmTuning.VehicleTurnRate;
        movement.maxX = FarmTuning.JoystickReachX;
        movement.maxZ = FarmTuning.JoystickReachZ;
        movement.moveDelta = FarmTuning.VehicleSpeed;
        movement.minTapTravel = FarmTuning.KeyTapTravel;

        var boundary = vehicle.AddComponent<FarmBoundary>();
        boundary.AreaMin = new Vector2(-Width / 2f + 1f, -Depth / 2f + 1f);
        boundary.AreaMax = new Vector2(Width / 2f - 1f, Depth / 2f - 1f);
        Bounds body = FarmModels.PickupBody.LocalBounds;
        boundary.BodyHalfSize = new Vector2(body.Extents.X, body.Extents.Z);

        var player = vehicle.AddComponent<Player>();
        player.StackController = stack;
        player.PlayerMovement = movement;
        return player;
    }

    public static CameraFollow CameraBehind(SceneInstance scene, Transform target)
    {
        Camera camera = scene.Create<Camera>(CameraName);
        camera.FieldOfView = 45f;
        camera.Transform.LocalPosition = target.Position + CameraOffset;
        camera.Transform.LookAt(target.Position + CameraLookAhead);

        var follow = camera.GameObject.AddComponent<CameraFollow>();
        follow.target = target;
        follow.constOffset = CameraOffset;
        follow.setLowOffset = CameraOffset * 0.7f;
        follow.lerpValue = FarmTuning.CameraSmoothing;
        follow.leadSeconds = FarmTuning.CameraLeadSeconds;
        follow.leadMax = FarmTuning.CameraLeadMax;
        return follow;
    }

    private static Transform FrontWheel(SceneInstance scene, GameObject vehicle, string name, Vector3 pivot)
    {
        GameObject wheel = scene.Create(name, vehicle.Transform);
        wheel.Transform.LocalPosition = pivot;
        MeshRenderer.On(wheel, FarmModels.FrontWheel);
        return wheel.Transform;
    }
}
