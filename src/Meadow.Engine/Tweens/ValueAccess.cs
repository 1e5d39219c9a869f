namespace Meadow.Engine.Tweens;

/// <summary>
/// How a tween reads and writes its value: static functions of a state object, so a tween of a
/// transform or a component needs no closure of its own, only the object it moves.
/// </summary>
internal readonly struct ValueAccess<T>(object? readState, Func<object?, T> read, object? writeState, Action<object?, T> write)
{
    public T Read() => read(readState);

    public void Write(T value) => write(writeState, value);

    /// <summary>The value of <paramref name="state"/> through functions that capture nothing.</summary>
    public static ValueAccess<T> Of(object state, Func<object?, T> read, Action<object?, T> write) => new(state, read, state, write);

    /// <summary>The value behind a caller's own getter and setter.</summary>
    public static ValueAccess<T> Through(Func<T> get, Action<T> set) =>
        new(get, static g => ((Func<T>)g!)(), set, static (s, v) => ((Action<T>)s!)(v));
}
