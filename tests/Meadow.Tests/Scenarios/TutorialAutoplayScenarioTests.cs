using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Storage;
using Meadow.Game;
using Meadow.Game.Autopilot;
using Meadow.Game.Carrying;
using Meadow.Game.Farm;
using Meadow.Game.Farm.Builders;
using Meadow.Game.Farm.Models;
using Meadow.Game.Frame;
using Meadow.Game.Sales;
using Meadow.Game.Tutorial;
using Meadow.Tests.Support;
using Meadow.Tests.Tutorial;

namespace Meadow.Tests.Scenarios;

/// <summary>The autopilot following the tutorial from a new game, headless, on the fixed step.</summary>
public sealed class TutorialAutoplayScenarioTests : IDisposable
{
    private const float BudgetSeconds = 30f * 60f;
    private const int FeedCoop = 5;

    private readonly LogCapture _log;

    public TutorialAutoplayScenarioTests()
    {
        Log.RemoveStandardError();
        _log = Log.Capture();
    }

    public void Dispose() => _log.Dispose();

    /// <summary>A save that notes, in the order they are written, which tutorial steps are marked completed.</summary>
    private sealed class FlagJournalStore : IPreferenceStore
    {
        public readonly MemoryPreferenceStore Inner = new();
        public readonly List<int> Completed = new();

        public bool HasKey(string key) => Inner.HasKey(key);
        public bool TryGetValue(string key, out PreferenceValue value) => Inner.TryGetValue(key, out value);
        public int GetInt(string key, int defaultValue = 0) => Inner.GetInt(key, defaultValue);
        public float GetFloat(string key, float defaultValue = 0f) => Inner.GetFloat(key, defaultValue);
        public string GetString(string key, string defaultValue = "") => Inner.GetString(key, defaultValue);
        public void SetInt(string key, int value) => Inner.SetInt(key, value);
        public void SetFloat(string key, float value) => Inner.SetFloat(key, value);
        public void DeleteKey(string key) => Inner.DeleteKey(key);
        public void DeleteAll() => Inner.DeleteAll();
        public void Flush() => Inner.Flush();

        public void SetString(string key, string value)
        {
            int step = TutorialBuilder.SaveKeys.ToList().IndexOf(key);
            if (step >= 0 && value == "True" && Inner.GetString(key) != "True") Completed.Add(step);
            Inner.SetString(key, value);
        }
    }

    private static HeadlessHost Autoplay(IPreferenceStore store, bool newGame) =>
        new HeadlessHost().StartFarm(new GameOptions { NewGame = newGame, Seed = 7, Autoplay = true }, store);

    /// <summary>Plays until the tutorial is done or the budget of game time is spent; the game time it took.</summary>
    private static float PlayTutorial(HeadlessHost host)
    {
        float began = host.Time.Time;
        host.RunUntil(() => TutorialManager.Instance!.AllCompleted, (int)(BudgetSeconds * 60f), "the tutorial to be completed");
        return host.Time.Time - began;
    }

