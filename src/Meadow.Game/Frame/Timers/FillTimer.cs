using Meadow.Engine.Scene;
using Meadow.Engine.Ui;

namespace Meadow.Game.Frame;

/// <summary>
/// A countdown that shows its progress as a filling picture. <see cref="ProgressGroup"/> must not
/// hold the timer itself: hiding it would end the countdown.
/// </summary>
public class FillTimer : BasicTimer
{
    public Image Progress = null!;

    public GameObject ProgressGroup = null!;

    /// <summary>The group is shown after the base start, so a timer started complete hides and then shows it.</summary>
    public override void StartTimer(float duration, Action onCompleted, float startDuration)
    {
        base.StartTimer(duration, onCompleted, startDuration);
        ProgressGroup.SetActive(true);
    }

    public override void CompleteTimer() => ProgressGroup.SetActive(false);

    public override void UpdatePRogress() => Progress.FillAmount = FillAmount;
}
