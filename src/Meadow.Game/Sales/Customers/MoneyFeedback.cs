using System.Globalization;
using System.Numerics;
using Meadow.Engine.Tweens;
using Meadow.Engine.Ui;
using Meadow.Game.Frame;

namespace Meadow.Game.Sales;

/// <summary>The floating amount above a paying customer: it rises and fades, then goes back to its pool.</summary>
public sealed class MoneyFeedback : PoolObject
{
    public const float Delay = 0.4f;
    public const float Seconds = 0.7f;

    public CanvasGroup CanvasGroup = null!;
    public Text Text_Amount = null!;

    // Kept and played again by every payment this amount shows.
    private Tween? _rise;
    private Tween? _fade;
    private Tween? _coins;
    private PoolManager? _coinPools;

    public void Play(int amount)
    {
        Text_Amount.Value = amount.ToString(CultureInfo.InvariantCulture);
        CanvasGroup.Alpha = 1f;
        if (_rise == null || _fade == null)
        {
            _rise = Transform.MoveBy(new Vector3(0f, 1f, 0f), Seconds).SetDelay(Delay).SetAutoKill(false);
            _fade = CanvasGroup.FadeTo(0f, Seconds).SetDelay(Delay).SetAutoKill(false).OnComplete(() => PoolSystem.DestroyPool(this));
            return;
        }
        _rise.Restart();
        _fade.Restart();
    }

    /// <summary>The payment's coins burst from the amount <see cref="PaymentFeedback.CoinDelay"/> seconds from now.</summary>
    public void BurstCoinsLater(PoolManager pools)
    {
        _coinPools = pools;
        if (_coins is { IsActive: false }) _coins.Restart();
        else _coins = Tweens.DelayedCall(PaymentFeedback.CoinDelay, () => PaymentFeedback.SpawnCoins(this, _coinPools!)).SetAutoKill(false);
    }

    public override void OnDespawned()
    {
        Tweens.Kill(Transform);
        Tweens.Kill(CanvasGroup);
        base.OnDespawned();
    }
}
