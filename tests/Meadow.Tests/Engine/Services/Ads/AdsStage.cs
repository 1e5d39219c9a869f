/*
 * Gives ad tests a running host, its ads service and a count of random draws. The constructor
 * wraps a seeded source in the counter, passes it to the host and then takes the ads service from
 * that host, so a test drives them together. The Loaded methods start a load and run the host
 * until its callback has delivered an ad.
 */
using Meadow.Engine.Hosting;
using Meadow.Engine.Randomness;
using Meadow.Engine.Services.Ads;

namespace Meadow.Tests.Engine.Services.Ads;

/// <summary>A headless host at 10 frames a second with its ads service; loads answer after 1 s unless told otherwise.</summary>
internal sealed class AdsStage
{
    /// <summary>
    /// Ten frames make one second, so tests can stop one frame short of a limit: 49 frames are 4.9
    /// s.
    /// </summary>
    public const float Step = 0.1f;

    public AdsStage(int seed = 1)
    {
        Random = new CountingRandom(new SeededRandom(seed));
        Host = new HeadlessHost(Step, Random);
        Sdk = MobileAdsSdk.Of(Host);
    }

    public HeadlessHost Host { get; }
    public MobileAdsSdk Sdk { get; }
    public CountingRandom Random { get; }
    public AdsSimulationSettings Settings => Sdk.Settings;

    public void Seconds(float seconds) => Host.RunSeconds(seconds);

    public InterstitialAd LoadedInterstitial()
    {
        // The callback fills this local while the host runs, and the wait below ends once it is no
        // longer null.
        InterstitialAd? ad = null;
        Sdk.LoadInterstitial("unit-i", new AdRequest(), (a, _) => ad = a);
        Host.RunUntil(() => ad != null, 100, "the interstitial to load");
        return ad!;
    }

    public RewardedAd LoadedRewarded()
    {
        RewardedAd? ad = null;
        Sdk.LoadRewarded("unit-r", new AdRequest(), (a, _) => ad = a);
        Host.RunUntil(() => ad != null, 100, "the rewarded ad to load");
        return ad!;
    }

    public RewardedInterstitialAd LoadedRewardedInterstitial()
    {
        RewardedInterstitialAd? ad = null;
        Sdk.LoadRewardedInterstitial("unit-ri", new AdRequest(), (a, _) => ad = a);
        Host.RunUntil(() => ad != null, 100, "the rewarded interstitial to load");
        return ad!;
    }

    internal sealed class CountingRandom(IRandomSource inner) : IRandomSource
    {
        public int Draws { get; private set; }

        public int Next(int maxExclusive)
        {
            // One call counts as one draw whatever it returns, and both methods add to the same
            // total.
            Draws++;
            return inner.Next(maxExclusive);
        }

        public float Range(float min, float max)
        {
            Draws++;
            return inner.Range(min, max);
        }
    }
}
