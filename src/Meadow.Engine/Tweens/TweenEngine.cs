using System.Numerics;
using Meadow.Engine.Time;

namespace Meadow.Engine.Tweens;

/// <summary>
/// Runs the tweens and delayed calls of one host; its step is the host's tween phase, once per frame
/// after the routines.
/// <para>Timing rules:</para>
/// <list type="bullet">
/// <item>A tween advances by the frame's scaled delta time, or by the unscaled one when it is marked
/// unscaled. At time scale 0 scaled tweens and delayed calls stand still.</item>
/// <item>A tween created during a frame before the tween phase (in a per-frame step, a routine, a
/// trigger handler) advances by that frame's delta in the same frame's tween phase. A tween created
/// inside the tween phase (in another tween's callback) first advances next frame. A tween created
/// between frames first advances in the next frame.</item>
/// <item>Start values are read at a tween's first step after its delay.</item>
/// <item>Update and completion callbacks run inside the tween phase, in the order the tweens were created.</item>
/// <item>A zero-length tween or delayed call completes at its first step, whatever the time scale.</item>
/// <item>A tween whose target is a transform, scene object or component whose object was destroyed is
/// dropped silently at its next step, without completing.</item>
/// <item>Killing or creating tweens from inside callbacks is safe. A callback that throws ends its
/// tween (its whole sequence) and the exception leaves the frame.</item>
/// </list>
/// <para>Kept tweens (<see cref="TweenSettings.SetAutoKill{T}"/>(false)) let a repeating animation reuse
/// one tween:</para>
/// <list type="bullet">
/// <item>When a kept tween completes, is killed or loses its target it leaves the running tweens like any
/// other: it is no longer active, <see cref="RunningCount"/>, <see cref="IsTweening"/> and
/// <see cref="Kill"/> no longer see it, and nothing holds it but its caller.</item>
/// <item><see cref="Tween.Restart()"/>, optionally with a new end value, plays it again from the start in
/// any of those states and even while it runs. It counts as created at that moment: the timing rules
/// above apply (restarted in a callback, it first advances next frame) and its callbacks run after those
/// of the tweens made before the restart. A restart from its own completion callback starts the next run
/// without carrying over the time the last frame overshot.</item>
/// <item>A kept tween cannot join a sequence and a sequence cannot be kept; ordinary tweens cannot be restarted.</item>
/// </list>
/// Stepping allocates nothing: finished tweens are squeezed out of the array in place, and restarting a
/// kept tween allocates nothing once the array has grown to the busiest frame.
/// </summary>
public sealed class TweenEngine
{
    private readonly GameTime _time;
    // In running order; a restart leaves a hole where the tween was, squeezed out with the finished ones.
    private Tween?[] _tweens = new Tween?[64];
    private int _count;

    internal TweenEngine(GameTime time) => _time = time;

    /// <summary>Tweens, sequences and delayed calls still to finish (parts of a sequence count as their sequence).</summary>
    public int RunningCount
    {
        get
        {
            int running = 0;
            for (int i = 0; i < _count; i++)
                if (_tweens[i] is { } t && IsOwnActive(t)) running++;
            return running;
        }
    }

    public Tween To(Func<float> get, Action<float> set, float end, float duration, object? target = null) =>
        To(ValueAccess<float>.Through(get, set), end, duration, target);

    public Tween To(Func<Vector3> get, Action<Vector3> set, Vector3 end, float duration, object? target = null) =>
        To(ValueAccess<Vector3>.Through(get, set), end, duration, target);

    public Tween To(Func<Quaternion> get, Action<Quaternion> set, Quaternion end, float duration, object? target = null) =>
        To(ValueAccess<Quaternion>.Through(get, set), end, duration, target);

    /// <summary>Moves the value by <paramref name="offset"/> from wherever it is when the tween starts.</summary>
    public Tween By(Func<Vector3> get, Action<Vector3> set, Vector3 offset, float duration, object? target = null) =>
        By(ValueAccess<Vector3>.Through(get, set), offset, duration, target);

