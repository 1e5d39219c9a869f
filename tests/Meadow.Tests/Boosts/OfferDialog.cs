using Meadow.Engine.Hosting;
using Meadow.Game.Boosts;
using Meadow.Game.Frame;

namespace Meadow.Tests.Boosts;

/// <summary>
/// The offer dialog as the boosts expect it: accept asks the gateway for a rewarded ad and, once the
/// reward arrives, runs the owner's accept step and closes. It records what the owners asked of it.
/// </summary>
internal sealed class OfferDialog : IPowerUpOffer
{
    private readonly GameHost _host;
    private Action? _onAccepted;

    public OfferDialog(GameHost host)
    {
        _host = host;
        BoostMenus.Of(host).Offer = this;
    }

    public bool IsShown { get; private set; }

    public BoostType? Offered { get; private set; }

    /// <summary>"show" and "offer" (the owner's accept step given), in the order they came.</summary>
    public List<string> Calls { get; } = new();

    /// <summary>Called whenever the dialog is shown, before the owner's accept step is given.</summary>
    public Action? OnShow { get; set; }

    public void Show()
    {
        IsShown = true;
        Calls.Add("show");
        OnShow?.Invoke();
    }

    public void InitializeAction(BoostType boostType, Action OnAccepted)
    {
        Offered = boostType;
        _onAccepted = OnAccepted;
        Calls.Add("offer");
    }

    public void Accept() => GameState.Of(_host).Ads.Gateway!.ShowRewardedIntersitial(Reward);

    /// <summary>The ad's reward as the dialog hands it over: the owner's accept step, then the dialog closes.</summary>
    public void Reward()
    {
        _onAccepted?.Invoke();
        Hide();
    }

    public void Hide()
    {
        _onAccepted = null;
        IsShown = false;
    }
}
