namespace Meadow.Engine.Tweens;

public enum LoopType
{
    /// <summary>Every loop plays from the start value to the end value.</summary>
    Restart,

    /// <summary>Every second loop plays back from the end value to the start value.</summary>
    Yoyo,
}
