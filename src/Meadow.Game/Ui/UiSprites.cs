namespace Meadow.Game.Ui;

/// <summary>Names of the interface's pictures; the window draws each of them.</summary>
public static class UiSprites
{
    public const string Pause = "ui:pause";
    public const string Play = "ui:play";
    public const string Home = "ui:home";
    public const string Close = "ui:close";
    public const string SoundOn = "ui:sound-on";
    public const string SoundOff = "ui:sound-off";
    public const string Trash = "ui:trash";
    public const string Ad = "ui:ad";
    public const string Star = "ui:star";
    /// <summary>A star not given: the rating prompt's unlit ones.</summary>
    public const string StarEmpty = "ui:star-empty";

    /// <summary>A button's face: bright while its switch is on, grey while off.</summary>
    public const string ButtonOn = "ui:button-on";
    public const string ButtonOff = "ui:button-off";
}
