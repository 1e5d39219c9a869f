namespace Meadow.Game.Ui;

/// <summary>A menu a timed run opens when its time is up, so that its last frame (and screenshot) shows it.</summary>
public enum EndPanel
{
    /// <summary>The pause menu over the standing farm.</summary>
    Pause,

    /// <summary>The settings panel over the pause menu.</summary>
    Settings,

    /// <summary>The boost offer, as the cashier's boost pad opens it.</summary>
    Offer,
    // Another menu joins here, with its case in EndPanels.Find.
}
