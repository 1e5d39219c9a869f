namespace Meadow.Engine.Tweens;

/// <summary>
/// A timeline of tweens and callbacks played as one tween. Parts are laid out before the sequence
/// starts; a tween put in a sequence is stepped by it only, and takes its start values when the
/// timeline reaches it, so appended moves start from where the earlier ones left.
/// A sequence plays linearly unless it is given an ease.
/// </summary>
public sealed class Sequence : Tween
{
    private const double BeforeStart = -1.0;

    private readonly List<Entry> _entries = new();
    private float _end;
    private float _lastStart;
    private double _cursor = BeforeStart;
    private int _loop;

    internal Sequence(TweenEngine engine) : base(engine, 0f, null) => Ease = Ease.Linear;

    /// <summary>Places the tween at the current end of the timeline.</summary>
    public Sequence Append(Tween tween) => Place(_end, tween);

    /// <summary>Places the tween at the start of the part placed last, to run alongside it.</summary>
    public Sequence Join(Tween tween) => Place(_lastStart, tween);

    /// <summary>Places the tween <paramref name="at"/> seconds into the timeline.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        if (!(at >= 0f) || float.IsInfinity(at)) throw new ArgumentOutOfRangeException(nameof(at), at, "A time in the sequence is 0 or more seconds.");
        return Place(at, tween);
    }

    public Sequence AppendInterval(float seconds)
    {
        EnsureLayoutOpen();
        if (!(seconds >= 0f) || float.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "An interval is 0 or more seconds.");
        _lastStart = _end;
        _end += seconds;
        SetDuration(_end);
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches its current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        EnsureLayoutOpen();
        ArgumentNullException.ThrowIfNull(callback);
        AddEntry(new Entry(_end, null, callback));
        _lastStart = _end;
        return this;
    }

    internal override void KillMatching(object key, bool byId, bool complete)
    {
        if (!IsActive) return;
        if (Matches(key, byId))
        {
            Kill(complete);
            return;
        }
        for (int i = 0; i < _entries.Count; i++) _entries[i].Tween?.KillMatching(key, byId, complete);
    }

    internal override bool IsTweening(object target)
    {
        if (!IsActive) return false;
        if (ReferenceEquals(Target, target)) return true;
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].Tween?.IsTweening(target) == true) return true;
        return false;
    }

    private protected override void Render(float time, int loop)
    {
        if (Ease != Ease.Linear && _end > 0f) time = _end * Math.Clamp(Eases.Evaluate(Ease, time / _end), 0f, 1f);
        bool yoyo = LoopType == LoopType.Yoyo;
        if (loop < _loop)
        {
            // Sent back to an earlier loop by an outer sequence starting over.
            Rewind();
            if (IsKilled) return;
            _loop = 0;
        }
        while (_loop < loop)
        {
            // Play out the loop that ended, in its own direction, before the next one begins.
            bool wasBackward = yoyo && (_loop & 1) == 1;
            MoveCursor(wasBackward ? 0.0 : _end);
            if (IsKilled) return;
            _loop++;
            if (!yoyo)
            {
                Rewind();
                if (IsKilled) return;
            }
        }
        MoveCursor(time);
    }

    private protected override void OnKilled()
    {
        for (int i = 0; i < _entries.Count; i++) _entries[i].Tween?.Kill();
    }

    private Sequence Place(float at, Tween tween)
    {
        EnsureLayoutOpen();
        ArgumentNullException.ThrowIfNull(tween);
        if (ReferenceEquals(tween, this)) throw new InvalidOperationException("A sequence cannot hold itself.");
        if (tween.Engine != Engine) throw new InvalidOperationException("The tween belongs to another host.");
        if (tween.Owner != null) throw new InvalidOperationException("The tween is in a sequence already.");
        if (tween.HasStarted || !tween.IsActive) throw new InvalidOperationException("Only a tween that has not started can join a sequence.");
        if (!tween.AutoKill) throw new InvalidOperationException("A kept tween is restarted on its own, so it cannot join a sequence.");
        if (tween.IsSpeedBased) throw new InvalidOperationException("A speed-based tween has no length to lay out in a sequence.");
        double length = tween.TotalDuration;
        if (double.IsInfinity(length)) throw new InvalidOperationException("A tween that loops forever would never let the sequence end.");

        tween.Owner = this;
        AddEntry(new Entry(at, tween, null));
        _lastStart = at;
        _end = MathF.Max(_end, at + (float)length);
        SetDuration(_end);
        return this;
    }

    // Kept in time order, parts placed at the same time in the order they were placed.
    private void AddEntry(Entry entry)
    {
        int i = _entries.Count;
        while (i > 0 && _entries[i - 1].At > entry.At) i--;
        _entries.Insert(i, entry);
    }

    /// <summary>
    /// Plays the timeline from the cursor to <paramref name="target"/>: forwards in time order, backwards in
    /// reverse order, so where parts share a value the one placed earliest in time shows last when rewound.
    /// Callbacks run as the cursor passes them.
    /// </summary>
    private void MoveCursor(double target)
    {
        double from = _cursor;
        if (target == from) return;
        _cursor = target;
        if (target > from)
        {
            for (int i = 0; i < _entries.Count; i++)
            {
                Entry e = _entries[i];
                if (e.At > target) break;
                if (e.Callback != null)
                {
                    if (e.At > from) e.Callback();
                }
                else e.Tween!.SeekTo(target - e.At);
                if (IsKilled) return;
            }
            return;
        }
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            Entry e = _entries[i];
            if (e.Callback != null)
            {
                if (e.At < from && e.At >= target) e.Callback();
            }
            else if (e.Tween!.HasStarted) e.Tween.SeekTo(Math.Max(0.0, target - e.At));
            if (IsKilled) return;
        }
    }

    /// <summary>Puts every part back to its start for a restarted loop; callbacks at time 0 run again.</summary>
    private void Rewind()
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            Tween? part = _entries[i].Tween;
            if (part != null && part.HasStarted) part.SeekTo(0.0);
            if (IsKilled) return;
        }
        _cursor = BeforeStart;
    }

    private readonly record struct Entry(float At, Tween? Tween, Action? Callback);
}
