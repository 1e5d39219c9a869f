/*
 * Exercises PoolSystem, which clones a template on the first spawn and parks returned objects for
 * reuse, and PoolManager, which looks up product templates by kind. The usual path is to build a
 * template outside any scene, spawn it with InstantiniatePool, return it with DestroyPool, and
 * spawn again to see whether the same object comes back. Pools are held in the static
 * PoolSystem.pools and keyed by the template's name, so several tests check what happens to parked
 * objects when their scene, parent or host goes away. A Probe component notes each callback in a
 * Journal shared by all clones, which lets tests check the order of calls.
 */
using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;
using Meadow.Game.Carrying;
using Meadow.Game.Frame;
using Meadow.Tests.Support;

namespace Meadow.Tests.Frame;

public class PoolTests
{
    // A class, not a list: clones copy lists but share other references, so every clone writes here.
    private sealed class Journal
    {
        public readonly List<string> Lines = new();
        public void Add(string line) => Lines.Add(line);
    }

    /// <summary>
    /// Notes every pool callback. OnEnable writes to Journal before anything else, so Journal has
    /// to be set before a probe is first enabled.
    /// </summary>
    private sealed class Probe : PoolObject
    {
        public Journal Journal = null!;
        protected override void OnEnable() { Journal.Add("enable"); base.OnEnable(); }
        protected override void OnDisable() => Journal.Add("disable");
        public override void Initialize() => Journal.Add("initialize");
        /// <summary>
        /// Records X as well, which proves that the object already stands at its new place when it
        /// is told it was spawned.
        /// </summary>
        public override void OnSpawned() => Journal.Add("spawned@" + Transform.Position.X);
        public override void ResetObject() => Journal.Add("reset");
        public override void OnDespawned() => Journal.Add("despawned");
    }

    private static Probe Template(string name, Journal journal)
    {
        var template = new GameObject(name);
        // Adding the component must not enable it, because Journal is still null until the next
        // line. The template belongs to no scene, and only its clones are enabled.
        Probe probe = template.AddComponent<Probe>();
        probe.Journal = journal;
        return probe;
    }

    /// <summary>
    /// Positions differ only in X, so a journal entry such as "spawned@2" identifies the spawn.
    /// </summary>
    private static Vector3 At(float x) => new(x, 0, 0);

    [Fact]
    public void First_spawn_clones_and_a_returned_object_comes_back_reset_not_initialized()
    {
        using var game = new TestGame();
        game.LoadEmpty();
        var journal = new Journal();
        Probe template = Template("Corn", journal);

        Probe first = PoolSystem.InstantiniatePool(template, At(1), Quaternion.Identity, null);
        Assert.NotSame(template, first);
        Assert.Equal("Corn", first.GameObject.Name);
        Assert.Same(game.Scene, first.GameObject.Scene);
        // A new clone is initialized but not reset; a reused one, further down, is reset but not
        // initialized.
        Assert.Equal(new[] { "enable", "initialize", "spawned@1" }, journal.Lines);

        journal.Lines.Clear();
        PoolSystem.DestroyPool(first);
        Assert.False(first.GameObject.ActiveSelf);
        // OnDespawned comes before the object is switched off, so it still runs on an active
        // object.
        Assert.Equal(new[] { "despawned", "disable" }, journal.Lines);

        journal.Lines.Clear();
        Probe again = PoolSystem.InstantiniatePool(template, At(2), Quaternion.Identity, null);
        Assert.Same(first, again);
        Assert.True(again.GameObject.ActiveSelf);
        // Activated before it is placed; told it was spawned before it is reset.
        Assert.Equal(new[] { "enable", "spawned@2", "reset" }, journal.Lines);
        // Handing out the last parked object empties the pool, but its entry stays in the
        // registry.
        Assert.Empty(PoolSystem.pools.Single().pools);
    }

    [Fact]
    public void Spawned_object_gets_the_world_pose_under_its_parent()
    {
        using var game = new TestGame();
        game.LoadEmpty();
        Transform parent = game.Scene.Create("parent").Transform;
        parent.Position = new Vector3(10, 0, -4);
        parent.Rotation = Rotations.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        Quaternion rotation = Rotations.Euler(0, 45, 0);

        // Round 1 makes a clone and round 2 gets the parked one back, since both templates are
        // named "Egg". Both ways must place the object alike.
        foreach (int round in new[] { 1, 2 })
        {
            Probe item = PoolSystem.InstantiniatePool(Template("Egg", new Journal()), new Vector3(3, 1, 2), rotation, parent);
            Assert.Same(parent, item.Transform.Parent);
            // The pose is given in world space. The parent stands at (10, 0, -4), turned by 90
            // degrees and doubled in size, so the offset (-7, 1, 6) has to be turned back and
            // halved to become the local position.
            Assert.True(Vector3.Distance(new Vector3(3, 1, 2), item.Transform.Position) < 1e-4f, $"round {round}");
            // A quaternion and its negative describe the same rotation, hence the absolute value
            // of the dot product.
            Assert.True(MathF.Abs(Quaternion.Dot(rotation, item.Transform.Rotation)) > 0.9999f, $"round {round}");
            PoolSystem.DestroyPool(item);
        }
    }

