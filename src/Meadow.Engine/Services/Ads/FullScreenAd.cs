namespace Meadow.Engine.Services.Ads;

/// <summary>
/// A loaded full-screen ad. It can be shown once, as the service's <see cref="SponsorCard"/>.
/// Destroying it releases it (it can no longer be shown and says nothing more) but leaves a card
/// already on screen, and that card's reward, alone.
/// </summary>
public abstract class FullScreenAd
{
    private readonly MobileAdsSdk _sdk;
    private readonly double _loadedAt;

    private protected FullScreenAd(MobileAdsSdk sdk, AdFormat format, string adUnitId, ResponseInfo response, double loadedAt)
    {
        _sdk = sdk;
        Format = format;
        AdUnitId = adUnitId;
        Response = response;
        _loadedAt = loadedAt;
    }

    public AdFormat Format { get; }
    public string AdUnitId { get; }
    public bool IsShown { get; private set; }
    public bool IsDestroyed { get; private set; }

    private ResponseInfo Response { get; }

    /// <summary>Raised on the main loop when the player closes this ad's card.</summary>
    public event Action? OnAdFullScreenContentClosed;

    public ResponseInfo GetResponseInfo() => Response;

    /// <summary>Not shown yet, not destroyed, not expired, and no other card is on screen.</summary>
    public bool CanShowAd() => !IsShown && !IsDestroyed && !_sdk.IsExpired(_loadedAt) && _sdk.Card == null;

    public void Destroy()
    {
        IsDestroyed = true;
        OnAdFullScreenContentClosed = null;
    }

    private protected bool ShowCard(Action<Reward>? onReward)
    {
        if (!CanShowAd()) return false;
        IsShown = true;
        _sdk.OpenCard(this, onReward);
        return true;
    }

    internal void RaiseClosed()
    {
        if (!IsDestroyed) OnAdFullScreenContentClosed?.Invoke();
    }
}
