using Meadow.Engine.Hosting;
using Meadow.Engine.Scene;
using Meadow.Engine.Time;
using Meadow.Game.Frame;
using Meadow.Game.Sales;
using Meadow.Game.Tutorial;
using Meadow.Game.Unlocking;

namespace Meadow.Game.Services;

/// <summary>
/// Keeps the figures of one run on its host, from the farm's first load on: what was bought and
/// when, the tutorial steps done, the customers, the balance every <see cref="MoneySampleSeconds"/>,
/// the products made, sold, fed and dropped. It listens to <see cref="PlayEvents"/> and samples the
/// balance in the host's system phase; <see cref="Report"/> adds what the save, the ads service and
/// the stuck-agent watchdog hold. Played time is the host's unscaled time, so it runs through
/// pauses and ads and never depends on how fast the machine plays the frames.
/// </summary>
public sealed class RunRecord : IFrameSystem
{
    public const float MoneySampleSeconds = 10f;

    private readonly GameHost _host;
    // Sized for long runs, so a sample or a purchase does not grow a list in the frame it happens.
    private readonly List<RunReport.Purchase> _purchases = new(64);
    private readonly List<RunReport.StepDone> _stepsDone = new(Farm.Builders.TutorialBuilder.SaveKeys.Count);
    private readonly List<RunReport.MoneySample> _money = new(720);
    private readonly FarmClock _clock;
    private int _nextSample;

    private RunRecord(GameHost host)
    {
        _host = host;
        _clock = FarmClock.Of(host);
    }

    /// <summary>Starts keeping the host's figures, once per host.</summary>
    public static RunRecord Install(GameHost host)
    {
        if (host.Services.Find<RunRecord>() is { } installed) return installed;
        var record = new RunRecord(host);
        host.Services.Set(record);
        // The balance is read once the frame is over: a payment made late in the frame counts in its sample.
        host.AddEndOfFrameSystem(record);
        PlayEvents events = PlayEvents.Of(host);
        events.PadBought += record.PadBought;
        events.TutorialStepDone += record.StepDone;
        events.CustomerArrived += () => record.CustomersArrived++;
        events.CustomerPaid += record.CustomerPaid;
        events.CustomerLeftUnpaid += record.CustomerLeftUnpaid;
        events.ProductMade += _ => record.ProductsMade++;
        events.ProductFed += _ => record.ProductsFed++;
        events.ProductDropped += _ => record.ProductsDropped++;
        return record;
    }

    /// <summary>The host's record, or null when none was installed.</summary>
    public static RunRecord? Find(GameHost host) => host.Services.Find<RunRecord>();

    /// <summary>Whether the farm has been loaded in this run.</summary>
    public bool FarmStarted => _clock.FarmOpened;

    /// <summary>Played seconds since the farm's first load in this run; 0 before it.</summary>
    public double PlayedSeconds => _clock.FarmSeconds;

    public IReadOnlyList<RunReport.Purchase> Purchases => _purchases;
    public IReadOnlyList<RunReport.StepDone> StepsDone => _stepsDone;
    public IReadOnlyList<RunReport.MoneySample> Money => _money;

    public int CustomersArrived { get; private set; }
    public int CustomersPaid { get; private set; }
    public int CustomersLeftUnpaid { get; private set; }
    public long MoneyEarned { get; private set; }
    public int ProductsMade { get; private set; }
    public int ProductsSold { get; private set; }
    public int ProductsFed { get; private set; }
    public int ProductsDropped { get; private set; }

    public void Step(GameTime time)
    {
        if (!FarmStarted) return;
        // Half a step of slack, so float sums of the step neither skip nor double a sample.
        double due = _nextSample * (double)MoneySampleSeconds - time.UnscaledDeltaTime * 0.5;
        if (PlayedSeconds < due || CurrencyManager.Instance is not { } money) return;
        _money.Add(new RunReport.MoneySample(_nextSample * MoneySampleSeconds, money.GetCurrencyAmount(CurrencyType.Money)));
        _nextSample++;
    }

