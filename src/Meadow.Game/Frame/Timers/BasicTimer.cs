using System.Collections;
using Meadow.Engine.Routines;
using Meadow.Engine.Scene;

namespace Meadow.Game.Frame;

/// <summary>
/// The game's countdown: adds each frame's game time, scaled by <see cref="Multiplier"/>, until
/// <see cref="TotalDuration"/> is reached, then calls back once. Pausing stops it with game time;
/// deactivating its object drops it without completing.
/// </summary>
public class BasicTimer : Component, ITimerProgress
{
    public float TotalDuration;

    /// <summary>May pass <see cref="TotalDuration"/> by up to one step.</summary>
    public float PassedDuration;

    public event Action? OnTimerProgressUpdated;

    /// <summary>A plain countdown never raises it; timers that know of a boost do.</summary>
    public event Action<bool>? OnBoostStatusChanged;

    /// <summary>Replaced by every <see cref="StartTimer"/>.</summary>
    public Action? OnCompleted;

    /// <summary>Read at every step; the production boost writes it directly.</summary>
    public float Multiplier = 1f;

    float ITimerProgress.TotalDuration
    {
        get => TotalDuration;
        set => TotalDuration = value;
    }

    float ITimerProgress.PassedDuration
    {
        get => PassedDuration;
        set => PassedDuration = value;
    }

    public float RemainDuration => TotalDuration - PassedDuration;

    public float FillAmount => ((ITimerProgress)this).PercentDuration;

    /// <summary>
    /// Starts counting; the first step runs before this returns, so a timer started complete calls
    /// back at once. A timer still running is not stopped: both routines then step the same fields.
    /// </summary>
    public virtual void StartTimer(float duration, Action onCompleted, float startDuration)
    {
        TotalDuration = duration;
        PassedDuration = startDuration;
        OnCompleted = onCompleted;
        StartRoutine(Run());
    }

    /// <summary>Called right after <see cref="OnCompleted"/>.</summary>
    public virtual void CompleteTimer() { }

    /// <summary>Called after each step that advanced the timer.</summary>
    public virtual void UpdatePRogress() { }

    public void SetMultiplierScale(float multiplier) => Multiplier = multiplier;

    /// <summary>Starts over from 0; a running countdown goes on from there.</summary>
    public void ResetTimer() => PassedDuration = 0f;

    protected void RaiseBoostStatusChanged(bool boosted) => OnBoostStatusChanged?.Invoke(boosted);

    private IEnumerator Run()
    {
        // Completion is seen at the start of a step, one step after the total was reached.
        while (TotalDuration > PassedDuration)
        {
            PassedDuration += Time.DeltaTime * Multiplier;
            OnTimerProgressUpdated?.Invoke();
            UpdatePRogress();
            yield return Wait.EndOfFrame;
        }
        OnCompleted?.Invoke();
        CompleteTimer();
    }
}