    [Fact]
    public void Short_forms_place_at_the_origin_with_identity_rotation()
    {
        using var game = new TestGame();
        game.LoadEmpty();
        Transform parent = game.Scene.Create("parent").Transform;
        parent.Position = new Vector3(5, 5, 5);
        Probe template = Template("Milk", new Journal());

        Probe loose = PoolSystem.InstantiniatePool(template);
        Assert.Null(loose.Transform.Parent);
        Assert.Equal(Vector3.Zero, loose.Transform.Position);

        Probe held = PoolSystem.InstantiniatePool(template, parent);
        Assert.Same(parent, held.Transform.Parent);
        // This is the world origin: the parent is at (5, 5, 5), so the local position is not zero.
        Assert.Equal(Vector3.Zero, held.Transform.Position);
        Assert.Equal(Quaternion.Identity, held.Transform.Rotation);
    }

    [Fact]
    public void Templates_share_a_key_by_name_only()
    {
        using var game = new TestGame();
        game.LoadEmpty();
        Probe cornA = Template("Corn", new Journal()), cornB = Template("Corn", new Journal()), wheat = Template("Wheat", new Journal());

        Probe fromA = PoolSystem.InstantiniatePool(cornA);
        PoolSystem.DestroyPool(fromA);
        // cornB is a separate template, yet it receives the object cloned from cornA because only
        // the names are compared.
        Assert.Same(fromA, PoolSystem.InstantiniatePool(cornB));

        PoolSystem.DestroyPool(fromA);
        // A Corn object is parked at this point, but a Wheat request must not take it.
        Assert.NotSame(fromA, PoolSystem.InstantiniatePool(wheat));
        Assert.Equal(new[] { "Corn", "Wheat" }, PoolSystem.pools.Select(p => p.TypePool));
    }

    [Fact]
    public void Returning_a_parked_object_again_adds_nothing()
    {
        using var game = new TestGame();
        game.LoadEmpty();
        var journal = new Journal();
        Probe item = PoolSystem.InstantiniatePool(Template("Plum", journal));
        PoolSystem.DestroyPool(item);
        journal.Lines.Clear();
        PoolSystem.DestroyPool(item);

        Assert.Single(PoolSystem.pools.Single().pools);
        // The second return still calls OnDespawned, but the object is already inactive, so there
        // is no "disable".
        Assert.Equal(new[] { "despawned" }, journal.Lines);
        Assert.Same(item, PoolSystem.InstantiniatePool(Template("Plum", journal)));
        // Had the object been parked twice, this spawn would hand it out to a second user while
        // the first still holds it.
        Assert.NotSame(item, PoolSystem.InstantiniatePool(Template("Plum", journal)));
    }

    [Fact]
    public void Spawning_returns_the_template_component_type_and_rejects_objects_without_a_pool_object()
    {
        using var game = new TestGame();
        game.LoadEmpty();
        var template = new GameObject("Coin");
        // The pool works through this component, though callers may pass any component of the
        // template and get the clone's matching one back.
        template.AddComponent<PoolObject>();
        Image icon = template.AddComponent<Image>();
        icon.Sprite = "coin";

        Image spawned = PoolSystem.InstantiniatePool(icon);
        Assert.NotSame(icon, spawned);
        Assert.Equal("coin", spawned.Sprite);

        var bare = new GameObject("Bare");
        Image bareIcon = bare.AddComponent<Image>();
        // The template has an Image but no PoolObject, so spawning throws instead of returning
        // something that could not be pooled.
        Assert.Throws<InvalidOperationException>(() => PoolSystem.InstantiniatePool(bareIcon));
    }

    /// <summary>
    /// A template whose clones return themselves to the pool one second of game time after each
    /// spawn.
    /// </summary>
    private static Probe SelfReturning(Journal journal)
    {
        Probe template = Template("Fx", journal);
        template.autoDestroyWithTime = true;
        template.time = 1f;
        return template;
    }

