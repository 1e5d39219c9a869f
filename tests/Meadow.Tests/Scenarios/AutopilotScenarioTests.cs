/*
 * Runs whole games headless with autoplay on and judges them from outside. Both tests start their
 * hosts through Autoplay. One steps ten minutes frame by frame while a Ledger adds up what
 * customers paid and what pads cost, then compares the total with the money the game holds. The
 * other plays two hosts on the same seed, each with its own store, and compares the saves. The log
 * capture opened in the constructor lets the first test fail on any logged error.
 */
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Navigation;
using Meadow.Engine.Storage;
using Meadow.Game;
using Meadow.Game.Boosts;
using Meadow.Game.Frame;
using Meadow.Game.Production;
using Meadow.Game.Sales;
using Meadow.Game.Unlocking;
using Meadow.Tests.Support;

namespace Meadow.Tests.Scenarios;

/// <summary>The game playing itself from a new game, headless, on the fixed step.</summary>
public sealed class AutopilotScenarioTests : IDisposable
{
    private readonly LogCapture _log;

    public AutopilotScenarioTests()
    {
        Log.RemoveStandardError();
        _log = Log.Capture();
    }

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// Both hosts of the same-seed test rely on the default seed being equal; only the store
    /// differs between them.
    /// </summary>
    private static HeadlessHost Autoplay(MemoryPreferenceStore store, int seed = 7) =>
        new HeadlessHost().StartFarm(new GameOptions { NewGame = true, Seed = seed, Autoplay = true }, store);

    /// <summary>Keeps the books from the outside: what each paying customer carried, and what each pad asked.</summary>
    private sealed class Ledger
    {
        /// <summary>
        /// Customers already credited for the visit they are leaving from. Watch sees a leaving
        /// customer on many frames, and this set keeps its payment from being added again on each.
        /// </summary>
        private readonly HashSet<Customer> _paid = new();
        /// <summary>
        /// Holds distinct customer objects, not visits: one that comes back from its pool is the
        /// same object and adds nothing here.
        /// </summary>
        public readonly HashSet<Customer> Seen = new();
        public long Credited;
        public long Spent;
        public int PadsBought;

        /// <summary>
        /// Must be built before the first frame, since a pad unlocked earlier would be missing from
        /// Spent. Inactive pads are included so that those shown only later in the game are counted
        /// too.
        /// </summary>
        public Ledger(HeadlessHost host)
        {
            var pads = new List<FarmLock>();
            host.Scenes.Active!.FindAll(pads, includeInactive: true);
            foreach (FarmLock pad in pads)
            {
                FarmLock bought = pad;
                bought.OnUnlocked += () =>
                {
                    Spent += bought.Cost;
                    PadsBought++;
                };
            }
        }

        /// <summary>A customer leaving from the checkout with its payment made carries what it paid for until it is gone.</summary>
        public void Watch(GameHost host)
        {
            IReadOnlyList<NavAgent> agents = host.Navigation.Agents;
            for (int i = 0; i < agents.Count; i++)
            {
                if (agents[i].GetComponent<Customer>() is not { } customer) continue;
                Seen.Add(customer);
                // Any status but Leave ends the visit, so the mark is cleared and a reused
                // customer can be credited again next time.
                if (customer.CustomerStatus != CustomerStatus.Leave)
                {
                    _paid.Remove(customer);
                    continue;
                }
                // Leaving alone does not prove a sale: the status handled last must be Pay and the
                // payment itself must be done.
                bool paid = customer.CustomerDecisionAction.LastEffectedStatus == CustomerStatus.Pay && customer.GetComponent<CustomerPayAction>()!.HasPayed;
                // Add returns true only on the first such frame, so the sum uses the money scale
                // of that moment. That is why Watch has to run after every frame: a later look
                // could meet another scale or miss the customer.
                if (paid && _paid.Add(customer))
                    Credited += CustomerPayAction.Earned(BoostManager.Instance!.MoneyScale, CustomerPayAction.SumOfCosts(customer.StackController));
            }
        }
    }

    [Fact]
    public void Ten_minutes_of_autoplay_serve_the_customers_balance_the_books_and_buy_pads()
    {
        HeadlessHost host = Autoplay(new MemoryPreferenceStore());
        using HostScope entered = host.Enter();
        // The ledger and the starting balance are both taken before any frame runs, so they cover
        // the same stretch of play.
        var ledger = new Ledger(host);
        int start = CurrencyManager.Instance!.GetCurrencyAmount(CurrencyType.Money);

        for (int frame = 0; frame < 10 * 60 * 60; frame++)
        {
            host.RunFrame();
            ledger.Watch(host);
        }

        Assert.True(CustomerManager.Instance!.SpawnedCount >= 30, $"{CustomerManager.Instance.SpawnedCount} customers came");
        // Whoever finished went back to its pool, switched off; the others are still on the road.
        List<IPoolObject> idle = GameState.Of(host).Pools.SelectMany(p => p.pools).ToList();
        foreach (Customer customer in ledger.Seen)
        {
            if (customer.GameObject.ActiveSelf) Assert.NotEqual(CustomerStatus.None, customer.CustomerStatus);
            else Assert.Contains(customer, idle);
        }
        Assert.InRange(ActiveCustomers.Count(host), 0, 4);
        // With 100 at the start, 180 credited and 150 spent on pads, the game must hold 130.
        Assert.Equal(start + ledger.Credited - ledger.Spent, CurrencyManager.Instance!.GetCurrencyAmount(CurrencyType.Money));
        Assert.True(ledger.Credited >= 150, $"credited {ledger.Credited}");
        Assert.True(ledger.PadsBought >= 3, $"{ledger.PadsBought} pads bought");
        Assert.DoesNotContain(_log.Entries, e => e.Level == LogLevel.Error);
        // The run has to get by without the recovery of stuck agents, which could otherwise hide a
        // blocked road.
        Assert.Equal(0, GameState.Of(host).StuckAgentRecoveries);
    }

    [Fact]
    public void The_same_seed_plays_the_same_game_and_leaves_the_same_save()
    {
        var first = new MemoryPreferenceStore();
        var second = new MemoryPreferenceStore();
        HeadlessHost a = Autoplay(first), b = Autoplay(second);

        a.RunSeconds(180f);
        b.RunSeconds(180f);

        Assert.Equal(Contents(first), Contents(second));
        // Two nearly empty saves would also be equal, so the comparison counts only if enough was
        // written.
        Assert.True(first.Count > 20);
        // The run did something worth saving: a pad bought beyond the starting fields.
        Assert.Equal(LockType.Unlock, a.Scenes.Active!.FindByName("Corn Field 3")!.GetComponent<FarmArea>()!.LockType);
    }

    /// <summary>
    /// Copies the store into ordinal key order, so neither the order of writing nor the culture
    /// affects the comparison.
    /// </summary>
    private static SortedDictionary<string, PreferenceValue> Contents(MemoryPreferenceStore store)
    {
        var contents = new SortedDictionary<string, PreferenceValue>(StringComparer.Ordinal);
        foreach (string key in store.Keys)
            if (store.TryGetValue(key, out PreferenceValue value)) contents[key] = value;
        return contents;
    }
}
