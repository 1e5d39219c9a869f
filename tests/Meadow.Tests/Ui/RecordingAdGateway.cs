using Meadow.Engine.Scene;
using Meadow.Game.Ui;

namespace Meadow.Tests.Ui;

/// <summary>An ad gateway for tests: records the requests; rewarded ones pay only when <see cref="PayReward"/> is called.</summary>
internal sealed class RecordingAdGateway : Component, IAdRequests
{
    public List<string> Requests { get; } = new();

    /// <summary>Whether the unlock dialog was still on the screen when each interstitial was asked for.</summary>
    public List<bool> DialogShownAtInterstitial { get; } = new();

    public Action? PendingReward { get; private set; }

    public bool CanShowRewarded { get; set; } = true;

    public void Show_Intersitial(bool opendirectly)
    {
        Requests.Add($"interstitial({opendirectly})");
        DialogShownAtInterstitial.Add(UIManager.Instance?.GetPanel<UnlockedMenu>()?.IsShown == true);
    }

    public void ShowRewardedIntersitial(Action successAction)
    {
        Requests.Add("rewarded");
        PendingReward = successAction;
    }

    public void PayReward()
    {
        Action reward = PendingReward ?? throw new InvalidOperationException("No rewarded ad was asked for.");
        PendingReward = null;
        reward();
    }
}
