using Meadow.Engine.Scene;
using Meadow.Engine.Tweens;
using Meadow.Game.Sales;

namespace Meadow.Game.Tutorial;

/// <summary>
/// The start check: just after the farm starts, a returning player (first tutorial step done) gets
/// the regular customer cars. A new player gets them from the tutorial's selling step instead, or
/// when the tutorial's customer leaves without that sale.
/// </summary>
public sealed class GameManager : Component
{
    /// <summary>After the tutorial's first scan, so the completion flags are loaded and looked at.</summary>
    public const float StartCheckDelay = 0.11f;

    protected override void OnStart() => Tweens.DelayedCall(StartCheckDelay, StartCheck).SetId(this);

    private void StartCheck()
    {
        TutorialManager? tutorial = TutorialManager.Instance;
        // A farm without a tutorial has nobody to open selling but this check.
        if (tutorial == null || tutorial.Tutorials.Count == 0 || tutorial.Tutorials[0].IsCompleted)
            CustomerManager.Instance!.SpawnCar("the farm is past the tutorial's first step");
    }
}
