using Meadow.Engine.Ui;
using Meadow.Game.Boosts;
using Meadow.Game.Farm;
using Meadow.Game.Farm.Builders;
using Meadow.Game.Frame;

namespace Meadow.Game.Ui;

/// <summary>
/// The boost offer: a pad's owner shows it and says what accepting does; accepting plays a
/// rewarded ad, and only its reward grants the boost. Closing it drops the offer. While no ad can
/// play (offline, or none loaded yet) the accept button is greyed and a note says why.
/// </summary>
public sealed class PowerUpMenu : UIMenu, IPowerUpOffer
{
    public List<PowerUpInfo> PowerUpInfos = new();

    internal Image Img_Icon = null!;
    internal Text Text_Title = null!;
    internal Text Text_Description = null!;
    internal Button Btn_Accept = null!;
    internal Text Text_NoAds = null!;

    /// <summary>Shown under the description while no ad can play.</summary>
    public const string NoAdsNote = "No ads available right now";

    private Action? OnAccepted;
    private Action _rewarded = null!;
    private IAdRequests? _ads;

    protected override void OnCreate() => _rewarded = Rewarded;

    /// <summary>The boost pads' owners open the offer through the host's boost menus.</summary>
    public override void Initialize() => BoostMenus.Of(Host).Offer = this;

    protected override void OnDestroy()
    {
        BoostMenus menus = BoostMenus.Of(Host);
        if (menus.Offer == this) menus.Offer = null;
    }

    /// <summary>Prepares the dialog for one offer; a later offer replaces the texts and the accept operation.</summary>
    public void InitializeAction(BoostType boostType, Action OnAccepted)
    {
        this.OnAccepted = OnAccepted;
        PowerUpInfo info = PowerUpInfos.Find(i => i.BoostType == boostType) ?? Plain(boostType);
        Img_Icon.Sprite = info.Image;
        Text_Title.Value = info.Title;
        Text_Description.Value = info.Description;
    }

    public override void Show()
    {
        SoundManager.Instance?.PlayFX(SoundType.PowerUpPopUp);
        _ads = AdRequests.Of(Host);
        ShowWhetherAnAdCanPlay();
        base.Show();
    }

    // An ad may finish loading, or the one loaded expire, while the offer is open.
    protected override void OnUpdate() => ShowWhetherAnAdCanPlay();

    private void ShowWhetherAnAdCanPlay()
    {
        bool can = _ads?.CanShowRewarded == true;
        Btn_Accept.Interactable = can;
        if (Text_NoAds.GameObject.ActiveSelf == can) Text_NoAds.GameObject.SetActive(!can);
    }

    public override void Hide()
    {
        OnAccepted = null;
        base.Hide();
    }

    /// <summary>The accept button: the boost comes with the ad's reward; without an ad nothing happens and the offer stays.</summary>
    public void Accept() => (_ads ?? AdRequests.Of(Host))?.ShowRewardedIntersitial(_rewarded);

    /// <summary>The close button.</summary>
    public void Exit()
    {
        SoundManager.Instance?.PlayFX(SoundType.MenuTap);
        Hide();
    }

    private void Rewarded()
    {
        SoundManager.Instance?.PlayFX(SoundType.PowerUpClaim);
        OnAccepted?.Invoke();
        Hide();
    }

    /// <summary>An offer for a boost the table does not describe still reads sensibly.</summary>
    private static PowerUpInfo Plain(BoostType boostType) =>
        new(boostType, "Boost", "Watch a short ad\nto start this boost.", BoostPadBuilder.IconSprite(boostType));
}
