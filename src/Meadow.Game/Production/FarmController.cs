using Meadow.Engine.Scene;

namespace Meadow.Game.Production;

/// <summary>
/// The farm areas that grow one production unit's raw product, and the production boost on their
/// growth timers. The boost acts on this controller's own areas only, locked ones included, and a
/// growth under way speeds up or slows down at once.
/// </summary>
// The unit's boost pad (its offer on fill, and the accept handler that calls
// Captured(pad's multiplier, pad.StartEffect)) is wired here once the boost pads exist.
public class FarmController : Component
{
    public List<FarmArea> FarmAreas = new();

    /// <summary>Current growth multiplier of the unit's producers.</summary>
    public float BoostMultiplier = 1f;

    /// <summary>
    /// The player accepted the boost: take its multiplier, start the pad's effect with
    /// <see cref="BoostEnd"/> as its end, then speed up every producer's timer.
    /// </summary>
    public void Captured(float multiplier, Action<Action>? startEffect = null)
    {
        BoostMultiplier = multiplier;
        startEffect?.Invoke(BoostEnd);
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