    [Fact]
    public void Self_returning_object_goes_back_after_its_time_of_game_time_and_waits_while_paused()
    {
        using var game = new TestGame();
        game.LoadEmpty();
        Probe template = SelfReturning(new Journal());

        Probe fx = PoolSystem.InstantiniatePool(template);
        // Game time adds up to 0.5, then nothing during the 5 paused seconds, then 0.95 after the
        // next run: still active. The last 0.1 brings it to 1.05, past the limit of 1.
        game.Host.RunSeconds(0.5f);
        game.Host.Time.TimeScale = 0f;
        game.Host.RunSeconds(5f);
        Assert.True(fx.GameObject.ActiveSelf);
        game.Host.Time.TimeScale = 1f;
        game.Host.RunSeconds(0.45f);
        Assert.True(fx.GameObject.ActiveSelf);
        game.Host.RunSeconds(0.1f);
        Assert.False(fx.GameObject.ActiveSelf);
        Assert.Contains(fx, PoolSystem.pools.Single().pools);

        // Each hand-out gets its own full time.
        Assert.Same(fx, PoolSystem.InstantiniatePool(template));
        // Counted from the second spawn, 0.95 is within the second allowed and 1.05 is past it. A
        // timer that was not restarted would have ended this use too early.
        game.Host.RunSeconds(0.95f);
        Assert.True(fx.GameObject.ActiveSelf);
        game.Host.RunSeconds(0.1f);
        Assert.False(fx.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_earlier_return_ends_the_wait_so_the_next_hand_out_is_not_cut_short()
    {
        using var game = new TestGame();
        game.LoadEmpty();
        Probe template = SelfReturning(new Journal());

        Probe fx = PoolSystem.InstantiniatePool(template);
        // The first wait would end at 1.0, but the object is returned at 0.5 and spawned again. At
        // 1.2 the new wait has run only 0.7, so the object stays; at 1.6 it has run 1.1 and the
        // object is gone.
        game.Host.RunSeconds(0.5f);
        PoolSystem.DestroyPool(fx);
        Assert.Same(fx, PoolSystem.InstantiniatePool(template));
        game.Host.RunSeconds(0.7f); // the first wait would have ended here
        Assert.True(fx.GameObject.ActiveSelf);
        game.Host.RunSeconds(0.4f);
        Assert.False(fx.GameObject.ActiveSelf);
    }

    /// <summary>
    /// With a PoolManager the registry is emptied on reload. Without one, nothing here clears it,
    /// and destroyed objects must still not be handed out.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Objects_of_an_unloaded_scene_are_never_handed_out_again(bool sceneHasPoolManager)
    {
        using var game = new TestGame();
        var journal = new Journal();
        Probe template = Template("Corn", journal);
        var spawnedBeforeReload = new List<Probe>();
        game.Load(scene =>
        {
            if (sceneHasPoolManager) scene.Create<PoolManager>("Pools");
        });
        // All three are spawned before any is returned. Returning each one inside this loop would
        // just reuse a single object.
        for (int i = 0; i < 3; i++) spawnedBeforeReload.Add(PoolSystem.InstantiniatePool(template));
        foreach (Probe item in spawnedBeforeReload) PoolSystem.DestroyPool(item);

        game.Host.Scenes.Load(1); // the pause menu's way home: at the end of the frame
        game.Host.RunFrame();
        Assert.All(spawnedBeforeReload, p => Assert.True(p.GameObject.IsDestroyed));
        // The new scene's pool manager starts it with an empty registry.
        if (sceneHasPoolManager) Assert.Empty(PoolSystem.pools);

        journal.Lines.Clear();
        var after = new List<Probe>();
        for (int i = 0; i < 3; i++) after.Add(PoolSystem.InstantiniatePool(template));
        Assert.All(after, p =>
        {
            Assert.DoesNotContain(p, spawnedBeforeReload);
            Assert.False(p.GameObject.IsDestroyed);
            Assert.Same(game.Scene, p.GameObject.Scene);
        });
        // Only new clones are initialized, so three entries confirm that none of the three came
        // from a pool.
        Assert.Equal(3, journal.Lines.Count(l => l == "initialize"));

        // The new scene's objects are pooled as usual.
        PoolSystem.DestroyPool(after[0]);
        Assert.Same(after[0], PoolSystem.InstantiniatePool(template));
    }

    [Fact]
    public void Parked_object_destroyed_with_its_parent_is_dropped_from_its_pool()
    {
        using var game = new TestGame();
        game.LoadEmpty();
        Probe template = Template("Cheese", new Journal());
        Transform shelf = game.Scene.Create("shelf").Transform;
        Probe onShelf = PoolSystem.InstantiniatePool(template, shelf);
        PoolSystem.DestroyPool(onShelf); // parked, still under the shelf
        // Destroying the shelf takes the parked child with it, while the pool may still refer to
        // that child until the next spawn.
        GameObject.Destroy(shelf.GameObject);

        Probe next = PoolSystem.InstantiniatePool(template);
        Assert.NotSame(onShelf, next);
        Assert.False(next.GameObject.IsDestroyed);
        // The pool is empty after the spawn: the destroyed entry is gone, and the new object is in
        // use, not parked.
        Assert.Empty(PoolSystem.pools.Single().pools);
    }

    [Fact]
    public void Objects_parked_by_an_earlier_host_are_not_handed_out()
    {
        using var game = new TestGame();
        game.LoadEmpty();
        Probe template = Template("Corn", new Journal());
        Probe old = PoolSystem.InstantiniatePool(template);
        PoolSystem.DestroyPool(old);

        // The template is used again under the next host, so its name still matches the earlier
        // pool. The spawn must nevertheless give an object that belongs to the new host.
        var next = game.StartNextHost();
        Probe fresh = PoolSystem.InstantiniatePool(template);
        Assert.NotSame(old, fresh);
        Assert.Same(next, fresh.GameObject.Host);
    }

    /// <summary>
    /// Builds a template outside any scene, as Template does, but with a FarmProduct of the given
    /// kind.
    /// </summary>
    private static FarmProduct Product(string name, ProductType type)
    {
        var template = new GameObject(name);
        FarmProduct product = template.AddComponent<FarmProduct>();
        product.ProductType = type;
        return product;
    }

    [Fact]
    public void Farm_product_lookup_gives_the_first_entry_of_a_kind_or_none()
    {
        using var game = new TestGame();
        FarmProduct corn = Product("Corn", ProductType.Corn), bigCorn = Product("BigCorn", ProductType.Corn), milk = Product("Milk", ProductType.milk);
        game.Load(scene =>
        {
            PoolManager pools = scene.Create<PoolManager>("Pools");
            // Milk comes first and Corn has two entries, so the lookup has to go by kind rather
            // than position, and corn must win over bigCorn by order.
            pools.farmObjectPools.Add(new FarmObjectPool(ProductType.milk, milk));
            pools.farmObjectPools.Add(new FarmObjectPool(ProductType.Corn, corn));
            pools.farmObjectPools.Add(new FarmObjectPool(ProductType.Corn, bigCorn));
        });

        PoolManager manager = PoolManager.Instance!;
        Assert.Same(corn, manager.GetFarmProduct(ProductType.Corn));
        Assert.Same(milk, manager.GetFarmProduct(ProductType.milk));
        Assert.Null(manager.GetFarmProduct(ProductType.chees));
        // Any is not a wildcard here: it finds nothing unless an entry has that very kind.
        Assert.Null(manager.GetFarmProduct(ProductType.Any));

        FarmProduct item = PoolSystem.InstantiniatePool(manager.GetFarmProduct(ProductType.Corn)!);
        Assert.Equal(ProductType.Corn, item.ProductType);
        Assert.Equal(2, item.Cost);
    }

    /// <summary>
    /// The rows cover one object, exactly the bound, one beyond it, and far beyond it.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(PoolSystem.MaxIdlePerKey)]
    [InlineData(PoolSystem.MaxIdlePerKey + 1)]
    [InlineData(PoolSystem.MaxIdlePerKey * 3)]
    public void A_pool_parks_at_most_its_bound_and_destroys_what_comes_back_beyond_it(int returned)
    {
        using var game = new TestGame();
        game.LoadEmpty();
        Probe template = Template("Egg", new Journal());
        var spawned = new List<Probe>();
        for (int i = 0; i < returned; i++) spawned.Add(PoolSystem.InstantiniatePool(template, At(i), Quaternion.Identity, null));
        // Counted while all objects are out, so that the drop after returning them equals the
        // number destroyed.
        int before = game.Scene.Objects.Count;

        foreach (Probe probe in spawned) PoolSystem.DestroyPool(probe);

        // With one more than the bound returned, the pool parks the bound, one object is destroyed
        // and the scene count falls by one. Parked objects remain in the scene and still count.
        int parked = Math.Min(returned, PoolSystem.MaxIdlePerKey);
        Assert.Equal(parked, PoolSystem.pools.Single().pools.Count);
        Assert.Equal(returned - parked, spawned.Count(p => p.GameObject.IsDestroyed));
        Assert.Equal(before - (returned - parked), game.Scene.Objects.Count);
        // The parked ones are handed out again before anything new is made.
        var again = Enumerable.Range(0, parked).Select(i => PoolSystem.InstantiniatePool(template, At(i), Quaternion.Identity, null)).ToList();
        // Each object must be one of those spawned earlier, so nothing new was cloned while parked
        // ones were left.
        Assert.All(again, probe => Assert.Contains(probe, spawned));
        Assert.All(again, probe => Assert.False(probe.GameObject.IsDestroyed));
    }
}
