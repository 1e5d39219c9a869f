/*
 * Pins down the order in which the engine calls components, resumes routines and reports triggers.
 * Small private components write what happens to them into a list, and the tests step a
 * HeadlessHost frame by frame and compare that list. Exact sequences are compared because game
 * code depends on the order as well as on the calls happening. The lists are cleared or read
 * between steps, so each check belongs to one phase: load, frame, quit, clone or wait.
 */
using System.Collections;
using System.Numerics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Physics;
using Meadow.Engine.Routines;
using Meadow.Engine.Scene;

namespace Meadow.Tests.Engine;

public class LifecycleTests
{
    // A class, not a list: clones copy lists but share other references.
    private sealed class Journal : List<string>;

    /// <summary>
    /// Journals each callback under its tag, so calls from several objects interleave in one shared
    /// list.
    /// </summary>
    private sealed class Recorder : Component
    {
        public Journal Log = null!;
        public string Tag = "";
        protected override void OnCreate() => Log.Add(Tag + ":create");
        protected override void OnEnable() => Log.Add(Tag + ":enable");
        protected override void OnStart() => Log.Add(Tag + ":start");
        protected override void OnUpdate() => Log.Add(Tag + ":update");
        protected override void OnLateUpdate() => Log.Add(Tag + ":late");
        protected override void OnDisable() => Log.Add(Tag + ":disable");
        protected override void OnDestroy() => Log.Add(Tag + ":destroy");
        protected override void OnApplicationQuit() => Log.Add(Tag + ":quit");
    }

    [Fact]
    public void Scene_load_runs_all_creation_steps_before_any_other_step_then_the_frame_order()
    {
        var log = new Journal();
        var host = new HeadlessHost();
        host.Scenes.Register(1, "Game", scene =>
        {
            // The component is passed in ready-made because OnCreate already writes to Log, which
            // must be set by then.
            scene.Create("a").AddComponent(new Recorder { Log = log, Tag = "a" });
            scene.Create("b").AddComponent(new Recorder { Log = log, Tag = "b" });
        });
        host.Scenes.LoadNow(1);
        Assert.Equal(new[] { "a:create", "b:create", "a:enable", "b:enable" }, log);

        log.Clear();
        host.RunFrame();
        // Each step runs for both objects before the next step begins, so an OnLateUpdate can rely
        // on every OnUpdate of that frame being done.
        Assert.Equal(new[] { "a:start", "b:start", "a:update", "b:update", "a:late", "b:late" }, log);

        log.Clear();
        host.Quit();
        // Both objects hear of the quit before either is torn down; after that each is disabled
        // and destroyed in turn.
        Assert.Equal(new[] { "a:quit", "b:quit", "a:disable", "a:destroy", "b:disable", "b:destroy" }, log);
    }

    [Fact]
    public void Clone_of_active_template_runs_creation_and_activation_at_once_and_remaps_inner_references()
    {
        var log = new Journal();
        var host = new HeadlessHost();
        host.Scenes.Register(1, "Game", _ => { });
        host.Scenes.LoadNow(1);

        var template = new GameObject("Item");
        var child = new GameObject("Visual");
        child.Transform.SetParent(template.Transform);
        var holder = template.AddComponent<Holder>();
        holder.Visual = child.Transform;
        holder.Items = new List<Transform> { child.Transform };
        template.AddComponent(new Recorder { Log = log, Tag = "t" });

        GameObject clone = GameObject.Instantiate(template, host);
        // The journal holds one create and one enable, both from the clone. The template belongs
        // to no scene and logged nothing, and the clone did not wait for a frame.
        Assert.Equal(new[] { "t:create", "t:enable" }, log);
        var h = clone.GetComponent<Holder>()!;
        Assert.Same(clone.Transform.GetChild(0), h.Visual);
        // The field and the list entry lead to the same cloned child, so identity between
        // references survives cloning.
        Assert.Same(h.Visual, h.Items[0]);
        Assert.NotSame(holder.Items, h.Items);
        Assert.Equal("Item", clone.Name);
    }

