using System.Numerics;
using Meadow.Engine.Tweens;
using Meadow.Game.Frame;

namespace Meadow.Game.Sales;

/// <summary>One coin of a payment: a hop out of the floating amount, then the flight to the money counter.</summary>
public sealed class FlyingCoin : PoolObject
{
    public const float LegSeconds = 0.5f;

    private Action? _returnToPool;

    public void Fly(Vector3 hop, Vector3 counter)
    {
        Tweens.Sequence()
            .Append(Transform.MoveTo(hop, LegSeconds).SetEase(Ease.OutSine))
            .Append(Transform.MoveTo(counter, LegSeconds).SetEase(Ease.InSine))
            .OnComplete(_returnToPool ??= () => PoolSystem.DestroyPool(this));
    }

    public override void OnDespawned()
    {
        Tweens.Kill(Transform);
        base.OnDespawned();
    }
}
