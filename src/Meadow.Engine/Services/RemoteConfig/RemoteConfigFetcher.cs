using System.Net.Http.Headers;
using System.Text.Json;
using Meadow.Engine.Storage;

namespace Meadow.Engine.Services.RemoteConfig;

/// <summary>
/// Reads a source off the main thread, within a wall-time limit and a size cap. Never throws:
/// every failure becomes an outcome that says why.
/// </summary>
internal sealed class RemoteConfigFetcher : IDisposable
{
    private readonly Lazy<HttpClient> _http = new(CreateClient);

    /// <summary>Starts on the thread pool at once; the calling thread does none of the work.</summary>
    public Task<FetchOutcome> Start(RemoteConfigSource source, TimeSpan timeout, int maxBytes) =>
        Task.Run(() => FetchAsync(source, timeout, maxBytes));

    private async Task<FetchOutcome> FetchAsync(RemoteConfigSource source, TimeSpan timeout, int maxBytes)
    {
        using var giveUp = new CancellationTokenSource();
        Task<FetchOutcome> reading = source.Address != null
            ? ReadServerAsync(source.Address, maxBytes, giveUp.Token)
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

    private async Task<FetchOutcome> ReadServerAsync(Uri address, int maxBytes, CancellationToken giveUp)
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, address);
            request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
            using HttpResponseMessage response = await _http.Value.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, giveUp).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                return FetchOutcome.Failed(RemoteConfigError.HttpStatus, $"the server answered {(int)response.StatusCode} {response.ReasonPhrase}");
            if (response.Content.Headers.ContentLength > maxBytes) return TooLarge(maxBytes);
            await using Stream body = await response.Content.ReadAsStreamAsync(giveUp).ConfigureAwait(false);
            byte[]? bytes = await ReadCappedAsync(body, maxBytes, giveUp).ConfigureAwait(false);
            return bytes == null ? TooLarge(maxBytes) : Parse(bytes);
        }
        catch (OperationCanceledException)
        {
            return FetchOutcome.Failed(RemoteConfigError.TimedOut, "the request was given up");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or ObjectDisposedException)
        {
            return FetchOutcome.Failed(RemoteConfigError.Unreadable, e.Message.TrimEnd('.'));
        }
    }

    // Null when the body runs past the cap; it is never read further than one byte beyond it.
    private static async Task<byte[]?> ReadCappedAsync(Stream body, int maxBytes, CancellationToken giveUp)
    {
        var buffer = new byte[Math.Min(maxBytes + 1, 64 * 1024)];
        int length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (length > maxBytes) return null;
                Array.Resize(ref buffer, Math.Min(buffer.Length * 2, maxBytes + 1));
            }
            int read = await body.ReadAsync(buffer.AsMemory(length), giveUp).ConfigureAwait(false);
            if (read == 0) break;
            length += read;
        }
        if (length > maxBytes) return null;
        Array.Resize(ref buffer, length);
        return buffer;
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

    private static FetchOutcome Parse(ReadOnlyMemory<byte> bytes)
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

    private static FetchOutcome TooLarge(int maxBytes) =>
        FetchOutcome.Failed(RemoteConfigError.TooLarge, $"it is larger than {maxBytes} bytes");

    private static HttpClient CreateClient() => new(new SocketsHttpHandler { MaxAutomaticRedirections = 5 })
    {
        // The fetch's own limit covers the whole exchange, the body included.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    public void Dispose()
    {
        if (_http.IsValueCreated) _http.Value.Dispose();
    }
}
