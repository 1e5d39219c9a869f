namespace Meadow.Engine.Services;

/// <summary>
/// An asynchronous service step as the game sees it: it only ever finishes on the main loop
/// (inside a frame, through <see cref="MainLoopQueue"/>), so a routine may poll
/// <see cref="IsDone"/> frame by frame and a continuation never runs on another thread.
/// <typeparamref name="TError"/>'s zero value means success.
/// </summary>
public sealed class ServiceOperation<TResult, TError> where TError : struct, Enum
{
    private readonly MainLoopQueue _mainLoop;
    private List<Action<ServiceOperation<TResult, TError>>>? _continuations;

    internal ServiceOperation(MainLoopQueue mainLoop) => _mainLoop = mainLoop;

    public bool IsDone { get; private set; }

    /// <summary>What the step yielded; its default until done, and after an error.</summary>
    public TResult? Result { get; private set; }

    public TError Error { get; private set; }

    public bool IsSuccessful => IsDone && EqualityComparer<TError>.Default.Equals(Error, default);

    /// <summary>
    /// Runs <paramref name="continuation"/> on the main loop once the step is done; at once when
    /// it is done already (call it from the main loop).
    /// </summary>
    public void ContinueWith(Action<ServiceOperation<TResult, TError>> continuation)
    {
        ArgumentNullException.ThrowIfNull(continuation);
        if (IsDone) continuation(this);
        else (_continuations ??= new()).Add(continuation);
    }

    /// <summary>Finishes the step in the main loop's next run; safe from any thread.</summary>
    internal void Finish(TResult? result, TError error) => Finish(() => (result, error));

    /// <summary>Finishes the step with what <paramref name="onMainLoop"/> decides there, in the main loop's next run.</summary>
    internal void Finish(Func<(TResult? Result, TError Error)> onMainLoop) => _mainLoop.Post(() => FinishNow(onMainLoop));

    /// <summary>Finishes the step at once, with its continuations; call it from the main loop.</summary>
    internal void FinishNow(Func<(TResult? Result, TError Error)> onMainLoop)
    {
        (Result, Error) = onMainLoop();
        IsDone = true;
        if (_continuations == null) return;
        var continuations = _continuations;
        _continuations = null;
        foreach (var continuation in continuations) continuation(this);
    }
}
