using Meadow.Engine.Scene;
using Meadow.Engine.Tweens;
using Meadow.Engine.Ui;

namespace Meadow.Game.Ui;

/// <summary>
/// Base of every menu: one object whose canvas group fades the whole menu. Showing fades in on
/// unscaled time, so a menu opened over the paused game still appears; hiding takes the menu off
/// the screen at once (its fade out runs on scaled time and only matters to a later show).
/// </summary>
public abstract class UIMenu : Component
{
    public const float ShowSeconds = 0.2f;
    public const float HideSeconds = 0.1f;

    public CanvasGroup CanvasGroup = null!;

    private Button? _openedFrom;

    /// <summary>
    /// A screen opened from another one (the pause menu's settings) gives the keys' focus back to
    /// the button that opened it when it closes, so keys and the pad go on from there.
    /// </summary>
    protected virtual bool ReturnsFocus => false;

    /// <summary>On the screen: its object is active.</summary>
    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>Called once by the menu manager when the scene starts.</summary>
    public virtual void Initialize() { }

    public virtual void Show()
    {
        CanvasGroup.StopFades();
        CanvasGroup.Alpha = 0f;
        CanvasGroup.FadeTo(1f, ShowSeconds).SetUnscaled();
        GameObject.SetActive(true);
        if (ReturnsFocus) _openedFrom = Host.Ui.Focused;
    }

    public virtual void Hide()
    {
        CanvasGroup.StopFades();
        CanvasGroup.FadeTo(0f, HideSeconds);
        GameObject.SetActive(false);
        if (_openedFrom is { GameObject.IsDestroyed: false } button) Host.Ui.Focus(button);
        _openedFrom = null;
    }
}
