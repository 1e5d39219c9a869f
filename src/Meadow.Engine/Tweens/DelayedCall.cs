namespace Meadow.Engine.Tweens;

/// <summary>A tween with nothing to animate: its action runs when it completes, before its completion callback.</summary>
internal sealed class DelayedCall(TweenEngine engine, float seconds, Action action) : Tween(engine, seconds, null)
{
    private protected override void Render(float time, int loop) { }

    private protected override void OnCompleted() => action();
}
