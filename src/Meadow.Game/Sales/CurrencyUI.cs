using System.Globalization;
using Meadow.Engine.Scene;
using Meadow.Engine.Tweens;
using Meadow.Engine.Ui;
using Meadow.Game.Frame;

namespace Meadow.Game.Sales;

/// <summary>A label showing one balance, refreshed on every change of it.</summary>
public sealed class CurrencyUI : Component
{
    private const float PulseFrom = 1.5f;
    private const float PulseTo = 1.6f;
    private const float PulseSeconds = 0.2f;

    public Text Text_Currency = null!;

    public CurrencyType CurrencyType = CurrencyType.Money;

    /// <summary>Marks the HUD's money label, the one a pay pad pulses when the player is short of money.</summary>
    public bool IsHudLabel;

    /// <summary>The running host's HUD money label while one exists.</summary>
    public static CurrencyUI? HudLabel => GameState.Running.HudLabel;

    protected override void OnCreate()
    {
        GameState state = GameState.Of(Host);
        if (IsHudLabel) state.HudLabel = this;
        UpdateText();
        state.CurrencyCountChanged += UpdateText;
    }

    protected override void OnDestroy()
    {
        GameState state = GameState.Of(Host);
        state.CurrencyCountChanged -= UpdateText;
        if (state.HudLabel == this) state.HudLabel = null;
    }

    public void UpdateText() =>
        Text_Currency.Value = CurrencyManager.Instance!.GetCurrencyAmount(CurrencyType).ToString(CultureInfo.InvariantCulture);

    /// <summary>The not-enough-money pulse: out to 1.6 and back, ending at 1.5.</summary>
    public void PlayAnimation()
    {
        Tweens.Kill(Transform, complete: false);
        Transform.LocalScale = new System.Numerics.Vector3(PulseFrom);
        Transform.ScaleTo(PulseTo, PulseSeconds).SetLoops(2, LoopType.Yoyo);
    }
}
