/*
 * Lets the game play itself and compares its run report with a Ledger that watches the same farm
 * from outside. The Ledger is created before the start so that it hears the farm scene load, is
 * hooked to the pads once the farm is up, and then looks at the farm after each frame. Purchases
 * arrive by event, while steps, ads, money and customers are found by comparing one frame with the
 * last. A second test plays one seed twice and expects identical JSON.
 */
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Navigation;
using Meadow.Engine.Scene;
using Meadow.Engine.Services.Ads;
using Meadow.Engine.Storage;
using Meadow.Game;
using Meadow.Game.Boosts;
using Meadow.Game.Carrying;
using Meadow.Game.Farm;
using Meadow.Game.Farm.Builders;
using Meadow.Game.Frame;
using Meadow.Game.Production;
using Meadow.Game.Sales;
using Meadow.Game.Services;
using Meadow.Game.Tutorial;
using Meadow.Game.Unlocking;
using Meadow.Tests.Support;

namespace Meadow.Tests.Scenarios;

/// <summary>The run report of the game playing itself, against books kept from outside the game.</summary>
public sealed class RunReportScenarioTests : IDisposable
{
    private const float PlaySeconds = 480f;
    private readonly LogCapture _log;

    public RunReportScenarioTests()
    {
        Log.RemoveStandardError();
        _log = Log.Capture();
    }

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// The fixed seed makes runs repeatable, and NewGame keeps saved products out of the count of
    /// goods made and sold.
    /// </summary>
    private static readonly GameOptions Autoplay = new() { NewGame = true, Seed = 7, Autoplay = true };

    /// <summary>
    /// Watches the farm between frames: the pads' own purchase notice, the tutorial steps' flags, the
    /// customers' statuses, the ad on screen and the balance; it shares nothing with the record.
    /// </summary>
    private sealed class Ledger
    {
        private readonly HeadlessHost _host;
        private readonly HashSet<TutorialState> _done = new();
        private readonly Dictionary<Customer, CustomerStatus> _statuses = new();
        private SponsorCard? _card;
        /// <summary>
        /// Negative means no farm has loaded yet, so only the first load of the game scene sets the
        /// zero of the clock.
        /// </summary>
        private double _farmLoadedAt = -1.0;

        public readonly List<RunReport.Purchase> Purchases = new();
        public readonly List<RunReport.StepDone> Steps = new();
        public readonly List<RunReport.MoneySample> Money = new();
        public int Paid, LeftUnpaid, Sold, Rewarded, Interstitial;
        public long Earned;

        public Ledger(HeadlessHost host)
        {
            _host = host;
            host.Scenes.SceneLoaded += scene =>
            {
                if (scene.Index == MeadowGame.GameSceneIndex && _farmLoadedAt < 0.0) _farmLoadedAt = host.Time.UnscaledTimeAsDouble;
            };
        }

        /// <summary>
        /// Seconds since the farm loaded, in unscaled time, so a changed time scale does not shift
        /// the entries.
        /// </summary>
        private double T => _host.Time.UnscaledTimeAsDouble - _farmLoadedAt;

        /// <summary>Hears every pad of the farm, hidden ones included.</summary>
        public void ListenToPads()
        {
            var pads = new List<FarmLock>();
            // Pads that are still hidden must be hooked now, because this runs once and they may
            // be bought later.
            _host.Scenes.Active!.FindAll(pads, includeInactive: true);
            foreach (FarmLock pad in pads)
            {
                FarmLock heard = pad;
                heard.OnUnlocked += () => Purchases.Add(new RunReport.Purchase(T, ((Component)heard.IUnlockableObject!).Name, heard.Cost, PurchaseKind.Pad));
            }
        }

        /// <summary>
        /// Call it once after each frame, inside the host's scope: changes are found by comparing
        /// with the previous call, so a skipped frame could lose a short-lived state or read the
        /// balance late.
        /// </summary>
        public void Watch()
        {
            // Sample n is due at n times 10 seconds, and half a step of slack absorbs rounding in
            // the clock. With a step of 1/60 s, the sample for 20 s is taken from about 19.992 s
            // on, but is stamped 20.
            if (Money.Count * 10.0 - _host.Step * 0.5 <= T) Money.Add(new RunReport.MoneySample(Money.Count * 10f, CurrencyManager.Instance!.GetCurrencyAmount(CurrencyType.Money)));
            // Add returns false for a step already in the set, so a completed step is written down
            // once, at the first frame that shows it.
            foreach (TutorialState step in TutorialManager.Instance!.Tutorials)
                if (step.IsCompleted && _done.Add(step)) Steps.Add(new RunReport.StepDone(T, step.Name));
            // A card stays up for many frames and counts only when it differs from the one seen
            // last. Storing null once it closes lets the next card count.
            if (MobileAdsSdk.Of(_host).Card is { } card && card != _card)
            {
                if (card.IsRewarded) Rewarded++;
                else Interstitial++;
            }
            _card = MobileAdsSdk.Of(_host).Card;
            WatchCustomers();
        }

