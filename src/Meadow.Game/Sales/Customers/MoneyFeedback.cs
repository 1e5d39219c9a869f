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
    private Action? _returnToPool;

    public void Play(int amount)
    {
        Text_Amount.Value = amount.ToString(CultureInfo.InvariantCulture);
        CanvasGroup.Alpha = 1f;
        Transform.MoveBy(new Vector3(0f, 1f, 0f), Seconds).SetDelay(Delay);
        Tweens.To(() => CanvasGroup.Alpha, a => CanvasGroup.Alpha = a, 0f, Seconds, CanvasGroup)
            .SetDelay(Delay)
            .OnComplete(_returnToPool ??= () => PoolSystem.DestroyPool(this));
    }

    public override void OnDespawned()
    {
        Tweens.Kill(Transform);
        Tweens.Kill(CanvasGroup);
        base.OnDespawned();
    }
}
