using System.Globalization;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Scene;
using Meadow.Engine.Tweens;
using Meadow.Engine.Ui;
using Meadow.Game.Carrying;
using Meadow.Game.Frame;
using Meadow.Game.Sales;
using Meadow.Game.Services;

namespace Meadow.Game.Unlocking;

/// <summary>
/// A pay pad. While the vehicle stands on it the ring fills towards the share of the price the
/// balance covers; a full ring buys the object in one sum. Leaving empties the ring and buys nothing.
/// </summary>
public sealed class FarmLock : Component, IInteractEnterable<Player>, IInteractExitable<Player>
{
    private const float FillPerSecond = 0.8f;
    private const float EmptySeconds = 0.2f;

    // Made on first use rather than at construction: a cloned pad gets its delegates cleared.
    private Action? _fillCompleted;
    private Tween? _fillTween;
    private bool _entryCoveredCost;
    private int _entryCost;
    private Player? _fillingFor;

    /// <summary>Raised after a completed purchase.</summary>
    public event Action? OnUnlocked;

    /// <summary>The purchase ring, filled radially from 0 to 1.</summary>
    public Image ProgressFill = null!;

    public Text TextCost = null!;

    public int Cost = 2;

    /// <summary>What this pad sells; set by that object at its start.</summary>
    public IUnlockableObject? IUnlockableObject;

    public void Initialize(IUnlockableObject farmArea)
    {
        IUnlockableObject = farmArea;
        UpdateCost();
    }

    public void SetCost(int cost)
    {
        Cost = cost;
        UpdateCost();
    }

    public void UpdateCost() => TextCost.Value = Price().ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The vehicle arrived: fill towards the share of the price the balance covers now. Money earned
    /// during the fill counts only on the next arrival.
    /// </summary>
    public void Interact(Player player)
    {
        if (IUnlockableObject == null) throw new InvalidOperationException($"The pay pad '{Name}' was never bound to what it sells.");
        // Pads on sale side by side: the pickup standing across both fills only the one it reached first.
        if (player.FillingPad is { IsRunning: true } other && other != this) return;
        player.FillingPad = this;
        _fillingFor = player;
        int balance = CurrencyManager.Instance!.GetCurrencyAmount(CurrencyType.Money);
        _entryCost = Price();
        // Whole money decides, not the fill: a float ratio rounds a price just above a large balance to 1.
        // A free object is bought by any balance, even a negative one.
        _entryCoveredCost = _entryCost == 0 || balance >= _entryCost;
        float fillTarget = _entryCoveredCost ? 1f : Math.Clamp(balance / (float)_entryCost, 0f, 1f);

        _fillTween?.Kill(complete: false);
        _fillTween = ProgressFill.FillTo(fillTarget, FillPerSecond)
            .SetSpeedBased()
            .SetEase(Ease.Linear)
            .OnComplete(_fillCompleted ??= FillCompleted);
    }

    public void InteractExited(Player player)
    {
        if (player.FillingPad == this) player.FillingPad = null;
        _fillingFor = null;
        _fillTween?.Kill(complete: false);
        _fillTween = ProgressFill.FillTo(0f, EmptySeconds);
    }

    // A hidden pad sells nothing: a fill under way when it goes away must not complete later.
    protected override void OnDisable()
    {
        _fillTween?.Kill(complete: false);
        if (_fillingFor?.FillingPad == this) _fillingFor.FillingPad = null;
        _fillingFor = null;
    }

    /// <summary>
    /// The price asked: a negative one is a configuration fault that would pay money out, so it is
    /// logged and the pad asks nothing.
    /// </summary>
    private int Price()
    {
        if (Cost >= 0) return Cost;
        Log.Error($"The pay pad '{Name}' has the negative price {Cost.ToString(CultureInfo.InvariantCulture)}; it asks nothing instead.");
        Cost = 0;
        return 0;
    }

    private void FillCompleted()
    {
        _fillTween = null;
        if (!_entryCoveredCost)
        {
            SoundManager.Instance!.PlayFX(SoundType.Negative);
            GameState.Of(Host).HudLabel?.PlayAnimation();
            return;
        }
        // The pad and the money it took are saved together: a kill between them must not keep one alone.
        using (DataManager.Together())
        {
            IUnlockableObject!.Unlocked();
            CurrencyManager.Instance!.UseCurrency(CurrencyType.Money, _entryCost);
        }
        PlayEvents.Of(Host).RaisePadBought(this, _entryCost);
        OnUnlocked?.Invoke();
    }
}
