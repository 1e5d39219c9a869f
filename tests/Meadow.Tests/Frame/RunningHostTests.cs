/*
 * Builds headless hosts and compares, by reference, what the class-wide names answer inside
 * frames, inside `Enter` scopes and outside both. `Farm` gives a host its own store and a scene
 * with a `Witness`, whose update step records the answers while the frame runs. The tests then mix
 * frames and scopes of one or two such hosts and check `GameHost.Running` after each step. A frame
 * or scope puts back whatever host was running before it, so scopes have to end in the reverse
 * order of opening.
 */
using Meadow.Engine.Hosting;
using Meadow.Engine.Scene;
using Meadow.Engine.Settings;
using Meadow.Engine.Storage;
using Meadow.Game.Carrying;
using Meadow.Game.Frame;

namespace Meadow.Tests.Frame;

/// <summary>
/// The game's class-wide names answer with the host whose frame, quit, scene load or scope runs on
/// this thread, and fail loudly anywhere else, so no farm ever reads another farm's state.
/// </summary>
public class RunningHostTests
{
    /// <summary>Writes down, every frame, which host and which store the class-wide names answered with.</summary>
    private sealed class Witness : Component
    {
        public readonly List<(GameHost Host, IPreferenceStore Store)> Seen = new();

        protected override void OnUpdate() => Seen.Add((GameState.Running.Host, DataManager.Store));
    }

    /// <summary>
    /// The store is set before the scene loads, so components created by the load already belong to
    /// a host with its final store. The scene callback fills `witness` during `LoadNow`, which is
    /// why it can be returned straight afterwards.
    /// </summary>
    private static (HeadlessHost Host, Witness Witness) Farm(IPreferenceStore store)
    {
        var host = new HeadlessHost();
        GameState.Of(host).Store = store;
        Witness witness = null!;
        host.Scenes.Register(1, "Farm", scene => witness = scene.Create<Witness>("Witness"));
        host.Scenes.LoadNow(1);
        return (host, witness);
    }

    /// <summary>
    /// Each name is wrapped in a delegate because reading it here, while the table is built with no
    /// host running, would already throw. The text beside it only labels the failing row.
    /// </summary>
    public static TheoryData<string, Func<object?>> ClassWideNames => new()
    {
        { "the running state", () => GameState.Running },
        { "a scene singleton", () => Player.Instance },
        { "the save gateway", () => DataManager.Store },
        { "the pools", () => PoolSystem.pools },
        { "the random source", () => Utilities.RandomSource },
    };

    [Theory]
    [MemberData(nameof(ClassWideNames))]
    public void Between_frames_a_class_wide_name_throws_and_inside_Enter_it_answers_with_that_host(string what, Func<object?> name)
    {
        var (host, _) = Farm(new MemoryPreferenceStore());
        // Made, loaded and run: none of it leaves the host running afterwards.
        host.RunFrame();

        var thrown = Assert.Throws<InvalidOperationException>(() => name());
        // The message must mention `Enter()`, so that whoever hits the exception learns how to
        // make a host run.
        Assert.True(thrown.Message.Contains("Enter()", StringComparison.Ordinal), $"{what} said: {thrown.Message}");
        Assert.Null(GameHost.Running);

        using (host.Enter())
        {
            Assert.Same(host, GameHost.Running);
            Assert.Same(GameState.Of(host), GameState.Running);
            // The value is discarded because only the absence of an exception counts: the scene
            // holds no player, so a null answer is acceptable here.
            _ = name();
        }
        Assert.Null(GameHost.Running);
        Assert.Throws<InvalidOperationException>(() => name());
    }

    [Fact]
    public void A_new_host_is_not_running_until_its_first_frame_or_scope()
    {
        var host = new HeadlessHost();

        Assert.Null(GameHost.Running);
        Assert.Throws<InvalidOperationException>(() => DataManager.Store);
        // Quitting runs host code even though no frame ever ran, and it too must leave nothing
        // running.
        host.Quit();
        Assert.Null(GameHost.Running);
    }

