using Meadow.Engine.Scene;
using Meadow.Engine.Ui;

namespace Meadow.Game.Frame;

/// <summary>
/// Fills the loading bar and, once it is full and the remote values have arrived (or their fetch
/// gave up, within its own timeout), hands over to the game scene: the units read their settings
/// once, at their start, so values that came later would wait for the next start. Counts unscaled
/// time, so a paused clock left over from the previous visit cannot keep the player on this screen.
/// </summary>
public sealed class LoadingProgress : Component
{
    public float Duration = 1.2f;
    public LoadStart LoadStart = null!;
    public Image? Bar;

    private float _elapsed;
    private bool _handedOver;

    protected override void OnUpdate()
    {
        if (_handedOver) return;
        _elapsed += Time.UnscaledDeltaTime;
        if (Bar != null) Bar.FillAmount = MathF.Min(1f, _elapsed / Duration);
        if (_elapsed < Duration) return;
        if (Services.FirebaseManager.Instance is { FetchFinished: false }) return;
        _handedOver = true;
        LoadStart.LoadGame();
    }
}
