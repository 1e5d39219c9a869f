namespace Meadow.Engine.Tweens;

/// <summary>Moves one value, read and written through the access given at creation, towards an end value.</summary>
internal abstract class ValueTween<T> : Tween where T : struct
{
    private readonly ValueAccess<T> _access;
    private T _goal;
    private readonly bool _relative;
    private T _start;
    private T _end;

    protected ValueTween(TweenEngine engine, ValueAccess<T> access, T goal, float duration, object? target, bool relative)
        : base(engine, duration, target)
    {
        _access = access;
        _goal = goal;
        _relative = relative;
    }

    /// <summary>Sets the end value, or the offset of a relative tween, for the next start; used by a restart.</summary>
    internal void ChangeGoal(T goal) => _goal = goal;

    private protected override bool CanBeSpeedBased => true;

    private protected override void OnStart()
    {
        _start = _access.Read();
        _end = _relative ? Offset(_start, _goal) : _goal;
    }

    private protected override float Distance() => Distance(_start, _end);

    private protected override void Render(float time, int loop) =>
        _access.Write(IsAtLoopEnd(time) ? _end : Lerp(_start, _end, Eased(time)));

    /// <summary>Blend for progress <paramref name="t"/>; may go past 1 for overshooting eases.</summary>
    protected abstract T Lerp(T from, T to, float t);

    protected abstract float Distance(T from, T to);

    protected abstract T Offset(T start, T by);
}
