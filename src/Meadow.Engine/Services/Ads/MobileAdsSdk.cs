using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Services.Network;
using Meadow.Engine.Time;

namespace Meadow.Engine.Services.Ads;

/// <summary>
/// A simulated mobile ads service, one per host (<see cref="Of"/>). Loads answer after the
/// settings' delay with an ad or an error; whether a load finds no ad or fails is drawn from the
/// host's random stream when it is requested (only when the settings leave it open, so a game
/// whose ads always fill draws nothing). Every completion, reward and closed notification runs on
/// the main loop, in the host's system phase; delays, watch times and countdowns count unscaled
/// time, so ads run while the game is paused. A shown ad is the <see cref="Card"/> until closed.
/// While the host's <see cref="NetworkReachability"/> is offline every load fails with
/// <see cref="AdErrorCode.NetworkError"/>. A completion that throws is logged and costs no other.
/// </summary>
public sealed class MobileAdsSdk : IFrameSystem
{
    private readonly struct Pending(double due, Action complete)
    {
        public readonly double Due = due;
        public readonly Action Complete = complete;
    }

    private readonly GameHost _host;
    private readonly NetworkReachability _network;
    private readonly List<Pending> _pending = new();
    private readonly List<Action> _ready = new();
    private int _served;
    private readonly int[] _shown = new int[Enum.GetValues<AdFormat>().Length];

    private MobileAdsSdk(GameHost host)
    {
        _host = host;
        _network = NetworkReachability.Of(host);
    }

    /// <summary>The host's ads service, made and stepped by the host on first use.</summary>
    public static MobileAdsSdk Of(GameHost host) => host.Services.GetOrAdd(host, static h =>
    {
        var sdk = new MobileAdsSdk(h);
        h.AddSystem(sdk);
        return sdk;
    });

    public AdsSimulationSettings Settings { get; set; } = new();

    public bool IsInitialized { get; private set; }

    /// <summary>The ad on screen, or null.</summary>
    public SponsorCard? Card { get; private set; }

    /// <summary>Loads asked for and not yet answered (banners included).</summary>
    public int PendingCount => _pending.Count;

    private double Now => _host.Time.UnscaledTimeAsDouble;

    /// <summary>Full-screen ads of <paramref name="format"/> shown on this host so far.</summary>
    public int ShownCount(AdFormat format) => _shown[(int)format];

    /// <summary>Starts the service; <paramref name="onComplete"/> runs once it is ready. Loads do not need to wait for it.</summary>
    public void Initialize(Action? onComplete)
    {
        Enqueue(Settings.InitializeSeconds, () =>
        {
            IsInitialized = true;
            onComplete?.Invoke();
        });
    }

    public BannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) => new(this, adUnitId, size, position);

    public void LoadInterstitial(string adUnitId, AdRequest request, Action<InterstitialAd?, AdError?> completion) =>
        Load(AdFormat.Interstitial, adUnitId, request, completion, (id, info, at) => new InterstitialAd(this, id, info, at));

    public void LoadRewarded(string adUnitId, AdRequest request, Action<RewardedAd?, AdError?> completion) =>
        Load(AdFormat.Rewarded, adUnitId, request, completion, (id, info, at) => new RewardedAd(this, id, info, at));

    public void LoadRewardedInterstitial(string adUnitId, AdRequest request, Action<RewardedInterstitialAd?, AdError?> completion) =>
        Load(AdFormat.RewardedInterstitial, adUnitId, request, completion, (id, info, at) => new RewardedInterstitialAd(this, id, info, at));

    /// <summary>
    /// The player closes the card. Refused (false) while an interstitial's countdown runs. Closing
    /// a rewarded card before its watch time ends pays nothing. The ad's closed notification runs now.
    /// </summary>
    public bool CloseCard()
    {
        if (Card is not { } card || !card.CanClose) return false;
        Card = null;
        card.IsClosed = true;
        card.Ad.RaiseClosed();
        return true;
    }

    private void Load<T>(AdFormat format, string adUnitId, AdRequest request, Action<T?, AdError?> completion,
        Func<string, ResponseInfo, double, T> make) where T : FullScreenAd
    {
        ArgumentNullException.ThrowIfNull(adUnitId);
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(completion);
        Schedule(format, error =>
        {
            if (error != null) completion(null, error);
            else completion(make(adUnitId, new ResponseInfo($"simulated-{format}-{++_served}"), Now), null);
        });
    }

    /// <summary>Decides a load's answer now and delivers it after the format's delay.</summary>
    internal void Schedule(AdFormat format, Action<AdError?> answer)
    {
        AdFormatSimulation simulation = Settings.For(format);
        AdError? error = Outcome(simulation);
        Enqueue(simulation.LoadSeconds, () => answer(error));
    }

    private AdError? Outcome(AdFormatSimulation simulation)
    {
        if (!_network.IsReachable) return new AdError(AdErrorCode.NetworkError, "Network error: the device is offline.");
        float error = Math.Clamp(simulation.ErrorRate, 0f, 1f);
        float noFill = Math.Clamp(simulation.NoFillRate, 0f, 1f);
        if (error >= 1f) return ServerError();
        if (error <= 0f && noFill <= 0f) return null;
        if (error <= 0f && noFill >= 1f) return NoFill();
        float roll = _host.Random.Range(0f, 1f);
        if (roll < error) return ServerError();
        if (roll < error + noFill || error + noFill >= 1f) return NoFill();
        return null;
    }

    private static AdError ServerError() => new(AdErrorCode.InternalError, "Internal error: the ad server could not answer.");

    private static AdError NoFill() => new(AdErrorCode.NoFill, "No fill: no ad to show.");

    private void Enqueue(float seconds, Action complete) =>
        _pending.Add(new Pending(Now + Math.Max(0f, float.IsFinite(seconds) ? seconds : 0f), complete));

    internal bool IsExpired(double loadedAt) => Settings.ExpirySeconds > 0f && Now - loadedAt >= Settings.ExpirySeconds;

    internal void OpenCard(FullScreenAd ad, Action<Reward>? onReward)
    {
        Card = new SponsorCard(ad, onReward, Settings.RewardedWatchSeconds, Settings.InterstitialCloseSeconds, _host.Time.FrameCount);
        _shown[(int)ad.Format]++;
    }

    void IFrameSystem.Step(GameTime time)
    {
        // Answers due now leave the queue before any runs, so loads they ask for wait at least a frame.
        double now = time.UnscaledTimeAsDouble;
        int kept = 0;
        for (int i = 0; i < _pending.Count; i++)
        {
            Pending p = _pending[i];
            if (p.Due <= now) _ready.Add(p.Complete);
            else _pending[kept++] = p;
        }
        _pending.RemoveRange(kept, _pending.Count - kept);
        for (int i = 0; i < _ready.Count; i++) Guarded(_ready[i]);
        _ready.Clear();

        if (Card is { } card && time.FrameCount > card.ShownFrame && card.Advance(time.UnscaledDeltaTime) && card.OnReward is { } pay)
            PayOut(pay);
    }

    // Its own method: the closure it makes would otherwise be made at every step, reward or not.
    private void PayOut(Action<Reward> pay) => Guarded(() => pay(new Reward(Settings.RewardType, Settings.RewardAmount)));

    private static void Guarded(Action work)
    {
        try
        {
            work();
        }
        catch (Exception e)
        {
            // As with the other services: one faulty continuation must not cost the others, nor the frame.
            Log.Error($"An ads completion failed: {e.GetType().Name}: {e.Message}");
        }
    }
}
