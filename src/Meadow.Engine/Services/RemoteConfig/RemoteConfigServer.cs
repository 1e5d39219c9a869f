/*
 * Sends one GET per read and turns the reply, or the failure to get one, into a FetchOutcome.
 * ReadAsync checks the status, then the declared length, then reads the body through
 * ReadCappedAsync and hands the bytes to the fetcher's Parse. Reads share one HTTP client, which
 * lives until Dispose.
 */
using System.Net.Http.Headers;

namespace Meadow.Engine.Services.RemoteConfig;

/// <summary>Reads the remote configuration from a server, with a redirect limit and the fetcher's size cap.</summary>
internal sealed class RemoteConfigServer : IDisposable
{
    private readonly HttpClient _http = new(new SocketsHttpHandler { MaxAutomaticRedirections = 5 })
    {
        // The fetch's own limit covers the whole exchange, the body included.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    public async Task<FetchOutcome> ReadAsync(Uri address, int maxBytes, CancellationToken giveUp)
    {
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, address);
            request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
            using HttpResponseMessage response = await _http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, giveUp).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                return FetchOutcome.Failed(RemoteConfigError.HttpStatus, $"the server answered {(int)response.StatusCode} {response.ReasonPhrase}");
            // A reply that declares no length gives null here, the comparison is false, and the
            // capped read below enforces the limit instead.
            if (response.Content.Headers.ContentLength > maxBytes) return RemoteConfigFetcher.TooLarge(maxBytes);
            await using Stream body = await response.Content.ReadAsStreamAsync(giveUp).ConfigureAwait(false);
            byte[]? bytes = await ReadCappedAsync(body, maxBytes, giveUp).ConfigureAwait(false);
            return bytes == null ? RemoteConfigFetcher.TooLarge(maxBytes) : RemoteConfigFetcher.Parse(bytes);
        }
        catch (OperationCanceledException)
        {
            // The fetcher cancels this token only after its own wait has timed out, so it reports
            // that timeout without waiting for this outcome.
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
            // A full buffer must grow before the next read: reading into an empty slice returns 0,
            // which would pass for the end of the body.
            if (length == buffer.Length)
            {
                if (length > maxBytes) return null;
                // With a cap of 100000 the buffer goes from 65536 to 100001 bytes; filling that
                // last byte proves the body too large.
                Array.Resize(ref buffer, Math.Min(buffer.Length * 2, maxBytes + 1));
            }
            int read = await body.ReadAsync(buffer.AsMemory(length), giveUp).ConfigureAwait(false);
            if (read == 0) break;
            length += read;
        }
        if (length > maxBytes) return null;
        // Trims the unused tail, which would otherwise reach the JSON parser as zero bytes.
        Array.Resize(ref buffer, length);
        return buffer;
    }

    public void Dispose() => _http.Dispose();
}
