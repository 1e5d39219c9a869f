using Meadow.Game.Frame;

namespace Meadow.Game.Ui;

/// <summary>What a HUD entry shows of a running boost: its pad's timer and picture.</summary>
public interface IRunningBoost
{
    /// <summary>Measures the boost; an extension sets its passed time back to 0.</summary>
    BasicTimer BasicTimer { get; }

    /// <summary>Sprite name of the boost's picture.</summary>
    string BoostIcon { get; }
}
