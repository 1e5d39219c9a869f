/*
 * Builds a unit's animals and sets up the facts their planner works with. Fill gets each animal
 * from Build, stands it on an idle spot and links it with the unit's controller. Build puts the
 * agent, its actions and the trigger on a root object and the visible model on a child. The
 * decision action takes Decision from 0 to 1, and each task action needs that plus its own key
 * before it yields Worked, the fact the "Work" goal asks for.
 */
using System.Numerics;
using Meadow.Engine.Animation;
using Meadow.Engine.Navigation;
using Meadow.Engine.Physics;
using Meadow.Engine.Planning;
using Meadow.Engine.Rendering;
using Meadow.Engine.Scene;
using Meadow.Game.Frame;
using Meadow.Game.Production;
using Meadow.Game.Sales;

namespace Meadow.Game.Farm;

/// <summary>
/// Puts a unit's animals into a herd: each an agent that decides, then fetches, delivers or idles,
/// with the body the player sees and carries away.
/// </summary>
public static class AnimalBuilder
{
    public const string DecisionKey = "Decision";
    public const string GetOrderKey = "GetOrder";
    public const string GiveOrderKey = "GiveOrder";
    public const string IdleMoveKey = "IdleMove";

    // Reached only by a task's plan: it keeps the agent planning one task after each decision.
    private const string WorkedKey = "Worked";

    /// <summary>How long an animal stays at each kind of place.</summary>
    public const float EatSeconds = 2f;
    public const float LaySeconds = 2f;
    public const float RestSeconds = 1.5f;

    /// <summary>
    /// Takes a zero-based first index, so passing the number already built extends the herd without
    /// repeating a name. The controller needs at least one idle position when count is above zero,
    /// because the index is taken modulo their number.
    /// </summary>
    public static void Fill(SceneInstance scene, GameObject herd, UnitAnimalController controller, ProductType kind, FarmTemplates templates,
        int first, int count)
    {
        for (int i = first; i < first + count; i++)
        {
            Animal animal = Build(scene, herd.Transform, kind, templates, i + 1);
            // Spots are reused in turn: with 4 positions, index 5 gives 5 % 4 = 1, the second
            // spot, for the animal numbered 6.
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
        var agent = obj.AddComponent<PlannerAgent>();
        agent.StaggerTime = 0.1f;
        agent.Goals.Add(new PlannerGoal("Decide", 1, new WorldFact(DecisionKey, 1f)));
        agent.Goals.Add(new PlannerGoal("Work", 2, new WorldFact(WorkedKey, 1f)));

        var decision = obj.AddComponent<AnimalDecisionAction>();
        decision.Preconditions = new[] { new WorldFact(DecisionKey, 0f) };
        decision.Effects = new[] { new WorldFact(DecisionKey, 1f) };
        // These keys must match the ones passed to Task below, since each task action has its key
        // as a precondition.
        decision.zoneTaskReferences = new List<ZoneTaskReference>
        {
            new(TaskTypes.Decision, DecisionKey),
            new(TaskTypes.GetOrder, GetOrderKey),
            new(TaskTypes.GiveOrder, GiveOrderKey),
            new(TaskTypes.IdleMove, IdleMoveKey),
        };
        Task(obj.AddComponent<AnimalGetOrderAction>(), GetOrderKey, EatSeconds);
        Task(obj.AddComponent<AnimalGiveProductAction>(), GiveOrderKey, LaySeconds);
        Task(obj.AddComponent<IdleMoveAction>(), IdleMoveKey, RestSeconds);

        TriggerVolume.Sphere(obj, 0.7f, new Vector3(0f, 0.5f, 0f));
        var animal = obj.AddComponent<Animal>();
        animal.AnimalDecisionAction = decision;
        animal.AnimalObject = body;
        animal.FarmProduct = templates.Product(kind);
        animal.Animator = animator;
        return animal;
    }

    private static void Task(NavigationAction action, string key, float stay)
    {
        action.Preconditions = new[] { new WorldFact(DecisionKey, 1f), new WorldFact(key, 1f) };
        // The three tasks share this effect, so one goal serves them all and the task's own key
        // settles which one can be planned.
        action.Effects = new[] { new WorldFact(WorkedKey, 1f) };
        action.StopDistance = 0.3f;
        action.Duration = stay;
    }

    private static float Speed(ProductType kind) => kind switch
    {
        ProductType.cow => 1.4f,
        ProductType.sheep => 1.6f,
        _ => 1.9f,
    };
}
