namespace Meadow.Engine.Ui;

/// <summary>How a button should look this frame; focus is shown on top of any of these.</summary>
public enum ButtonLook
{
    Normal,
    Hovered,
    Pressed,
    Disabled,
}
