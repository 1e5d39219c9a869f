using System.Numerics;
using Meadow.Engine.Tweens;
using Meadow.Game.Frame;

namespace Meadow.Game.Sales;

/// <summary>One coin of a payment: a hop out of the floating amount, then the flight to the money counter.</summary>
public sealed class FlyingCoin : PoolObject
{
    public const float LegSeconds = 0.5f;

    // Kept and played again by every flight, so a payment's coins allocate nothing once they have flown.
    private Tween? _hop;
    private Tween? _flight;

    public void Fly(Vector3 hop, Vector3 counter)
    {
        if (_hop == null || _flight == null)
        {
            _hop = Transform.MoveTo(hop, LegSeconds).SetEase(Ease.OutSine).SetAutoKill(false);
            // Waits out the hop, then takes its start where the hop ended, in the frame the hop ends.
            _flight = Transform.MoveTo(counter, LegSeconds).SetEase(Ease.InSine).SetDelay(LegSeconds).SetAutoKill(false)
                .OnComplete(() => PoolSystem.DestroyPool(this));
            return;
        }
        _hop.Restart(hop);
        _flight.Restart(counter);
    }

    public override void OnDespawned()
    {
        Tweens.Kill(Transform);
        base.OnDespawned();
    }
}
