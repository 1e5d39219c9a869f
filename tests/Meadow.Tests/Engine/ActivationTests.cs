using Meadow.Engine.Hosting;
using Meadow.Engine.Scene;

namespace Meadow.Tests.Engine;

public class ActivationTests
{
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
        Assert.Equal((1, 1, 1, 3), (child.Enables, child.Disables, child.Starts, child.Updates));
        Assert.False(child.IsRunning);

        parent.SetActive(true);
        host.RunFrames(2);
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
            c.GameObject.SetActive(false);
        });
        host.Scenes.LoadNow(1);
        host.RunFrames(2);
        Assert.Equal(0, c.Starts);
        c.GameObject.SetActive(true);
        host.RunFrame();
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
        kept.KeepAcrossLoads();

        host.Scenes.Load(1);
        Assert.False(dropped.IsDestroyed); // a load asked for mid-game waits for the end of the frame
        host.RunFrame();
        Assert.True(dropped.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.Equal(1, host.Scenes.Active!.Index);
        Assert.Same(kept, host.Scenes.Persistent.FindByName("kept"));
    }
}