    private void AssertPlayedCleanly(HeadlessHost host)
    {
        Assert.DoesNotContain(_log.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal(0, GameState.Of(host).StuckAgentRecoveries);
        // Every way it was sent went round the fences: nothing it was asked to do drove it into one.
        Assert.Equal(0, GameState.Of(host).Autopilot!.StuckCount);
        Assert.Null(TutorialManager.Instance!.ArrowTarget);
    }

    [Fact]
    public void A_new_game_played_by_the_autopilot_completes_every_tutorial_step_in_order()
    {
        var store = new FlagJournalStore();
        HeadlessHost host = Autoplay(store, newGame: true);
        using HostScope entered = host.Enter();
        var boughtAhead = new List<string>();
        foreach (UnlockTutorial step in TutorialManager.Instance!.Tutorials.OfType<UnlockTutorial>())
            step.TargetObject.OnUnlocked += () =>
            {
                if (!step.TutorialCompletedConditions.All(c => c.IsCompleted)) boughtAhead.Add(step.Name);
            };

        float took = PlayTutorial(host);

        Assert.Equal(Enumerable.Range(0, TutorialBuilder.SaveKeys.Count), store.Completed);
        Assert.True(took < BudgetSeconds, $"took {took:0} s");
        // Each purchase was made at its step, not found made already.
        Assert.Empty(boughtAhead);
        AssertPlayedCleanly(host);
        // The regular cars came once the tutorial's sale was made.
        Assert.True(CustomerManager.Instance!.SpawnedCount > 1);
    }

    [Fact]
    public void Restarted_in_the_middle_the_autopilot_resumes_at_the_step_it_left_and_completes_the_rest()
    {
        var store = new FlagJournalStore();
        HeadlessHost first = Autoplay(store, newGame: true);
        using HostScope entered = first.Enter();
        TutorialState feed = TutorialManager.Instance!.Tutorials[FeedCoop];
        first.RunUntil(() => TutorialManager.Instance!.CurrentTutorialState == feed, (int)(BudgetSeconds * 60f), "the coop's feeding step");
        first.Quit();
        store.Completed.Clear();

        HeadlessHost again = Autoplay(store, newGame: false);
        using HostScope enteredAgain = again.Enter();
        again.RunSeconds(TutorialManager.FirstScanDelay + 0.05f);
        TutorialManager manager = TutorialManager.Instance!;
        Assert.Equal(Enumerable.Range(0, FeedCoop), Enumerable.Range(0, manager.Tutorials.Count).Where(i => manager.Tutorials[i].IsCompleted));
        Assert.Same(manager.Tutorials[FeedCoop], manager.CurrentTutorialState);

        PlayTutorial(again);

        Assert.Equal(Enumerable.Range(FeedCoop, TutorialBuilder.SaveKeys.Count - FeedCoop), store.Completed);
        AssertPlayedCleanly(again);
    }

    [Fact]
    public void With_the_open_shelf_full_the_chicken_s_step_waits_for_room_there_rather_than_point_at_a_shelf_on_sale()
    {
        // The crop shelf is full and the egg shelf, which a later step sells, is on sale.
        var store = new MemoryPreferenceStore();
        int slots = ShopModels.TierTops.Length * ShopModels.PlaceXs.Length;
        store.SetString(FarmPlan.Shelves[0].ContentsSaveKey, "{\"ProductTypes\":[" + string.Join(",", Enumerable.Repeat((int)ProductType.Corn, slots)) + "]}");
        // On sale since the chickens were bought.
        store.SetString(FarmPlan.Purchasables.First(p => p.Name == TutorialBuilder.EggShelf).SaveKey, "{\"LockType\":1}");
        // The fruit shelf on sale too, as after its orchard: no step asks for it, so an open shelf with room can come from it.
        store.SetString(FarmPlan.Purchasables.First(p => p.Name == "Fruit Shelf").SaveKey, "{\"LockType\":1}");
        using var farm = new TutorialFarm(store, completed: TutorialFarm.StockChicken, money: 300, bought: new[] { "Chicken Coop", "Chickens" });
        Autopilot.Install(farm.Game.Host);
        AnimalCollectTutorial step = farm.Step<AnimalCollectTutorial>(TutorialFarm.StockChicken);
        SaleContainer eggShelf = farm.Shelf(FarmPlan.Shelves.ToList().FindIndex(s => s.Shelf.Name == TutorialBuilder.EggShelf));

        farm.Game.Host.RunUntil(() => step.IsCompleted, 3 * 60 * 60, "the chicken to be stocked");

        SaleContainer[] withChicken = farm.Game.Scene.FindFirstActive<Meadow.Game.Production.UnitManager>()!.SaleContainers
            .Where(s => s.PositionQueueComponent.queueObjects.Any(p => p is IProduct { ProductType: ProductType.chicken })).ToArray();
        // The chicken went to an open shelf that had room; the step never pointed at one that takes nothing.
        SaleContainer stocked = Assert.Single(withChicken);
        Assert.True(stocked.HasUnlocked);
        Assert.NotSame(eggShelf, stocked);
        Assert.Equal(0, GameState.Of(farm.Game.Host).Autopilot!.StuckCount);
    }
}