    /// <summary>
    /// The figures as they stand, with the save's pads and tutorial steps. Call while the host
    /// still runs (before it quits), between frames.
    /// </summary>
    public RunReport Report(GameOptions options)
    {
        using HostScope scope = _host.Enter();
        var sdk = _host.Services.Find<Engine.Services.Ads.MobileAdsSdk>();
        int Shown(Engine.Services.Ads.AdFormat format) => sdk?.ShownCount(format) ?? 0;
        (int pads, int bought) = SavedPads();
        (int steps, int done) = SavedSteps();
        return new RunReport
        {
            Seed = options.Seed,
            Autoplay = options.Autoplay,
            Offline = options.Offline,
            Seconds = _host.Time.UnscaledTimeAsDouble,
            FarmSeconds = PlayedSeconds,
            Purchases = _purchases.ToArray(),
            Pads = pads,
            PadsBought = bought,
            TutorialSteps = steps,
            TutorialDone = done,
            StepsDone = _stepsDone.ToArray(),
            CustomersArrived = CustomersArrived,
            CustomersPaid = CustomersPaid,
            CustomersLeftUnpaid = CustomersLeftUnpaid,
            MoneyEarned = MoneyEarned,
            Money = _money.ToArray(),
            FinalMoney = CurrencyManager.Instance?.GetCurrencyAmount(CurrencyType.Money),
            RewardedAds = Shown(Engine.Services.Ads.AdFormat.Rewarded) + Shown(Engine.Services.Ads.AdFormat.RewardedInterstitial),
            InterstitialAds = Shown(Engine.Services.Ads.AdFormat.Interstitial),
            ProductsMade = ProductsMade,
            ProductsSold = ProductsSold,
            ProductsFed = ProductsFed,
            ProductsDropped = ProductsDropped,
            Recoveries = GameState.Of(_host).StuckAgentRecoveries,
        };
    }

    private void PadBought(FarmLock pad, int price)
    {
        if (pad.IUnlockableObject is Upgrades.UpgradePad upgrade)
        {
            _purchases.Add(new RunReport.Purchase(PlayedSeconds, upgrade.LastBought, price, PurchaseKind.Upgrade));
            return;
        }
        string name = pad.IUnlockableObject is Component sold ? sold.Name : pad.Name;
        _purchases.Add(new RunReport.Purchase(PlayedSeconds, name, price, PurchaseKind.Pad));
    }

    private void StepDone(TutorialState step) => _stepsDone.Add(new RunReport.StepDone(PlayedSeconds, step.Name));

    private void CustomerPaid(int products, int money)
    {
        CustomersPaid++;
        ProductsSold += products;
        MoneyEarned += money;
    }

    // What a customer drives off with unpaid is lost to the farm as much as what expires off the stack.
    private void CustomerLeftUnpaid(int products)
    {
        CustomersLeftUnpaid++;
        ProductsDropped += products;
    }

    /// <summary>The farm's pay pads (what a new game must buy) and how many of them the save holds bought.</summary>
    private static (int Pads, int Bought) SavedPads()
    {
        int pads = 0, bought = 0;
        foreach (Farm.PlannedUnlock plan in Farm.FarmPlan.Purchasables)
        {
            if (plan.Initial == LockType.Unlock) continue;
            pads++;
            if (SavedState(plan) == LockType.Unlock) bought++;
        }
        return (pads, bought);
    }

    private static LockType? SavedState(Farm.PlannedUnlock plan)
    {
        if (!DataManager.HasSave(plan.SaveKey)) return null;
        bool field = Farm.FarmPlan.Fields.Contains(plan);
        return field
            ? LockStateRules.LoadUsable<Production.FarmAreaData>(plan.SaveKey, static r => r.LockType)?.LockType
            : LockStateRules.LoadUsable<AnimalSellData>(plan.SaveKey, static r => r.LockType)?.LockType;
    }

    private static (int Steps, int Done) SavedSteps()
    {
        int done = 0;
        foreach (string key in Farm.Builders.TutorialBuilder.SaveKeys)
            if (DataManager.HasSave(key) && DataManager.LoadParameter<bool>(key)) done++;
        return (Farm.Builders.TutorialBuilder.SaveKeys.Count, done);
    }
}
