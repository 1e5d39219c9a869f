using Meadow.Engine.Scene;
using Meadow.Engine.Ui;

namespace Meadow.Game.Frame;

/// <summary>
/// Fills the loading bar as the host's <see cref="LoadingWork"/> finishes (among it the remote
/// values, or their fetch giving up within its own timeout: the units read their settings once, at
/// their start, so values that came later would wait for the next start), and hands over to the
/// game scene on the frame after the bar is full, so the full bar is shown once.
/// </summary>
public sealed class LoadingProgress : Component
{
    public LoadStart LoadStart = null!;
    public Image? Bar;

    private bool _full;
    private bool _handedOver;

    protected override void OnUpdate()
    {
        if (_handedOver) return;
        if (_full)
        {
            _handedOver = true;
            LoadStart.LoadGame();
            return;
        }
        LoadingWork work = LoadingWork.Of(Host);
        _full = work.Advance();
        if (Bar != null) Bar.FillAmount = work.Progress;
    }
}
