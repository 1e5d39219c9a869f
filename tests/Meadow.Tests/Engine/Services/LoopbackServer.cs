/*
 * Serves canned HTTP answers over a real socket so that network code can be tested without an
 * outside server. The factory methods build the bytes to send, or none for a silent server, and
 * the constructor starts listening and accepting. Each accepted client gets its own task, which
 * reads the request head, counts it, waits if asked and sends the answer. One cancellation source
 * stops all of these tasks on Dispose.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Meadow.Tests.Engine.Services;

/// <summary>
/// A real HTTP server on 127.0.0.1 for one test: it answers every request with the same
/// response (at once, or as a slow source does, after a delay), or, when silent, takes the
/// request and never answers.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in parallel tests do not collide.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    /// <summary>
    /// Null makes the server silent: requests are read and counted but not answered.
    /// </summary>
    private readonly byte[]? _response;
    private readonly TimeSpan _delay;
    private readonly CancellationTokenSource _stop = new();
    private readonly List<TcpClient> _clients = new();
    /// <summary>
    /// Raised by client tasks and read by the test's thread, hence the interlocked and volatile
    /// access.
    /// </summary>
    private int _requests;

    private LoopbackServer(byte[]? response, TimeSpan delay = default)
    {
        _response = response;
        _delay = delay;
        // Must come before the address is built, since the chosen port is known only once the
        // listener has started.
        _listener.Start();
        Address = new Uri($"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/config.json");
        _ = Task.Run(AcceptAll);
    }

    public Uri Address { get; }

    public int Requests => Volatile.Read(ref _requests);

    public static LoopbackServer Answering(int status, string body, bool declareLength = true) =>
        new(Response(status, body, declareLength));

    /// <summary>Answers 200 with <paramref name="body"/>, each answer sent <paramref name="delay"/> after its request came in.</summary>
    public static LoopbackServer AnsweringAfter(TimeSpan delay, string body) => new(Response(200, body, declareLength: true), delay);

    /// <summary>
    /// The length counts UTF-8 bytes, not characters: "é" is one character but two bytes. Without a
    /// declared length, the closing of the connection marks the end of the body.
    /// </summary>
    private static byte[] Response(int status, string body, bool declareLength)
    {
        byte[] content = Encoding.UTF8.GetBytes(body);
        string head = $"HTTP/1.1 {status} {(status == 200 ? "OK" : "Failed")}\r\nContent-Type: application/json\r\n"
            + (declareLength ? $"Content-Length: {content.Length}\r\n" : "")
            + "Connection: close\r\n\r\n";
        return [.. Encoding.ASCII.GetBytes(head), .. content];
    }

    public static LoopbackServer Silent() => new(null);

    private async Task AcceptAll()
    {
        try
        {
            while (true)
            {
                TcpClient client = await _listener.AcceptTcpClientAsync(_stop.Token);
                // Remembered so that Dispose can close connections a silent server holds open; the
                // lock is needed because Dispose runs on another thread.
                lock (_clients) _clients.Add(client);
                _ = Task.Run(() => Serve(client));
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }
    }

    private async Task Serve(TcpClient client)
    {
        try
        {
            NetworkStream stream = client.GetStream();
            var request = new List<byte>();
            var buffer = new byte[1024];
            // A head can arrive in several reads, so bytes are gathered until they end with the
            // blank line. A request body is not expected.
            while (!EndsWithBlankLine(request))
            {
                int read = await stream.ReadAsync(buffer, _stop.Token);
                // The client hung up before finishing its request, which is therefore not counted.
                if (read == 0) return;
                request.AddRange(buffer.AsSpan(0, read));
            }
            // Counted before the delay and the answer, so silent and slow requests show up as soon
            // as they are read.
            Interlocked.Increment(ref _requests);
            if (_response == null) return; // held open, unanswered, until the test ends
            if (_delay > TimeSpan.Zero) await Task.Delay(_delay, _stop.Token);
            await stream.WriteAsync(_response, _stop.Token);
            client.Close();
        }
        catch (Exception e) when (e is OperationCanceledException or IOException or ObjectDisposedException)
        {
        }
    }

    private static bool EndsWithBlankLine(List<byte> bytes) =>
        bytes.Count >= 4 && bytes[^4] == '\r' && bytes[^3] == '\n' && bytes[^2] == '\r' && bytes[^1] == '\n';

    public void Dispose()
    {
        // Cancelling first ends pending accepts, reads and delays; their tasks swallow the
        // resulting exceptions. The listener and clients are closed after that.
        _stop.Cancel();
        _listener.Stop();
        lock (_clients) foreach (TcpClient client in _clients) client.Dispose();
    }
}
