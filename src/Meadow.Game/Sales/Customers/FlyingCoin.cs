using System.Numerics;
using Meadow.Engine.Tweens;
using Meadow.Game.Frame;

namespace Meadow.Game.Sales;

/// <summary>One coin of a payment: a hop out of the floating amount, then the flight to the money counter.</summary>
public sealed class FlyingCoin : PoolObject
{
    public const float LegSeconds = 0.5f;

    // Made with the coin (a crowd's as the farm opens) and played again by every flight, so a
    // payment's coins allocate nothing, their first flight included.
    private Tween _hop = null!;
    private Tween _flight = null!;

    public override void Initialize()
    {
        base.Initialize();
        Vector3 here = Transform.Position;
        _hop = Transform.MoveTo(here, LegSeconds).SetEase(Ease.OutSine).SetAutoKill(false);
        // Waits out the hop, then takes its start where the hop ended, in the frame the hop ends.
        _flight = Transform.MoveTo(here, LegSeconds).SetEase(Ease.InSine).SetDelay(LegSeconds).SetAutoKill(false)
            .OnComplete(() => PoolSystem.DestroyPool(this));
        // Kept, not played, until the coin flies.
        _hop.Kill();
        _flight.Kill();
    }

    public void Fly(Vector3 hop, Vector3 counter)
    {
        _hop.Restart(hop);
        _flight.Restart(counter);
    }

    public override void OnDespawned()
    {
        Tweens.Kill(Transform);
        base.OnDespawned();
    }
}
