using Meadow.Engine.Scene;

namespace Meadow.Engine.Tweens;

/// <summary>
/// Handle of one animation run by a <see cref="TweenEngine"/>: a value moving from where it is when the
/// tween starts to an end value, a delayed call, or a <see cref="Sequence"/> of them.
/// Configure it with the fluent settings of <see cref="TweenSettings"/> right after creating it; delay,
/// loops and speed are fixed once it starts or joins a sequence. A tween set to
/// <see cref="TweenSettings.SetAutoKill{T}"/>(false) can be played again with <see cref="Restart()"/>.
/// </summary>
public abstract class Tween
{
    // Frame times summed in a double land within this of a duration they should hit exactly.
    private const double EndTolerance = 1e-6;

    private float _duration;
    private float _speed;
    private float _delay;
    private int _loops = 1;
    private int _loopsAsSet = 1;
    private LoopType _loopType;
    private double _position;
    private bool _started;
    private bool _rendered;
    private bool _complete;
    private bool _killed;
    private bool _rendering;
    private bool _completeRequested;

    // Bumped by every restart, so a step whose callback restarted the tween leaves the new run alone.
    private int _run;

    private protected Tween(TweenEngine engine, float duration, object? target)
    {
        Engine = engine;
        _duration = CheckedDuration(duration);
        Target = target;
    }

    /// <summary>Seconds of one loop. A speed-based tween knows it once it starts (0 before).</summary>
    public float Duration => IsSpeedBased && !_started ? 0f : _duration;

    /// <summary>Seconds played after the delay, over all loops so far.</summary>
    public float Elapsed => (float)Math.Max(0.0, _position - _delay);

    /// <summary>Neither killed nor completed.</summary>
    public bool IsActive => !_killed && !_complete;

    /// <summary>Reached its end, by playing or by a completing kill.</summary>
    public bool IsComplete => _complete;

    public Ease Ease { get; internal set; } = Ease.Default;
    public object? Id { get; internal set; }

    /// <summary>What the tween animates; <see cref="TweenEngine.Kill"/> finds tweens by it.</summary>
    public object? Target { get; internal set; }

    /// <summary>Runs on unscaled time, so it keeps going while the game is paused.</summary>
    public bool IsUnscaled { get; internal set; }

    public bool IsSpeedBased { get; private set; }

    /// <summary>False for a kept tween: one that can be played again with <see cref="Restart()"/> after it ends.</summary>
    public bool AutoKill { get; private set; } = true;

    public float Delay
    {
        get => _delay;
        internal set
        {
            EnsureLayoutOpen();
            if (!(value >= 0f) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "A delay is a finite number of seconds, 0 or more.");
            _delay = value;
        }
    }

    /// <summary>Number of plays; -1 repeats forever.</summary>
    public int Loops => _loops;

    public LoopType LoopType => _loopType;

    internal TweenEngine Engine { get; }
    internal Sequence? Owner { get; set; }

    /// <summary>Where the engine lists the tween; -1 once it was dropped from the list.</summary>
    internal int ListIndex { get; set; } = -1;

    internal bool HasStarted => _started;
    private protected bool IsKilled => _killed;
    internal Action? CompleteAction { get; set; }
    internal Action? UpdateAction { get; set; }

    /// <summary>Delay plus every loop; infinite for endless loops. A zero-length tween has no loops to repeat.</summary>
    internal double TotalDuration =>
        _duration <= 0f ? _delay : _loops < 0 ? double.PositiveInfinity : _delay + (double)_duration * _loops;

    private int CurrentLoop => _duration > 0f ? (int)(Math.Max(0.0, _position - _delay) / _duration) : 0;

