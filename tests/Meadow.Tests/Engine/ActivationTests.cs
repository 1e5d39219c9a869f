/*
 * Exercises activation, scene membership, routines and cloning on a HeadlessHost. Scenes are
 * registered with a builder callback, LoadNow runs it, and frames are then stepped by hand so that
 * callback counts can be compared exactly. Objects made inside a builder are captured in locals,
 * which are therefore null until the load. The cloning tests build their template outside a scene
 * and then change the copy, to see whether the template changes with it.
 */
using Meadow.Engine.Hosting;
using Meadow.Engine.Scene;

namespace Meadow.Tests.Engine;

public class ActivationTests
{
    /// <summary>
    /// Counts each callback separately, so one tuple shows both what ran and what did not.
    /// </summary>
    private sealed class Counter : Component
    {
        public int Enables, Disables, Starts, Updates;
        protected override void OnEnable() => Enables++;
        protected override void OnDisable() => Disables++;
        protected override void OnStart() => Starts++;
        protected override void OnUpdate() => Updates++;
    }

    [Fact]
    public void Deactivating_a_parent_stops_its_subtree_and_reactivating_resumes_without_a_second_start()
    {
        var host = new HeadlessHost();
        Counter child = null!;
        GameObject parent = null!;
        host.Scenes.Register(1, "Game", scene =>
        {
            parent = scene.Create("parent");
            child = scene.Create<Counter>("child", parent.Transform);
        });
        host.Scenes.LoadNow(1);
        host.RunFrames(3);
        Assert.Equal((1, 0, 1, 3), (child.Enables, child.Disables, child.Starts, child.Updates));

        parent.SetActive(false);
        host.RunFrames(3);
        // Only the disable count moves: the three frames run while the parent is inactive add no
        // updates to the child.
        Assert.Equal((1, 1, 1, 3), (child.Enables, child.Disables, child.Starts, child.Updates));
        Assert.False(child.IsRunning);

        parent.SetActive(true);
        host.RunFrames(2);
        // Reactivation adds a second enable and two updates, 3 + 2 = 5, while the start count
        // stays at 1.
        Assert.Equal((2, 1, 1, 5), (child.Enables, child.Disables, child.Starts, child.Updates));
    }

    [Fact]
    public void A_component_that_starts_inactive_gets_its_first_frame_step_when_first_activated()
    {
        var host = new HeadlessHost();
        Counter c = null!;
        host.Scenes.Register(1, "Game", scene =>
        {
            c = scene.Create<Counter>("c");
            // Switched off while the scene is still being built, before a frame could start it.
            c.GameObject.SetActive(false);
        });
        host.Scenes.LoadNow(1);
        host.RunFrames(2);
        Assert.Equal(0, c.Starts);
        c.GameObject.SetActive(true);
        host.RunFrame();
        // The start and the first update both fall in the first frame after activation.
        Assert.Equal((1, 1), (c.Starts, c.Updates));
    }

    [Fact]
    public void Loading_another_scene_destroys_the_old_objects_but_keeps_the_ones_kept_across_loads()
    {
        var host = new HeadlessHost();
        GameObject kept = null!, dropped = null!;
        host.Scenes.Register(0, "A", scene =>
        {
            kept = scene.Create("kept");
            dropped = scene.Create("dropped");
        });
        host.Scenes.Register(1, "B", _ => { });
        host.Scenes.LoadNow(0);
        // Called after the load, so the object moves out of a scene that is already active.
        kept.KeepAcrossLoads();

        host.Scenes.Load(1);
        Assert.False(dropped.IsDestroyed); // a load asked for mid-game waits for the end of the frame
        host.RunFrame();
        Assert.True(dropped.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.Equal(1, host.Scenes.Active!.Index);
        // Kept objects live in the persistent scene and are looked up there, not in the active
        // one.
        Assert.Same(kept, host.Scenes.Persistent.FindByName("kept"));
    }
}

public class SceneMembershipTests
{
    [Fact]
    public void An_object_attached_under_a_kept_object_moves_with_it_into_the_kept_scene()
    {
        var host = new HeadlessHost();
        GameObject kept = null!, carried = null!;
        host.Scenes.Register(0, "A", scene =>
        {
            kept = scene.Create("kept");
            carried = scene.Create("carried");
        });
        host.Scenes.Register(1, "B", _ => { });
        host.Scenes.LoadNow(0);
        kept.KeepAcrossLoads();
        // Only the parent was marked as kept; the child changes scene through being attached to
        // it.
        carried.Transform.SetParent(kept.Transform);

        Assert.DoesNotContain(carried, host.Scenes.Active!.Objects);
        // Loading B would destroy whatever still belonged to A, so surviving this proves the move
        // was real and not just a missing list entry.
        host.Scenes.LoadNow(1);

        Assert.False(carried.IsDestroyed);
        Assert.Same(carried, host.Scenes.Persistent.FindByName("carried"));
    }

