namespace Meadow.Game.Options;

/// <summary>What the game does while its window is not the one the player is using.</summary>
public enum FocusLoss
{
    /// <summary>The pause menu opens; the game stands still until the player comes back and resumes.</summary>
    Pause,

    /// <summary>The farm keeps running without a sound.</summary>
    KeepRunningMuted,
}
