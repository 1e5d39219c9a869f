/*
 * Exercises how `Manager.Instance` finds its object: from the registration, or, when that is
 * empty, by searching the active objects until the host has quit. `EarlyCaller` and `QuitProbe` do
 * the lookup from inside a creation or quit step, moments a test cannot reach from outside. These
 * steps follow the order in which the scene callback creates the objects, so that order matters in
 * the tests. Registration and quit state belong to a host, which the test with two hosts checks.
 */
using Meadow.Engine.Scene;
using Meadow.Game.Frame;
using Meadow.Tests.Support;

namespace Meadow.Tests.Frame;

public class SingletonTests
{
    private sealed class Manager : Singleton<Manager>;

    /// <summary>Looks the manager up from its own creation step, which runs before the manager's.</summary>
    private sealed class EarlyCaller : Component
    {
        public Manager? Found;
        protected override void OnCreate() => Found = Manager.Instance;
    }

    [Fact]
    public void Second_object_stays_unregistered_and_destroying_it_clears_the_registration()
    {
        using var game = new TestGame();
        Manager first = null!, second = null!;
        game.Load(scene =>
        {
            first = scene.Create<Manager>("first");
            second = scene.Create<Manager>("second");
        });
        Assert.Same(first, Manager.Instance);
        Assert.False(second.GameObject.IsDestroyed);

        // Only `first` was registered, yet destroying `second` empties the registration too. The
        // null below depends on this: a kept registration would still answer with the hidden
        // `first`.
        GameObject.Destroy(second.GameObject);
        // Cleared, not kept: with the first hidden the lookup searches and finds nothing active.
        first.GameObject.SetActive(false);
        Assert.Null(Manager.Instance);
        first.GameObject.SetActive(true);
        Assert.Same(first, Manager.Instance);
    }

    /// <summary>Created after the managers, so its quit step runs after theirs.</summary>
    private sealed class QuitProbe : Component
    {
        public GameObject Extra = null!;
        /// <summary>
        /// Tells a lookup that answered null apart from a quit step that never ran.
        /// </summary>
        public bool LookedUp;
        public Manager? Found;

        protected override void OnApplicationQuit()
        {
            // Destroying the extra manager empties the registration, so the next line could find a
            // manager only by searching.
            GameObject.Destroy(Extra);
            Found = Manager.Instance;
            LookedUp = true;
        }
    }

    [Fact]
    public void Lookup_after_quit_with_an_empty_registration_does_not_search()
    {
        using var game = new TestGame();
        Manager kept = null!;
        QuitProbe probe = null!;
        game.Load(scene =>
        {
            kept = scene.Create<Manager>("kept");
            Manager extra = scene.Create<Manager>("extra");
            probe = scene.Create<QuitProbe>("probe");
            probe.Extra = extra.GameObject;
        });
        Assert.Same(kept, Manager.Instance);

        game.Host.Quit();

        Assert.True(probe.LookedUp);
        Assert.Null(probe.Found); // the kept manager was still active, but the lookup no longer searched
    }

    [Fact]
    public void Each_host_has_its_own_registration_and_quit()
    {
        using var game = new TestGame();
        Manager first = null!;
        game.Load(scene => first = scene.Create<Manager>("first"));
        game.Host.Quit();

        Manager second = null!;
        var next = game.StartNextHost(scene => second = scene.Create<Manager>("second"));
        Assert.Same(second, Manager.Instance);
        // This empties the registration, so the manager of scene 2 can take it instead of being a
        // second object that stays unregistered.
        GameObject.Destroy(second.GameObject);
        Manager third = null!;
        next.Scenes.Register(2, "Scene2", scene => third = scene.Create<Manager>("third"));
        next.Scenes.LoadNow(2);
        // The first host's quit does not stop this host's lookups.
        Assert.Same(third, Manager.Instance);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Lookup_before_the_creation_step_finds_the_object_by_searching_when_active(bool active)
    {
        using var game = new TestGame();
        EarlyCaller caller = null!;
        Manager manager = null!;
        game.Load(scene =>
        {
            // Creation steps run after this callback returns, in creation order. The caller's step
            // therefore comes first, when `manager` exists and has its final active state but has
            // not registered itself.
            caller = scene.Create<EarlyCaller>("caller");
            manager = scene.Create<Manager>("manager");
            manager.GameObject.SetActive(active);
        });
        // The search skips inactive objects, so the inactive case gives null rather than the
        // hidden manager.
        Assert.Same(active ? manager : null, caller.Found);
    }

    [Fact]
    public void Reloading_the_scene_registers_the_new_object()
    {
        using var game = new TestGame();
        game.Load(scene => scene.Create<Manager>("manager"));
        Manager old = Manager.Instance!;
        // Loading the same scene number again destroys the old manager and runs the callback anew.
        // The registration must move to the new object and not hold on to the destroyed one.
        game.Host.Scenes.LoadNow(1);
        Assert.NotSame(old, Manager.Instance);
        Assert.False(Manager.Instance!.GameObject.IsDestroyed);
    }
}