    [Fact]
    public void Outside_every_host_the_default_settings_folder_is_read_and_it_cannot_be_changed()
    {
        var host = new HeadlessHost { SettingsFolder = Path.GetTempPath() };
        host.RunFrame();

        // Reading falls back to the default folder when no host runs, while writing throws, since
        // there is no host to keep the new value. The folder given to `host` shows up only inside
        // its scope.
        Assert.Equal(SettingsAssets.DefaultFolder, SettingsAssets.Folder);
        Assert.Throws<InvalidOperationException>(() => SettingsAssets.Folder = Path.GetTempPath());
        using (host.Enter()) Assert.Equal(Path.GetTempPath(), SettingsAssets.Folder);
    }

    [Fact]
    public void Nested_scopes_and_a_frame_inside_a_scope_each_put_back_the_host_before_them()
    {
        var storeA = new MemoryPreferenceStore();
        var storeB = new MemoryPreferenceStore();
        var (a, _) = Farm(storeA);
        var (b, witnessB) = Farm(storeB);

        using (a.Enter())
        {
            Assert.Same(storeA, DataManager.Store);
            using (b.Enter())
            {
                Assert.Same(storeB, DataManager.Store);
                // Host `a` is already running two scopes further out. Ending this third scope must
                // return to `b`, the host just before it, and not to none.
                using (a.Enter()) Assert.Same(storeA, DataManager.Store);
                Assert.Same(storeB, DataManager.Store);
            }
            Assert.Same(storeA, DataManager.Store);

            // A whole frame of `b` runs while the scope of `a` is open. `Single` also shows that
            // loading the scene did not run the update step, as only this one frame was recorded.
            b.RunFrame();
            Assert.Equal((b, storeB), witnessB.Seen.Single());
            Assert.Same(storeA, DataManager.Store);
        }
        Assert.Null(GameHost.Running);
    }

    [Fact]
    public void A_scope_ended_before_one_opened_inside_it_throws_instead_of_leaving_the_wrong_host_running()
    {
        var (a, _) = Farm(new MemoryPreferenceStore());
        var (b, _) = Farm(new MemoryPreferenceStore());

        HostScope outer = a.Enter();
        HostScope inner = b.Enter();

        // The refused call must change nothing: `b` keeps running, and `outer` can still be ended
        // properly once `inner` is gone, which the final null confirms.
        Assert.Throws<InvalidOperationException>(() => outer.Dispose());
        Assert.Same(b, GameHost.Running);
        inner.Dispose();
        outer.Dispose();
        Assert.Null(GameHost.Running);
    }

    [Fact]
    public void Two_hosts_running_frames_in_turn_never_see_each_other()
    {
        var storeA = new MemoryPreferenceStore();
        var storeB = new MemoryPreferenceStore();
        var (a, witnessA) = Farm(storeA);
        var (b, witnessB) = Farm(storeB);

        for (int i = 0; i < 30; i++)
        {
            a.RunFrame();
            Assert.Null(GameHost.Running);
            b.RunFrame();
            // Host `b` gets an extra frame when `i` is 0, 3, 6 and so on up to 27, which is 10
            // times, so it sees 30 + 10 = 40 frames against 30 for `a`. The uneven pace keeps the
            // two from merely alternating.
            if (i % 3 == 0) b.RunFrame();
        }

        Assert.Equal(30, witnessA.Seen.Count);
        Assert.Equal(40, witnessB.Seen.Count);
        Assert.All(witnessA.Seen, seen => Assert.Equal((a, storeA), seen));
        Assert.All(witnessB.Seen, seen => Assert.Equal((b, storeB), seen));
    }

    [Fact]
    public void A_frame_that_throws_leaves_no_host_running()
    {
        var host = new HeadlessHost();
        host.Scenes.Register(1, "Broken", scene => scene.Create<Thrower>("Thrower"));
        host.Scenes.LoadNow(1);

        // The component's exception comes out of `RunFrame` unchanged in type, and the running
        // host is cleared on that path as well.
        Assert.Throws<InvalidOperationException>(() => host.RunFrame());
        Assert.Null(GameHost.Running);
    }

    private sealed class Thrower : Component
    {
        protected override void OnUpdate() => throw new InvalidOperationException("a broken step");
    }
}
