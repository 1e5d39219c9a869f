namespace Meadow.Game.Frame;

/// <summary>What observers of a countdown see of it.</summary>
public interface ITimerProgress
{
    float TotalDuration { get; set; }

    float PassedDuration { get; set; }

    /// <summary>Share of the duration passed; 0 for a timer that has no duration yet.</summary>
    float PercentDuration => TotalDuration > 0f ? PassedDuration / TotalDuration : 0f;

    event Action? OnTimerProgressUpdated;

    event Action<bool>? OnBoostStatusChanged;
}
