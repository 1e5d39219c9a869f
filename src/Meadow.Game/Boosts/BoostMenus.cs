using Meadow.Engine.Hosting;
using Meadow.Game.Frame;

namespace Meadow.Game.Boosts;

/// <summary>
/// The menus the boosts talk to, per host: the offer dialog and the HUD's boost list register here
/// when they initialize. Without them an offer opens nothing and the HUD hears nothing.
/// </summary>
public sealed class BoostMenus
{
    public IPowerUpOffer? Offer { get; set; }

    public IBoostInfoList? Hud { get; set; }

    public static BoostMenus Of(GameHost host) => host.Services.GetOrAdd(static () => new BoostMenus());

    /// <summary>An owner's offer: show the dialog, then give it the pad's boost and the owner's accept step.</summary>
    public void OpenOffer(BoostType boostType, Action onAccepted)
    {
        if (Offer == null) return;
        Offer.Show();
        Offer.InitializeAction(boostType, onAccepted);
    }
}
