/*
 * Covers the drawing side of agents: the walking pose, which animator poses which model, and how
 * heavy the models are. WalkPose turns an animator state and a time into a lift and a sway, and
 * its Matrix applies them in world space around where the agent stands. SceneContents.Gather pairs
 * each dynamic renderer with the animator that poses it, or with null. The last test builds the
 * meshes and counts their vertices.
 */
using System.Numerics;
using Meadow.Desktop.Rendering;
using Meadow.Desktop.Rendering.Meshes;
using Meadow.Engine.Animation;
using Meadow.Engine.Hosting;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Rendering;
using Meadow.Engine.Scene;
using Meadow.Game.Farm.Models;

namespace Meadow.Tests.Look;

/// <summary>How the window shows an agent's animator state without touching the scene.</summary>
public class AgentPoseTests
{
    /// <summary>
    /// Turned by 30 degrees and moved off the origin, so a pose that used the world's axes or
    /// turned about the origin would be caught. The rotation comes first in the product, as row
    /// vectors need, so the translation is not rotated.
    /// </summary>
    private static readonly Matrix4x4 Standing =
        Matrix4x4.CreateFromQuaternion(Rotations.Euler(0f, 30f, 0f)) * Matrix4x4.CreateTranslation(4f, 0f, -2f);

    [Theory]
    [InlineData(Animator.Idle, 0.3f)]
    [InlineData(Animator.Idle, 7f)]
    [InlineData(Animator.Move, 0f)]
    public void Rest_and_the_first_instant_of_a_walk_leave_the_models_where_the_scene_has_them(string state, float seconds)
    {
        // An exact identity is asked for, not a near one: resting models must not shift at all.
        Assert.True(WalkPose.Matrix(state, seconds, Standing).IsIdentity);
    }

    [Fact]
    public void A_walk_lifts_the_agent_at_most_the_bob_height_and_sways_to_the_other_side_on_the_next_step()
    {
        // Times are taken at the middle of the first and second step, where the lift peaks, and at
        // the boundary between them, where it is back to zero.
        float step = 1f / WalkPose.StepsPerSecond;
        (float lift1, float sway1) = WalkPose.At(Animator.Move, step * 0.5f);
        (float lift2, float sway2) = WalkPose.At(Animator.Move, step * 1.5f);
        (float between, _) = WalkPose.At(Animator.Move, step);

        Assert.Equal(WalkPose.LiftHeight, lift1, 4);
        Assert.Equal(WalkPose.LiftHeight, lift2, 4);
        // Opposite signs show that a full sway takes two steps, while the lift repeats on each
        // one.
        Assert.True(sway1 > 0f && sway2 < 0f, $"sways {sway1} then {sway2}");
        Assert.Equal(0f, between, 4);
    }

    [Fact]
    public void The_feet_rise_straight_up_and_the_sway_turns_about_the_agent_s_own_forward()
    {
        float midStep = 0.5f / WalkPose.StepsPerSecond;
        Matrix4x4 pose = WalkPose.Matrix(Animator.Move, midStep, Standing);
        Vector3 feet = Standing.Translation;
        // TransformNormal leaves out the translation, so this is a direction: the agent's own +Z
        // after its turn.
        Vector3 forward = Vector3.TransformNormal(Vector3.UnitZ, Standing);

        // The pose is applied to points already in world space, so it comes after the standing
        // matrix.
        Vector3 posedFeet = Vector3.Transform(feet, pose);
        Vector3 posedNose = Vector3.Transform(feet + forward, pose);

        Assert.True(Vector3.Distance(feet + new Vector3(0f, WalkPose.LiftHeight, 0f), posedFeet) < 1e-4f, $"feet at {posedFeet}");
        // The nose lies on the sway's axis, so it may only rise; any sideways shift would mean the
        // turn is about another axis.
        Assert.True(Vector3.Distance(feet + forward + new Vector3(0f, WalkPose.LiftHeight, 0f), posedNose) < 1e-4f);
        Vector3 posedHead = Vector3.Transform(feet + Vector3.UnitY, pose);
        Assert.True(MathF.Abs(posedHead.Y - (1f + WalkPose.LiftHeight)) < 0.01f, "a sway of a few degrees barely lowers the head");
        // A point one unit up moves by about the sine of the sway but drops only by one minus its
        // cosine. Together the two limits hold the sway between roughly 2 and 8 degrees.
        Assert.True(Vector3.Distance(posedHead, feet + new Vector3(0f, 1f + WalkPose.LiftHeight, 0f)) > 0.03f, "the head leans");
    }

