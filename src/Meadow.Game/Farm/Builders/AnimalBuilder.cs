/*
 * Creates a numbered range of animals under a herd object and registers them with their unit's
 * controller. Fill runs the loop; for each number Build assembles the walker, the planner data and
 * the visible body, and Fill then sets the pose and links animal and controller. Each task key
 * appears both in the decision's table and in the preconditions of one action, so the two must
 * change together.
 */
using System.Numerics;
using Meadow.Engine.Animation;
using Meadow.Engine.Navigation;
using Meadow.Engine.Physics;
using Meadow.Engine.Rendering;
using Meadow.Engine.Scene;
using Meadow.Game.Farm.Models;
using Meadow.Game.Frame;
using Meadow.Game.Production;

namespace Meadow.Game.Farm.Builders;

/// <summary>
/// Puts a unit's animals into a herd: each an agent that decides, then fetches, delivers or idles,
/// with the body the player sees and carries away.
/// </summary>
public static class AnimalBuilder
{
    public const string DecisionKey = AgentTemplate.DecisionKey;
    public const string GetOrderKey = "GetOrder";
    public const string GiveOrderKey = "GiveOrder";
    public const string IdleMoveKey = "IdleMove";

    /// <summary>How near a place an animal stops.</summary>
    public const float StopDistance = 0.3f;

    /// <summary>How long an animal stays at each kind of place.</summary>
    public const float EatSeconds = 2f;
    public const float LaySeconds = 2f;
    public const float RestSeconds = 1.5f;

    /// <summary>
    /// Zero-based range: first 3 with count 2 builds indexes 3 and 4, named with numbers 4 and 5. A
    /// later call that starts where the last one ended continues both the names and the spots; a
    /// count of zero adds nothing.
    /// </summary>
    public static void Fill(SceneInstance scene, GameObject herd, UnitAnimalController controller, ProductType kind, FarmTemplates templates,
        int first, int count)
    {
        for (int i = first; i < first + count; i++)
        {
            Animal animal = Build(scene, herd.Transform, kind, templates, i + 1);
            // Spots are handed out in turn and reused: with 4 spots, index 5 takes spot 1. At
            // least one spot must exist, or the remainder divides by zero.
            Transform spot = controller.IdlePositionQueueComponent.Positions[i % controller.IdlePositionQueueComponent.Positions.Count].Transform;
            animal.Transform.Position = spot.Position;
            animal.Transform.Rotation = spot.Rotation;
            animal.unitAnimalController = controller;
            controller.Animals.Add(animal);
        }
    }

    private static Animal Build(SceneInstance scene, Transform herd, ProductType kind, FarmTemplates templates, int number)
    {
        GameObject obj = scene.Create($"{kind} {number}", herd);
        GameObject body = scene.Create("Body", obj.Transform);
        MeshRenderer.On(body, AgentModels.Animal(kind)).CastsBlobShadow = true;

        var walker = obj.AddComponent<NavAgent>();
        walker.Speed = Speed(kind);
        walker.Radius = 0.4f;
        var animator = obj.AddComponent<Animator>();
        AgentTemplate.Planner(obj);
        var decision = AgentTemplate.Decision<AnimalDecisionAction>(obj,
            (TaskTypes.GetOrder, GetOrderKey), (TaskTypes.GiveOrder, GiveOrderKey), (TaskTypes.IdleMove, IdleMoveKey));
        AgentTemplate.Task(obj.AddComponent<AnimalGetOrderAction>(), GetOrderKey, StopDistance, EatSeconds);
        AgentTemplate.Task(obj.AddComponent<AnimalGiveProductAction>(), GiveOrderKey, StopDistance, LaySeconds);
        AgentTemplate.Task(obj.AddComponent<IdleMoveAction>(), IdleMoveKey, StopDistance, RestSeconds);

        TriggerVolume.Sphere(obj, 0.7f, new Vector3(0f, 0.5f, 0f));
        var animal = obj.AddComponent<Animal>();
        animal.AnimalDecisionAction = decision;
        animal.AnimalObject = body;
        animal.FarmProduct = templates.Product(kind);
        animal.Animator = animator;
        return animal;
    }


    /// <summary>
    /// Any kind without its own case walks at 1.9, so a new product type gets that speed without an
    /// error.
    /// </summary>
    private static float Speed(ProductType kind) => kind switch
    {
        ProductType.cow => 1.4f,
        ProductType.sheep => 1.6f,
        _ => 1.9f,
    };
}