        private void WatchCustomers()
        {
            IReadOnlyList<NavAgent> agents = _host.Navigation.Agents;
            for (int i = 0; i < agents.Count; i++)
            {
                if (agents[i].GetComponent<Customer>() is not { } customer) continue;
                _statuses.TryGetValue(customer, out CustomerStatus before);
                _statuses[customer] = customer.CustomerStatus;
                // Only the change into Leave is booked; a customer who goes on leaving over later
                // frames is passed over here.
                if (customer.CustomerStatus != CustomerStatus.Leave || before == CustomerStatus.Leave) continue;
                int carried = customer.StackController.stackObjects.Count(o => o is FarmProduct);
                // Having paid is not inferred from leaving: the last status acted on must be Pay
                // and the payment done, otherwise the customer counts as left unpaid.
                if (customer.CustomerDecisionAction.LastEffectedStatus == CustomerStatus.Pay && customer.GetComponent<CustomerPayAction>()!.HasPayed)
                {
                    Paid++;
                    Sold += carried;
                    // The money scale is read in the frame the customer is first seen leaving, so
                    // a boost that ends later does not change the sum.
                    Earned += CustomerPayAction.Earned(BoostManager.Instance!.MoneyScale, CustomerPayAction.SumOfCosts(customer.StackController));
                }
                else LeftUnpaid++;
            }
        }

        /// <summary>Products still in play: on the pickup, the shelves, the units' points, and the cars of customers not yet leaving.</summary>
        public int ProductsHeld()
        {
            int held = Player.Instance!.StackController.stackObjects.Count(o => o is FarmProduct);
            UnitManager units = UnitManager.Instance!;
            foreach (SaleContainer shelf in units.SaleContainers) held += shelf.PositionQueueComponent.Count;
            foreach (BaseUnit unit in units.FarmUnits)
            {
                held += unit.FarmProductionController.ProductionBreakPoint.PositionQueueComponent.Count;
                held += unit.FarmProductionController.ProductionCollectPoint.PositionQueueComponent.Count;
            }
            // Goods in the car of a paying customer who is leaving are already in Sold, so
            // counting them here would enter them twice in the balance of products.
            foreach ((Customer customer, _) in _statuses)
                if (customer.GameObject.ActiveSelf && customer.CustomerStatus != CustomerStatus.Leave)
                    held += customer.StackController.stackObjects.Count(o => o is FarmProduct);
            return held;
        }
    }

    [Fact]
    public void The_report_of_eight_minutes_of_autoplay_matches_the_books_kept_beside_it()
    {
        var host = new HeadlessHost();
        Ledger ledger = null!;
        // The Ledger has to exist before the start, or it would miss the scene load that sets its
        // clock.
        host.StartFarm(Autoplay, new MemoryPreferenceStore(), beforeStart: () => ledger = new Ledger(host));
        using (host.Enter()) ledger.ListenToPads();
        while (host.Time.UnscaledTime < PlaySeconds)
        {
            host.RunFrame();
            using (host.Enter()) ledger.Watch();
        }

        RunReport report = RunRecord.Find(host)!.Report(Autoplay);
        int held, arrived;
        using (host.Enter()) (held, arrived) = (ledger.ProductsHeld(), CustomerManager.Instance!.SpawnedCount);

        Assert.Equal(ledger.Purchases, report.Purchases);
        Assert.True(report.Purchases.Count >= 5, $"{report.Purchases.Count} purchases");
        // Purchasables that start unlocked have no pad to buy, so they are left out of the
        // expected number.
        Assert.Equal(FarmPlan.Purchasables.Count(p => p.Initial != LockType.Unlock), report.Pads);
        Assert.Equal(report.Purchases.Count, report.PadsBought);
        Assert.Equal(ledger.Steps, report.StepsDone);
        Assert.Equal((TutorialBuilder.SaveKeys.Count, ledger.Steps.Count), (report.TutorialSteps, report.TutorialDone));
        Assert.Equal(arrived, report.CustomersArrived);
        Assert.Equal((ledger.Paid, ledger.LeftUnpaid, ledger.Earned), (report.CustomersPaid, report.CustomersLeftUnpaid, report.MoneyEarned));
        Assert.True(report.CustomersPaid >= 15, $"{report.CustomersPaid} customers paid");
        Assert.Equal(ledger.Money, report.Money);
        // 480 / 10 - 1 = 47, so there are 48 samples, from 0 to 470 s. The one for 480 s is never
        // due, as the farm's clock starts after the host's.
        Assert.Equal((int)(PlaySeconds / 10f) - 1, report.Money.Count - 1);
        Assert.Equal((ledger.Rewarded, ledger.Interstitial), (report.RewardedAds, report.InterstitialAds));
        Assert.True(report.RewardedAds > 0, "no rewarded ad was shown");
        Assert.Equal(ledger.Sold, report.ProductsSold);
        // Nothing comes from a save in a new game: every product made is sold, eaten, lost or still in play.
        Assert.Equal(report.ProductsMade, report.ProductsSold + report.ProductsFed + report.ProductsDropped + held);
        Assert.True(report.ProductsFed > 0, "no animal ate");
        Assert.Equal(GameState.Of(host).StuckAgentRecoveries, report.Recoveries);
        Assert.Equal(PlaySeconds, report.Seconds, 3);
        // The farm's time falls short of the host's by the loading, which must take at least one
        // step and at most five seconds.
        Assert.InRange(report.FarmSeconds, PlaySeconds - 5.0, PlaySeconds - host.Step);
    }

    [Fact]
    public void The_same_seed_writes_the_same_report_byte_for_byte()
    {
        // Each run gets its own host and an empty memory store, so the seed and options are all
        // the two have in common.
        byte[] Play()
        {
            HeadlessHost host = new HeadlessHost().StartFarm(Autoplay, new MemoryPreferenceStore());
            host.RunSeconds(240f);
            return RunRecord.Find(host)!.Report(Autoplay).ToJson();
        }

        byte[] first = Play(), second = Play();

        Assert.Equal(System.Text.Encoding.UTF8.GetString(first), System.Text.Encoding.UTF8.GetString(second));
        // Two reports without purchases would also be equal, so this makes sure that something was
        // bought.
        Assert.Contains("\"purchases\":[{\"t\":", System.Text.Encoding.UTF8.GetString(first));
    }
}