    /// <summary>
    /// The item sits two levels below the car's animator and must still find it. The rider is also
    /// under the car, but the chicken's animator is closer and wins. The model under the disabled
    /// animator and the tree get none.
    /// </summary>
    [Fact]
    public void Every_model_under_an_enabled_animator_is_posed_by_the_nearest_one_and_nothing_else_is()
    {
        var host = new HeadlessHost();
        GameObject car = null!, body = null!, item = null!, tree = null!, rider = null!, idleRider = null!;
        host.Scenes.Register(0, "Agents", scene =>
        {
            car = scene.Create("Car");
            car.AddComponent<Animator>();
            body = scene.Create("Body", car.Transform);
            MeshRenderer.On(body, AgentModels.CarBody(0));
            item = scene.Create("Item", body.Transform);
            MeshRenderer.On(item, ProductModels.Corn);
            GameObject chicken = scene.Create("Chicken", car.Transform);
            chicken.AddComponent<Animator>();
            rider = scene.Create("Rider", chicken.Transform);
            MeshRenderer.On(rider, AgentModels.Chicken);
            GameObject off = scene.Create("Off");
            off.AddComponent<Animator>().Enabled = false;
            idleRider = scene.Create("Unposed", off.Transform);
            MeshRenderer.On(idleRider, AgentModels.Sheep);
            tree = scene.Create("Tree");
            MeshRenderer.On(tree, ProductModels.Corn);
        });
        host.Scenes.LoadNow(0);
        var contents = new SceneContents();

        contents.Gather(host);

        // The two lists run in parallel, so a renderer's index in Dynamic finds its animator; a
        // model that was not gathered gives -1 and the lookup throws.
        Animator? PosingOf(GameObject obj) => contents.DynamicAnimators[contents.Dynamic.FindIndex(r => r.GameObject == obj)];
        Assert.Equal(contents.Dynamic.Count, contents.DynamicAnimators.Count);
        Assert.Same(car.GetComponent<Animator>(), PosingOf(body));
        Assert.Same(car.GetComponent<Animator>(), PosingOf(item));
        Assert.Same(rider.Transform.Parent!.GameObject.GetComponent<Animator>(), PosingOf(rider));
        Assert.Null(PosingOf(idleRider));
        Assert.Null(PosingOf(tree));
    }

    [Theory]
    [InlineData("car", 0)]
    [InlineData("car", 1)]
    [InlineData("car", 2)]
    [InlineData("animal", 0)]
    [InlineData("animal", 1)]
    [InlineData("animal", 2)]
    public void Agent_models_stay_small_enough_for_sixty_on_screen(string what, int kind)
    {
        var animals = new[] { Meadow.Game.Frame.ProductType.chicken, Meadow.Game.Frame.ProductType.sheep, Meadow.Game.Frame.ProductType.cow };
        // A car is drawn from two models, so body and details share one limit; sixty agents at 450
        // come to 27,000 vertices.
        int vertices = what == "car"
            ? PrimitiveMeshes.Build(AgentModels.CarBody(kind)).VertexCount + PrimitiveMeshes.Build(AgentModels.CarDetails(kind)).VertexCount
            : PrimitiveMeshes.Build(AgentModels.Animal(animals[kind])).VertexCount;

        // The lower bound of 1 keeps an empty mesh from passing.
        Assert.InRange(vertices, 1, 450);
    }
}
