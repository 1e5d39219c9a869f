using Meadow.Engine.Hosting;
using Meadow.Engine.Json;
using Meadow.Engine.Services.Ads;
using Meadow.Engine.Services.Network;
using Meadow.Game.Boosts;
using Meadow.Game.Frame;
using Meadow.Tests.Support;

namespace Meadow.Tests.Boosts;

/// <summary>
/// A scene with the ad manager and the gateway on the simulated ads service, with the ads settings
/// given as JSON text, a second network that records what it is asked, and loads that answer in 1 s.
/// </summary>
internal sealed class AdsStage : IDisposable
{
    public const float LoadSeconds = 1f;

    public AdsStage(string settingsJson = "{}", Action<AdsSimulationSettings>? simulate = null)
    {
        Settings = JsonRecords.Deserialize<MoAdsSetting>(settingsJson)!;
        GameState.Of(Host).SettingsAssets[typeof(MoAdsSetting)] = Settings;
        var simulation = new AdsSimulationSettings();
        foreach (AdFormat format in Enum.GetValues<AdFormat>()) simulation.For(format).LoadSeconds = LoadSeconds;
        simulate?.Invoke(simulation);
        Sdk.Settings = simulation;
        Game.Load(scene =>
        {
            scene.Create<MoAdsManager>("MoAdsManager");
            Gateway = scene.Create<MobilAdsShow>("MobilAdsShow");
        });
        Manager = GameState.Of(Host).Ads.Manager!;
        // Before the first frame, where the manager starts loading.
        Manager.UseSecondNetwork(Second);
    }

    public TestGame Game { get; } = new();
    public HeadlessHost Host => Game.Host;
    public MoAdsSetting Settings { get; }
    public MoAdsManager Manager { get; }
    public MobilAdsShow Gateway { get; private set; } = null!;
    public SpyNetwork Second { get; } = new();
    public AdmobAds First => Manager.FirstNetwork;
    public MobileAdsSdk Sdk => MobileAdsSdk.Of(Host);
    public NetworkReachability Network => NetworkReachability.Of(Host);
    public float RemainInterstitial => GameState.Of(Host).Ads.remain_intersitial;

    /// <summary>Past the start-up loads.</summary>
    public AdsStage Started()
    {
        Host.RunSeconds(LoadSeconds + 0.1f);
        return this;
    }

    /// <summary>Runs until the card on screen may be closed, and closes it.</summary>
    public void CloseCardWhenAllowed()
    {
        Host.RunUntil(() => Sdk.Card is { CanClose: true }, 600, "the card may be closed");
        Assert.True(Sdk.CloseCard());
    }

    /// <summary>Asks the gateway for a rewarded ad, watches it until it pays, and closes it.</summary>
    public void WatchRewardedAd(Action onReward)
    {
        bool paid = false;
        Gateway.ShowRewardedIntersitial(() =>
        {
            paid = true;
            onReward();
        });
        Assert.NotNull(Sdk.Card);
        Host.RunUntil(() => paid, 600, "the reward");
        Assert.True(Sdk.CloseCard());
    }

    public void Dispose() => Game.Dispose();
}

/// <summary>A second network that never has an ad and writes down every request and show it gets.</summary>
internal sealed class SpyNetwork : LumenetAds
{
    public List<string> Asked { get; } = new();

    public override void Request_Banner() => Asked.Add("request banner");
    public override void Request_Intersitial() => Asked.Add("request interstitial");
    public override void Request_Reward() => Asked.Add("request rewarded");

    public override bool Show_Intersitial()
    {
        Asked.Add("show interstitial");
        return false;
    }

    public override bool Show_Reward(Action successAction)
    {
        Asked.Add("show rewarded");
        return false;
    }
}
