using Meadow.Game.Frame;
using Meadow.Game.Sales;
using Meadow.Game.Unlocking;

namespace Meadow.Game.Tutorial;

/// <summary>
/// Buy a pad: offered only while the balance covers its price, and left (to come back later) when
/// the balance falls below it again. Once the steps before it are done its pad stands in sight, so
/// the player sees what the money is saved for.
/// </summary>
public sealed class UnlockTutorial : TutorialState
{
    public FarmLock TargetObject = null!;

    private Action? _unlocked;
    private Action? _moneyChanged;
    private bool _listeningToPad;
    private bool _listeningToMoney;

    public override bool CanShow() =>
        base.CanShow() && CurrencyManager.Instance!.GetCurrencyAmount(CurrencyType.Money) >= TargetObject.Cost;

    /// <summary>The step is next but the money falls short: its pad, if still hidden, is put on sale.</summary>
    public void RevealWhileSaving()
    {
        if (!base.CanShow() || TargetObject.IUnlockableObject is not { LockType: LockType.Hidden } target) return;
        target.Locked();
    }

    public override void EnterState()
    {
        IUnlockableObject target = TargetObject.IUnlockableObject
            ?? throw new InvalidOperationException($"The pay pad '{TargetObject.Name}' of the tutorial step '{Name}' sells nothing.");
        if (target.LockType == LockType.Unlock)
        {
            Complete();
            return;
        }
        if (target.LockType == LockType.Hidden) target.Locked();
        base.EnterState();
        PointAt(TargetObject.Transform);
        // Kept from an earlier entry that left early: a second subscription would complete twice.
        if (!_listeningToPad) TargetObject.OnUnlocked += _unlocked ??= Unlocked;
        _listeningToPad = true;
        GameState.Of(Host).CurrencyCountChanged += _moneyChanged ??= MoneyChanged;
        _listeningToMoney = true;
    }

    public override void ExitState()
    {
        ClearArrow();
        if (_listeningToMoney) GameState.Of(Host).CurrencyCountChanged -= _moneyChanged;
        _listeningToMoney = false;
        base.ExitState();
    }

    private void MoneyChanged()
    {
        if (IsActive && CurrencyManager.Instance!.GetCurrencyAmount(CurrencyType.Money) < TargetObject.Cost) ExitState();
    }

    private void Unlocked()
    {
        Complete();
        TargetObject.OnUnlocked -= _unlocked;
        _listeningToPad = false;
        PlayCollectStar();
    }
}