    private sealed class Holder : Component
    {
        public Transform? Visual;
        public List<Transform> Items = new();
    }

    private sealed class Waiter : Component
    {
        public readonly List<string> Marks = new();
        /// <summary>
        /// Each mark records the frame in which the routine resumed, one for each kind of wait.
        /// </summary>
        public IEnumerator Body()
        {
            Marks.Add("first@" + Time.FrameCount);
            yield return Wait.EndOfFrame;
            Marks.Add("eof@" + Time.FrameCount);
            yield return null;
            Marks.Add("next@" + Time.FrameCount);
            yield return Wait.Seconds(0.5f);
            Marks.Add("secs@" + Time.FrameCount);
            yield return Wait.Seconds(10f);
            Marks.Add("never");
        }
    }

    [Fact]
    public void Routines_resume_at_their_waits_and_end_when_the_object_is_deactivated()
    {
        var host = new HeadlessHost(0.1f);
        Waiter w = null!;
        host.Scenes.Register(1, "Game", scene => w = scene.Create<Waiter>("w"));
        host.Scenes.LoadNow(1);
        host.RunFrame(); // frame 1
        w.StartRoutine(w.Body());
        // The body runs up to its first wait inside StartRoutine, while the frame count is still
        // 1.
        Assert.Equal(new[] { "first@1" }, w.Marks);
        host.RunFrames(1); // frame 2: end of frame of... the routine started outside a frame
        Assert.Equal("eof@2", w.Marks[1]);
        host.RunFrames(1);
        Assert.Equal("next@3", w.Marks[2]);
        // The wait begins in frame 3, and five frames of 0.1 s bring it to frame 8.
        host.RunFrames(5); // 0.5 s
        Assert.Equal("secs@8", w.Marks[3]);
        w.GameObject.SetActive(false);
        // Twenty seconds is well past the 10 s wait, so the routine would have resumed had
        // deactivation not ended it.
        host.RunSeconds(20);
        Assert.DoesNotContain("never", w.Marks);
        Assert.Equal(0, host.Routines.Count);
    }

    private sealed class ProbeHandler : Component, ITriggerHandler
    {
        public readonly List<string> Events = new();
        public void OnTriggerEnter(TriggerVolume other) => Events.Add("enter:" + other.Name);
        public void OnTriggerExit(TriggerVolume other) => Events.Add("exit:" + other.Name);
    }

    [Fact]
    public void Triggers_report_start_and_end_and_a_volume_switched_off_and_on_starts_again()
    {
        var host = new HeadlessHost();
        ProbeHandler probe = null!;
        TriggerVolume pad = null!;
        host.Scenes.Register(1, "Game", scene =>
        {
            var car = scene.Create("car");
            probe = car.AddComponent<ProbeHandler>();
            // The car carries the probe volume and the handler; the pad is a plain volume that the
            // probe meets.
            TriggerVolume.Sphere(car, 0.5f).IsProbe = true;
            var padObj = scene.Create("pad");
            padObj.Transform.Position = new Vector3(5, 0, 0);
            pad = TriggerVolume.Box(padObj, new Vector3(2, 1, 2));
        });
        host.Scenes.LoadNow(1);
        host.RunFrames(2);
        Assert.Empty(probe.Events);

        probe.Transform.Position = new Vector3(5, 0, 0);
        // Two frames inside the pad give one enter event, so staying inside does not repeat it.
        host.RunFrames(2);
        Assert.Equal(new[] { "enter:pad" }, probe.Events);

        pad.Enabled = false;
        host.RunFrame();
        pad.Enabled = true;
        host.RunFrame();
        // Switching the pad off reports no exit, yet switching it on again reports a new enter. A
        // handler that pairs the two must cope with that.
        Assert.Equal(new[] { "enter:pad", "enter:pad" }, probe.Events);

        probe.Transform.Position = Vector3.Zero;
        host.RunFrame();
        Assert.Equal("exit:pad", probe.Events[^1]);
    }
}
