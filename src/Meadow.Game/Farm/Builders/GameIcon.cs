using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Rendering;
using Meadow.Engine.Scene;
using Meadow.Game.Farm.Models;
using static Meadow.Game.Farm.Models.ModelKit;

namespace Meadow.Game.Farm.Builders;

/// <summary>
/// The picture the game is known by in menus and on the window: the pickup with a load of corn,
/// seen from its front corner, standing on a patch of grass. Only the farm's own models.
/// </summary>
public static class GameIcon
{
    public const int SceneIndex = 0;
    public const string GroundName = "Ground";

    private static readonly Model Ground = Make("IconGround", Cylinder(new(0f, -0.05f, 0f), 6.4f, 0.1f, FarmPalette.Grass));

    /// <summary>Where the cobs lie on the bed: two side by side, a third on top between them.</summary>
    private static readonly Vector3[] Cobs = { new(0f, 0.87f, -0.7f), new(0f, 0.87f, -1.1f), new(0f, 1.17f, -0.9f) };

    public static void Build(SceneInstance scene)
    {
        MeshRenderer.On(scene.Create(GroundName), Ground);

        GameObject pickup = scene.Create("Pickup");
        pickup.Transform.LocalRotation = Rotations.Euler(0f, -35f, 0f);
        MeshRenderer.On(pickup, FarmModels.PickupBody);
        Wheel(scene, pickup, FarmModels.LeftFrontWheelPivot);
        Wheel(scene, pickup, FarmModels.RightFrontWheelPivot);
        foreach (Vector3 place in Cobs)
        {
            GameObject cob = scene.Create("Corn", pickup.Transform);
            cob.Transform.LocalPosition = place - new Vector3(0.36f, 0f, 0f);
            MeshRenderer.On(cob, ProductModels.Corn);
        }

        Camera camera = scene.Create<Camera>("Camera");
        camera.FieldOfView = 35f;
        camera.Transform.LocalPosition = new Vector3(4.4f, 5.8f, 5.6f);
        camera.Transform.LookAt(new Vector3(0f, 0.7f, -0.1f));
    }

    private static void Wheel(SceneInstance scene, GameObject pickup, Vector3 pivot)
    {
        GameObject wheel = scene.Create("Wheel", pickup.Transform);
        wheel.Transform.LocalPosition = pivot;
        MeshRenderer.On(wheel, FarmModels.FrontWheel);
    }
}
