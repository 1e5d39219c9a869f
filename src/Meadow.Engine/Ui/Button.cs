using Meadow.Engine.Scene;

namespace Meadow.Engine.Ui;

/// <summary>
/// A pressable widget of a screen canvas; its object's rectangle is where it can be pressed. The
/// host's interface step presses it: by the pointer (down and up again inside it), or by Enter,
/// Space or the pad's A while it has the focus. It can be pressed only while
/// <see cref="IsInteractable"/>; a visible button that cannot be pressed still takes the pointer
/// press, so the world under it is not touched.
/// </summary>
public sealed class Button : Component
{
    /// <summary>The button's own switch; canvas groups above it and their fades can also disable it.</summary>
    public bool Interactable = true;

    /// <summary>
    /// Keys and the pad can move the focus onto it. A pointer-only helper (a row's arrows, whose
    /// row takes left and right itself) turns this off.
    /// </summary>
    public bool Focusable = true;

    /// <summary>Raised on each press.</summary>
    public UiEvent OnClick { get; } = new();

    /// <summary>
    /// Pressable now: switched on, running, every enabled canvas group above it (and on it)
    /// interactable, and not faded out.
    /// </summary>
    public bool IsInteractable
    {
        get
        {
            if (!Interactable || !IsRunning) return false;
            float alpha = 1f;
            for (Transform? t = Transform; t != null; t = t.Parent)
            {
                GameObject obj = t.GameObject;
                if (obj.GetComponent<CanvasGroup>() is { Enabled: true } group)
                {
                    if (!group.Interactable) return false;
                    alpha *= Math.Clamp(group.Alpha, 0f, 1f);
                }
                if (obj.GetComponent<ScreenCanvas>() != null) break;
            }
            return alpha >= CanvasLayout.InvisibleAlpha;
        }
    }

    /// <summary>Under the mouse, with no other press going on.</summary>
    public bool IsHovered => Ui?.Hovered == this;

    /// <summary>Held down by the pointer that began on it, which is still inside it.</summary>
    public bool IsPressed => Ui?.PressedButton == this && Ui.PressIsInside;

    /// <summary>Enter, Space or the pad's A would press it.</summary>
    public bool IsFocused => Ui?.Focused == this;

    /// <summary>Focused while the player is using keys or the pad: draw the focus mark.</summary>
    public bool ShowsFocus => IsFocused && Ui!.FocusVisible;

    public ButtonLook Look =>
        !IsInteractable ? ButtonLook.Disabled
        : IsPressed ? ButtonLook.Pressed
        : IsHovered ? ButtonLook.Hovered
        : ButtonLook.Normal;

    /// <summary>What a press does: raises <see cref="OnClick"/> when the button is interactable. True when it was.</summary>
    public bool Click()
    {
        if (!IsInteractable) return false;
        OnClick.Invoke();
        return true;
    }

    private UiSystem? Ui => GameObject.Host?.Ui;
}