    /// <summary>
    /// Stops the tween. Without <paramref name="complete"/> the value stays where it is and no completion
    /// runs; with it the value jumps to where the whole tween would end (the end of the current loop for
    /// endless loops) and the completion runs once. Does nothing to a finished tween.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (!complete)
        {
            _killed = true;
            OnKilled();
            return;
        }
        // Asked from a callback of this very tween's step: finish that step first.
        if (_rendering) { _completeRequested = true; return; }
        CompleteNow();
    }

    /// <summary>
    /// Plays a kept tween again from the start, as if it were created now: its delay first, then its
    /// start values read anew at its first step, whether it was running, completed or killed. The
    /// timing rules of a new tween apply, and it runs its callbacks after the tweens made before it.
    /// </summary>
    public void Restart()
    {
        EnsureRestartable();
        _run++;
        _position = 0.0;
        _loops = _loopsAsSet;
        _started = false;
        _rendered = false;
        _complete = false;
        _killed = false;
        _completeRequested = false;
        Engine.Relist(this);
    }

    /// <summary>
    /// Restarts a kept tween towards a new end value (a new offset, for a tween made with
    /// <see cref="TweenEngine.By"/>), given as the type the tween animates.
    /// </summary>
    public void Restart<T>(T end) where T : struct
    {
        EnsureRestartable();
        if (this is not ValueTween<T> value)
            throw new InvalidOperationException($"A {GetType().Name} has no end value of type {typeof(T).Name}.");
        value.ChangeGoal(end);
        Restart();
    }

    /// <summary>Restarts a kept tween towards a new end value over a new duration (seconds of one loop).</summary>
    public void Restart<T>(T end, float duration) where T : struct
    {
        EnsureRestartable();
        CheckedDuration(duration);
        if (IsSpeedBased) throw new InvalidOperationException("A speed-based tween takes its duration from its speed.");
        if (this is not ValueTween<T> value)
            throw new InvalidOperationException($"A {GetType().Name} has no end value of type {typeof(T).Name}.");
        value.ChangeGoal(end);
        _duration = duration;
        Restart();
    }

    internal void ApplyLoops(int loops, LoopType type)
    {
        EnsureLayoutOpen();
        if (loops == 0 || loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "Loops are 1 or more, or -1 for endless.");
        _loops = loops;
        _loopsAsSet = loops;
        _loopType = type;
    }

    internal void ApplyAutoKill(bool autoKill)
    {
        EnsureLayoutOpen();
        // Restarting a timeline would mean rewinding every part; nothing needs that yet.
        if (!autoKill && this is Sequence) throw new InvalidOperationException("A sequence cannot be kept.");
        AutoKill = autoKill;
    }

    internal void MakeSpeedBased()
    {
        EnsureLayoutOpen();
        if (!CanBeSpeedBased) throw new InvalidOperationException($"A {GetType().Name} has no distance to cover at a speed.");
        if (IsSpeedBased) return;
        if (_duration <= 0f) throw new InvalidOperationException("A speed-based tween needs a speed above 0.");
        _speed = _duration;
        IsSpeedBased = true;
    }

    /// <summary>Moves the tween's clock to <paramref name="position"/> seconds (delay included) and shows the value there.</summary>
    internal void SeekTo(double position)
    {
        if (_killed) return;
        if (TargetIsGone(Target))
        {
            _killed = true;
            OnKilled();
            return;
        }
        if (!_started)
        {
            if (position < _delay) { _position = position; return; }
            Begin();
        }
        double total = TotalDuration;
        if (position >= total - EndTolerance) position = total;
        if (_rendered && position == _position) return;
        _position = position;
        _rendered = true;
        int run = _run;

        _rendering = true;
        try
        {
            RenderPlayed(Math.Max(0.0, position - _delay));
        }
        finally
        {
            _rendering = false;
        }
        if (_killed || _run != run) return;
        if (_completeRequested)
        {
            _completeRequested = false;
            CompleteNow();
            return;
        }

        if (position < total)
        {
            _complete = false; // a sequence may play a finished part again
            UpdateAction?.Invoke();
            return;
        }
        if (_complete) return;
        UpdateAction?.Invoke();
        if (!IsActive || _run != run) return;
        Finish();
    }

    internal void Advance(float seconds) => SeekTo(_position + seconds);

    internal bool Matches(object key, bool byId) => byId ? Equals(Id, key) : ReferenceEquals(Target, key);

    internal virtual void KillMatching(object key, bool byId, bool complete)
    {
        if (IsActive && Matches(key, byId)) Kill(complete);
    }

    internal virtual bool IsTweening(object target) => IsActive && ReferenceEquals(Target, target);

    /// <summary>Layout changes would shift a sequence's timeline or a running clock, so they come first.</summary>
    private protected void EnsureLayoutOpen()
    {
        if (_started) throw new InvalidOperationException("Delay, loops, speed and sequence parts are set before the tween starts.");
        if (Owner != null) throw new InvalidOperationException("This tween is laid out in a sequence already.");
        if (_killed) throw new InvalidOperationException("This tween was killed.");
    }

    private protected void SetDuration(float seconds) => _duration = seconds;

    private static float CheckedDuration(float duration) =>
        duration >= 0f && !float.IsInfinity(duration)
            ? duration
            : throw new ArgumentOutOfRangeException(nameof(duration), duration, "A duration is a finite number of seconds, 0 or more.");

    private void EnsureRestartable()
    {
        if (AutoKill) throw new InvalidOperationException("Only a tween kept with SetAutoKill(false) can be restarted.");
    }

    /// <summary>Eased progress at <paramref name="time"/> seconds into one loop.</summary>
    private protected float Eased(float time) => _duration > 0f ? Eases.Evaluate(Ease, time / _duration) : 1f;

    /// <summary>True when <paramref name="time"/> is the end of a loop (always, for a zero-length tween).</summary>
    private protected bool IsAtLoopEnd(float time) => time >= _duration;

    private protected virtual bool CanBeSpeedBased => false;

    /// <summary>Takes the start values; runs once, at the first step after the delay.</summary>
    private protected virtual void OnStart() { }

    /// <summary>How far a speed-based tween travels, in its own units; read right after <see cref="OnStart"/>.</summary>
    private protected virtual float Distance() => 0f;

    /// <summary>Shows the state at <paramref name="time"/> seconds into loop number <paramref name="loop"/> (already mirrored for yoyo).</summary>
    private protected abstract void Render(float time, int loop);

    private protected virtual void OnCompleted() { }

    private protected virtual void OnKilled() { }

    private void Begin()
    {
        _started = true;
        OnStart();
        if (IsSpeedBased) _duration = Distance() / _speed;
    }

    private void RenderPlayed(double played)
    {
        if (_duration <= 0f)
        {
            Render(0f, 0);
            return;
        }
        int loop;
        double time;
        if (_loops > 0 && played >= (double)_duration * _loops)
        {
            loop = _loops - 1;
            time = _duration;
        }
        else
        {
            // A frame that lands within the tolerance of a loop's end counts as the next loop's start.
            loop = (int)((played + EndTolerance) / _duration);
            time = Math.Max(0.0, played - (double)loop * _duration);
        }
        if (_loopType == LoopType.Yoyo && (loop & 1) == 1) time = _duration - time;
        Render((float)time, loop);
    }

    private void CompleteNow()
    {
        int run = _run;
        if (!_started) Begin();
        if (_loops < 0) _loops = CurrentLoop + 1;
        double total = TotalDuration;
        if (!_rendered || _position != total) SeekTo(total);
        if (_run != run) return; // restarted by its completion: the new run goes on
        bool pending = IsActive; // already shown at its end, its completion not yet run
        _killed = true;
        if (pending) Finish(); // a restart from the completion brings it back to life
    }

    private void Finish()
    {
        _complete = true;
        OnCompleted();
        CompleteAction?.Invoke();
    }

    private static bool TargetIsGone(object? target) => target switch
    {
        Transform t => t.GameObject.IsDestroyed,
        GameObject o => o.IsDestroyed,
        Component c => c.GameObject is { IsDestroyed: true },
        _ => false,
    };
}