    private sealed class Idle : Component
    {
        /// <summary>
        /// Has no end of its own, so only stopping it can take it off the scheduler.
        /// </summary>
        public System.Collections.IEnumerator Forever()
        {
            while (true) yield return null;
        }
    }

    [Fact]
    public void A_routine_stopped_from_outside_leaves_the_scheduler()
    {
        var host = new HeadlessHost();
        Idle idle = null!;
        host.Scenes.Register(1, "Game", scene => idle = scene.Create<Idle>("idle"));
        host.Scenes.LoadNow(1);
        var routine = idle.StartRoutine(idle.Forever());
        host.RunFrames(2);
        // Still scheduled after two frames, which shows that the zero below comes from the stop.
        Assert.Equal(1, host.Routines.Count);

        idle.StopRoutine(routine);
        // The count is read after one more frame, so the scheduler may drop a stopped routine
        // during its next pass.
        host.RunFrame();
        Assert.Equal(0, host.Routines.Count);
    }

    private sealed class WithArray : Component
    {
        /// <summary>
        /// One array holds references into the object's own hierarchy and the other plain values,
        /// since a clone must redirect the first and merely copy the second.
        /// </summary>
        public Transform?[] Marks = new Transform?[2];
        public int[] Counts = { 1, 2 };
    }

    [Fact]
    public void Clones_get_their_own_arrays_pointing_at_their_own_children()
    {
        var host = new HeadlessHost();
        host.Scenes.Register(1, "Game", _ => { });
        host.Scenes.LoadNow(1);
        var template = new GameObject("t");
        var child = new GameObject("c");
        child.Transform.SetParent(template.Transform);
        var holder = template.AddComponent<WithArray>();
        holder.Marks[0] = child.Transform;

        WithArray copy = GameObject.Instantiate(template, host).GetComponent<WithArray>()!;
        copy.Counts[0] = 99;

        // The copied mark points at the clone's own child. A plain element copy would still point
        // at the template's child.
        Assert.Same(copy.Transform.GetChild(0), copy.Marks[0]);
        Assert.Equal(1, holder.Counts[0]);
        Assert.Same(child.Transform, holder.Marks[0]);
    }

    private sealed class WithStates : Component
    {
        /// <summary>
        /// The comparers ignore case, so a clone rebuilt with default ones would fail the lookups
        /// by "HUNGRY" and "barn".
        /// </summary>
        public Dictionary<string, float> States = new(StringComparer.OrdinalIgnoreCase) { ["Hungry"] = 1f };
        public Dictionary<string, Transform> Places = new();
        public HashSet<string> Tags = new(StringComparer.OrdinalIgnoreCase) { "Barn" };
    }

    [Fact]
    public void Clones_get_their_own_dictionaries_and_sets_with_the_same_comparers_and_inner_references()
    {
        var host = new HeadlessHost();
        host.Scenes.Register(1, "Game", _ => { });
        host.Scenes.LoadNow(1);
        var template = new GameObject("t");
        var child = new GameObject("c");
        child.Transform.SetParent(template.Transform);
        var holder = template.AddComponent<WithStates>();
        holder.Places["home"] = child.Transform;

        WithStates copy = GameObject.Instantiate(template, host).GetComponent<WithStates>()!;
        copy.States["Hungry"] = 0f;
        copy.Tags.Add("Field");

        Assert.Equal(1f, holder.States["Hungry"]);
        // "Field" was added to the copy only; a shared set would now hold two tags.
        Assert.Single(holder.Tags);
        Assert.Equal(0f, copy.States["HUNGRY"]);
        Assert.Contains("barn", copy.Tags);
        // Values inside a dictionary are redirected to the clone's children, just like array
        // elements.
        Assert.Same(copy.Transform.GetChild(0), copy.Places["home"]);
    }
}
