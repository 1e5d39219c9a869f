using Meadow.Engine.Scene;
using Meadow.Game.Boosts;

namespace Meadow.Game.Production;

/// <summary>
/// The farm areas that grow one production unit's raw product, and the production boost on their
/// growth timers. The boost acts on this controller's own areas only, locked ones included, and a
/// growth under way speeds up or slows down at once.
/// </summary>
public class FarmController : Component
{
    public List<FarmArea> FarmAreas = new();

    /// <summary>This unit's production boost pad.</summary>
    public UIBoostInteraction? uIBoostInteraction;

    /// <summary>Current growth multiplier of the unit's producers.</summary>
    public float BoostMultiplier = 1f;

    protected override void OnStart() => uIBoostInteraction?.Initialize(BoostInteract);

    /// <summary>The player filled the pad: offer the boost.</summary>
    public void BoostInteract() => BoostMenus.Of(Host).OpenOffer(uIBoostInteraction!.BoostType, Captured);

    /// <summary>
    /// The player accepted the boost: take the pad's multiplier, start the pad's effect with
    /// <see cref="BoostEnd"/> as its end, then speed up every producer's timer.
    /// </summary>
    public void Captured()
    {
        BoostMultiplier = uIBoostInteraction!.boostInfoData.MultiplierValue;
        uIBoostInteraction.StartEffect(BoostEnd);
        ApplyMultiplier();
    }

    public void BoostEnd()
    {
        BoostMultiplier = 1f;
        ApplyMultiplier();
    }

    private void ApplyMultiplier()
    {
        foreach (FarmArea area in FarmAreas) area.farmProducer.BasicTimer.Multiplier = BoostMultiplier;
    }
}