    internal Tween To(ValueAccess<float> access, float end, float duration, object? target) =>
        Add(new FloatTween(this, access, end, duration, target, relative: false));

    internal Tween To(ValueAccess<Vector3> access, Vector3 end, float duration, object? target) =>
        Add(new Vector3Tween(this, access, end, duration, target, relative: false));

    internal Tween To(ValueAccess<Quaternion> access, Quaternion end, float duration, object? target) =>
        Add(new QuaternionTween(this, access, end, duration, target, relative: false));

    internal Tween By(ValueAccess<Vector3> access, Vector3 offset, float duration, object? target) =>
        Add(new Vector3Tween(this, access, offset, duration, target, relative: true));

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of game time; a killable tween.</summary>
    public Tween DelayedCall(float seconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        return Add(new DelayedCall(this, seconds, action));
    }

    public Sequence Sequence() => Add(new Sequence(this));

    /// <summary>Kills every tween whose target is <paramref name="target"/>, also inside sequences.</summary>
    public void Kill(object target, bool complete = false) => KillMatching(target, byId: false, complete);

    /// <summary>Kills every tween whose id equals <paramref name="id"/>, also inside sequences.</summary>
    public void KillById(object id, bool complete = false) => KillMatching(id, byId: true, complete);

    public bool IsTweening(object target)
    {
        for (int i = 0; i < _count; i++)
        {
            if (_tweens[i] is { Owner: null } t && t.IsTweening(target)) return true;
        }
        return false;
    }

    internal void Step()
    {
        float scaled = _time.DeltaTime;
        float unscaled = _time.UnscaledDeltaTime;
        // Tweens made by callbacks below land past this count and wait for the next frame.
        int stepping = _count;
        for (int i = 0; i < stepping; i++)
        {
            if (_tweens[i] is not { } t || !IsOwnActive(t)) continue;
            if (OfDestroyedObject(t.Target) || OfDestroyedObject(t.Id))
            {
                // Its object went with its scene: a call left behind must not run in the next one.
                t.Kill();
                continue;
            }
            try
            {
                t.Advance(t.IsUnscaled ? unscaled : scaled);
            }
            catch
            {
                // Like a failing routine: the tween ends and the fault goes on to the host.
                t.Kill();
                throw;
            }
        }
        Compact();
    }

    private static bool OfDestroyedObject(object? owner) => owner switch
    {
        Scene.Component c => c.GameObject is { IsDestroyed: true },
        Scene.GameObject g => g.IsDestroyed,
        Scene.Transform t => t.GameObject.IsDestroyed,
        _ => false,
    };

    /// <summary>Moves a restarted tween to the end of the running order, as a new one would be.</summary>
    internal void Relist(Tween tween)
    {
        if (tween.ListIndex >= 0) _tweens[tween.ListIndex] = null;
        Add(tween);
    }

    private T Add<T>(T tween) where T : Tween
    {
        if (_count == _tweens.Length) Array.Resize(ref _tweens, _tweens.Length * 2);
        tween.ListIndex = _count;
        _tweens[_count++] = tween;
        return tween;
    }

    private void KillMatching(object key, bool byId, bool complete)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Only the tweens there are now: completions may start new ones with the same target.
        int existing = _count;
        for (int i = 0; i < existing; i++)
        {
            if (_tweens[i] is { Owner: null } t) t.KillMatching(key, byId, complete);
        }
    }

    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            if (_tweens[i] is not { } t) continue;
            if (IsOwnActive(t))
            {
                t.ListIndex = kept;
                _tweens[kept++] = t;
            }
            else t.ListIndex = -1;
        }
        Array.Clear(_tweens, kept, _count - kept);
        _count = kept;
    }

    // Parts of a sequence stay listed until the next compaction but are stepped by their sequence.
    private static bool IsOwnActive(Tween t) => t.IsActive && t.Owner == null;
}
