namespace Meadow.Engine.Services.Ads;

/// <summary>A banner slot: state only, nothing is drawn for it.</summary>
public sealed class BannerView
{
    private readonly MobileAdsSdk _sdk;
    private int _load;

    internal BannerView(MobileAdsSdk sdk, string adUnitId, AdSize size, AdPosition position)
    {
        _sdk = sdk;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }

    public bool IsLoaded { get; private set; }

    /// <summary>Shown by the game (it would be on screen once loaded).</summary>
    public bool IsShowing { get; private set; }

    public bool IsDestroyed { get; private set; }

    public event Action? OnBannerAdLoaded;
    public event Action<AdError>? OnBannerAdLoadFailed;

    /// <summary>Banner height in device pixels for its size.</summary>
    public int HeightInPixels => Size switch
    {
        AdSize.MediumRectangle => 250,
        AdSize.IABBanner => 60,
        AdSize.Leaderboard => 90,
        _ => 50,
    };

    /// <summary>Loads an ad into the slot; a later load or a destroy makes an earlier one's answer count for nothing.</summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed) return;
        int load = ++_load;
        _sdk.Schedule(AdFormat.Banner, error =>
        {
            if (IsDestroyed || load != _load) return;
            if (error != null)
            {
                OnBannerAdLoadFailed?.Invoke(error);
                return;
            }
            IsLoaded = true;
            OnBannerAdLoaded?.Invoke();
        });
    }

    public void Show()
    {
        if (!IsDestroyed) IsShowing = true;
    }

    public void Hide() => IsShowing = false;

    public void Destroy()
    {
        IsDestroyed = true;
        IsShowing = false;
        IsLoaded = false;
        OnBannerAdLoaded = null;
        OnBannerAdLoadFailed = null;
    }
}
