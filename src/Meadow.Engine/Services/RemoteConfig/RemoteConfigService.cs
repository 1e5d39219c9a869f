using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Services.Network;

namespace Meadow.Engine.Services.RemoteConfig;

/// <summary>
/// Remote configuration: values by key, from in-code defaults overlaid by what the last
/// successful fetch activated. A fetch reads the source off the main thread and never holds a
/// frame; it gives up after the options' timeout, and its result, like every change to the
/// values, arrives inside a frame on the main loop. A fetch that fails for any reason changes
/// nothing and costs one log line. Values are data only: text the game reads, never run.
/// Use from the main loop.
/// </summary>
public sealed class RemoteConfigService : IDisposable
{
    private readonly MainLoopQueue _mainLoop;
    private readonly NetworkReachability _network;
    private readonly RemoteConfigFetcher _fetcher = new();
    private Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);
    // Done once every fetch started so far has posted its answer to the main loop.
    private Task _answers = Task.CompletedTask;
    private bool _disposed;

    public RemoteConfigService(MainLoopQueue mainLoop, NetworkReachability network, RemoteConfigOptions options)
    {
        _mainLoop = mainLoop;
        _network = network;
        Options = options;
    }

    /// <summary>Makes the host's service from the options (the shell does this once per host).</summary>
    public static RemoteConfigService Install(GameHost host, RemoteConfigOptions options)
    {
        var service = new RemoteConfigService(MainLoopQueue.Of(host), NetworkReachability.Of(host), options);
        host.Services.Find<RemoteConfigService>()?.Dispose();
        host.Services.Set(service);
        host.AddQuitStep(service.Dispose);
        return service;
    }

    /// <summary>The host's service; one with no source (every fetch fails) when none was installed.</summary>
    public static RemoteConfigService Of(GameHost host) =>
        host.Services.Find<RemoteConfigService>() ?? Install(host, new RemoteConfigOptions());

    public RemoteConfigOptions Options { get; }

    /// <summary>Replaces the defaults, the values of keys no fetch has brought.</summary>
    public void SetDefaults(IReadOnlyDictionary<string, string> defaults) =>
        _defaults = new Dictionary<string, string>(defaults, StringComparer.Ordinal);

    /// <summary>The same as <see cref="SetDefaults"/>, finishing on the main loop for callers that continue from there.</summary>
    public ServiceOperation<bool, RemoteConfigError> SetDefaultsAsync(IReadOnlyDictionary<string, string> defaults)
    {
        SetDefaults(defaults);
        var operation = new ServiceOperation<bool, RemoteConfigError>(_mainLoop);
        operation.Finish(true, RemoteConfigError.None);
        return operation;
    }

    /// <summary>
    /// Raised on the main loop as each fetch's outcome is applied, with its frame: what a recording
    /// keeps. The values are the service's own; copy what is kept.
    /// </summary>
    public event Action<RecordedFetch>? FetchApplied;

    /// <summary>
    /// From now on no source is read: the n-th fetch gets the n-th recorded outcome in its recorded
    /// frame, and a fetch beyond them never finishes (the recorded run ended before it did).
    /// </summary>
    public void ReplayFetches(IReadOnlyList<RecordedFetch> fetches) => _replayed = new Queue<RecordedFetch>(fetches);

    private Queue<RecordedFetch>? _replayed;

    /// <summary>
    /// Fetches the source's values and makes them the active ones. Yields whether the values
    /// changed; a failure yields its error and leaves every value as it was.
    /// </summary>
    public ServiceOperation<bool, RemoteConfigError> FetchAndActivateAsync()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var operation = new ServiceOperation<bool, RemoteConfigError>(_mainLoop);
        string sourceText = string.IsNullOrWhiteSpace(Options.Source) ? "" : Options.Source;
        if (_replayed != null)
        {
            if (_replayed.TryDequeue(out RecordedFetch? fetch)) new ReplayedFetch(this, operation, fetch, sourceText).Wait();
        }
        else if (!RemoteConfigSource.TryParse(Options.Source, out RemoteConfigSource? source))
        {
            Finish(operation, FetchOutcome.Failed(RemoteConfigError.NoSource,
                sourceText.Length == 0 ? "no source is set" : "it is neither a file nor an http(s) address"), sourceText);
        }
        else if (!_network.IsReachable)
        {
            Finish(operation, FetchOutcome.Failed(RemoteConfigError.Offline, "the device is offline"), sourceText);
        }
        else
        {
            Task answered = _fetcher.Start(source!, Options.Timeout, Options.MaxBytes).ContinueWith(
                reading => Deliver(operation, source!, reading),
                CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
            _answers = _answers.IsCompleted ? answered : Task.WhenAll(_answers, answered);
        }
        return operation;
    }

    /// <summary>
    /// Holds the calling thread until every fetch started so far has its answer waiting for the
    /// next frame, however slow the source: each gives up within the options' timeout. A run that
    /// must repeat exactly while its frames go flat out calls this between frames, so an answer
    /// always lands in the frame after its request; the window never does, it keeps drawing.
    /// </summary>
    public void AwaitAnswers()
    {
        if (_answers.IsCompleted) return;
        // The fetch's own limit ends the wait; the slack only covers a thread pool slow to start it.
        // WaitAny rather than Wait: it never throws, what went wrong is in the answer.
        Task.WaitAny([_answers], Options.Timeout + AnswerSlack);
    }

    private static readonly TimeSpan AnswerSlack = TimeSpan.FromSeconds(2);

    /// <summary>The key's value as text: the fetched one, else the default, else empty.</summary>
    public string GetString(string key) =>
        _active.TryGetValue(key, out string? value) || _defaults.TryGetValue(key, out value) ? value : "";

    // Runs on the thread that finished the read; only the main loop touches the values.
    private void Deliver(ServiceOperation<bool, RemoteConfigError> operation, RemoteConfigSource source, Task<FetchOutcome> reading)
    {
        FetchOutcome outcome = reading.IsCompletedSuccessfully
            ? reading.Result
            : FetchOutcome.Failed(RemoteConfigError.Unreadable, reading.Exception?.GetBaseException().Message.TrimEnd('.') ?? "the read was abandoned");
        Finish(operation, outcome, source.Text);
    }

    private void Finish(ServiceOperation<bool, RemoteConfigError> operation, FetchOutcome outcome, string source) =>
        operation.Finish(() => Apply(outcome, source));

    // On the main loop: every outcome, read or replayed, becomes the values (or a log line) here.
    private (bool, RemoteConfigError) Apply(FetchOutcome outcome, string source)
    {
        FetchApplied?.Invoke(new RecordedFetch(_mainLoop.Frame, outcome.Values, outcome.Error, outcome.Reason));
        if (outcome.Values is not { } values)
        {
            // Running without a source is normal; a source that cannot be one is a mistake worth seeing.
            LogLevel level = outcome.Error == RemoteConfigError.NoSource && source.Length == 0 ? LogLevel.Info : LogLevel.Warning;
            Log.Write(level, $"Remote configuration{(source.Length > 0 ? " from " + source : "")} not applied: {outcome.Reason}. Every value stays as it was.");
            return (false, outcome.Error);
        }
        if (outcome.KeysLeftOut > 0)
            Log.Warning($"Remote configuration from {source}: {outcome.KeysLeftOut} key(s) that are not text were left out; the other values are applied.");
        bool changed = !SameValues(values, _active);
        _active = values;
        return (changed, RemoteConfigError.None);
    }

    /// <summary>A recorded outcome waiting on the main loop for the frame it was applied in.</summary>
    private sealed class ReplayedFetch(RemoteConfigService service, ServiceOperation<bool, RemoteConfigError> operation, RecordedFetch fetch, string source)
    {
        private readonly FetchOutcome _outcome = fetch.Values is { } values
            ? FetchOutcome.Fetched(new Dictionary<string, string>(values, StringComparer.Ordinal))
            : FetchOutcome.Failed(fetch.Error, fetch.Reason);

        public void Wait() => service._mainLoop.Post(Poll);

        private void Poll()
        {
            if (service._mainLoop.Frame < fetch.Frame) Wait();
            else operation.FinishNow(() => service.Apply(_outcome, source));
        }
    }

    private static bool SameValues(Dictionary<string, string> a, Dictionary<string, string> b)
    {
        if (a.Count != b.Count) return false;
        foreach ((string key, string value) in a)
            if (!b.TryGetValue(key, out string? other) || other != value) return false;
        return true;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _fetcher.Dispose();
    }
}
