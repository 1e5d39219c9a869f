using System.Text.Json;
using Meadow.Engine.Storage;

namespace Meadow.Engine.Services.RemoteConfig;

/// <summary>
/// Reads a source off the main thread, within a wall-time limit and a size cap. Never throws:
/// every failure becomes an outcome that says why.
/// </summary>
internal sealed class RemoteConfigFetcher : IDisposable
{
    // The HTTP client is made at the first server read: a run reading a file, or nothing, never
    // loads the runtime's HTTP library (about 1 MB of the window's memory).
    private readonly Lazy<RemoteConfigServer> _server = new(() => new RemoteConfigServer());

    /// <summary>Starts on the thread pool at once; the calling thread does none of the work.</summary>
    public Task<FetchOutcome> Start(RemoteConfigSource source, TimeSpan timeout, int maxBytes) =>
        Task.Run(() => FetchAsync(source, timeout, maxBytes));

    private async Task<FetchOutcome> FetchAsync(RemoteConfigSource source, TimeSpan timeout, int maxBytes)
    {
        using var giveUp = new CancellationTokenSource();
        Task<FetchOutcome> reading = source.Address != null
            ? _server.Value.ReadAsync(source.Address, maxBytes, giveUp.Token)
            : Task.Run(() => ReadFile(source.FilePath!, maxBytes), giveUp.Token);
        try
        {
            return await reading.WaitAsync(timeout).ConfigureAwait(false);
        }
        catch (TimeoutException)
        {
            giveUp.Cancel();
            return FetchOutcome.Failed(RemoteConfigError.TimedOut, $"no answer within {timeout.TotalSeconds:0.###} s");
        }
        catch (OperationCanceledException)
        {
            return FetchOutcome.Failed(RemoteConfigError.TimedOut, "the read was abandoned");
        }
    }

    // A link to the configuration is followed to its file, but nothing is read that is not a
    // plain file: a pipe at the name would hold the reading thread for good.
    private static FetchOutcome ReadFile(string path, int maxBytes)
    {
        try
        {
            string target = File.Exists(path) || Directory.Exists(path)
                ? File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path
                : path;
            using var handle = NativeFiles.OpenPlainFileForReading(target, out string refusal);
            if (handle == null) return FetchOutcome.Failed(RemoteConfigError.Unreadable, refusal);
            long length = RandomAccess.GetLength(handle);
            if (length > maxBytes) return TooLarge(maxBytes);
            byte[] bytes = NativeFiles.ReadWhole(handle, length);
            return Parse(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return FetchOutcome.Failed(RemoteConfigError.Unreadable, e.Message.TrimEnd('.'));
        }
    }

    internal static FetchOutcome Parse(ReadOnlyMemory<byte> bytes)
    {
        try
        {
            Dictionary<string, string> values = RemoteConfigMap.Parse(bytes, out int keysNotText);
            return FetchOutcome.Fetched(values, keysNotText);
        }
        catch (JsonException e)
        {
            return FetchOutcome.Failed(RemoteConfigError.InvalidContent, $"it is not a JSON object of keys to values ({e.Message.TrimEnd('.')})");
        }
    }

    internal static FetchOutcome TooLarge(int maxBytes) =>
        FetchOutcome.Failed(RemoteConfigError.TooLarge, $"it is larger than {maxBytes} bytes");

    public void Dispose()
    {
        if (_server.IsValueCreated) _server.Value.Dispose();
    }
}
