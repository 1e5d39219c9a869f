using System.Globalization;
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;

namespace Meadow.Game.Frame;

/// <summary>Shows the time left of a countdown as "m:ss", and its progress as a fill when given one.</summary>
public sealed class TimerDisplay : Component
{
    public Text Text_Time = null!;

    public Image? Img_Fill;

    private ITimerProgress? _timer;
    private int _shownSeconds = -1;

    public void Bind(ITimerProgress? timer)
    {
        if (_timer != null) _timer.OnTimerProgressUpdated -= Refresh;
        _timer = timer;
        _shownSeconds = -1;
        if (_timer == null) return;
        _timer.OnTimerProgressUpdated += Refresh;
        Refresh();
    }

    protected override void OnDestroy() => Bind(null);

    private void Refresh()
    {
        if (_timer == null) return;
        if (Img_Fill != null) Img_Fill.FillAmount = _timer.PercentDuration;
        int seconds = (int)MathF.Ceiling(MathF.Max(0f, _timer.TotalDuration - _timer.PassedDuration));
        // Text only when the shown second changes: progress arrives every frame.
        if (seconds == _shownSeconds) return;
        _shownSeconds = seconds;
        Text_Time.Value = (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" +
                          (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
