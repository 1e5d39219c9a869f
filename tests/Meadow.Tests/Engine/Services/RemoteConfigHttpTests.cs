/*
 * Runs the remote configuration service against a local HTTP server and checks which values hold
 * and what is logged after a good, failed, oversized, refused or missing answer. Each test
 * installs the service on its own headless host with a source and shipped defaults, starts a
 * fetch, and runs frames until the operation is done. The shared log capture then shows whether a
 * failure was reported exactly once. A failed fetch must leave the shipped defaults in place.
 */
using System.Net;
using System.Net.Sockets;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Services;
using Meadow.Engine.Services.RemoteConfig;

namespace Meadow.Tests.Engine.Services;

public class RemoteConfigHttpTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log;

    /// <summary>
    /// The capture has to exist before a test installs the service, because the tests assert on the
    /// exact number of entries the whole run logged.
    /// </summary>
    public RemoteConfigHttpTests()
    {
        Log.RemoveStandardError();
        _log = Log.Capture();
    }

    /// <summary>
    /// The host quits first, while the capture is still in place, and only then is the capture
    /// released.
    /// </summary>
    public void Dispose()
    {
        _host.Quit();
        _log.Dispose();
    }

    /// <summary>
    /// The defaults are set before any fetch, so "Note" reads "shipped" until a fetch applies
    /// something else. That is how the failure tests tell that nothing was applied.
    /// </summary>
    private RemoteConfigService Install(string source, double timeoutSeconds = 10, int maxBytes = RemoteConfigOptions.DefaultMaxBytes)
    {
        var options = new RemoteConfigOptions { Source = source, Timeout = TimeSpan.FromSeconds(timeoutSeconds), MaxBytes = maxBytes };
        RemoteConfigService config = RemoteConfigService.Install(_host, options);
        config.SetDefaults(new Dictionary<string, string> { ["UnitData"] = "", ["Note"] = "shipped" });
        return config;
    }

    /// <summary>
    /// Starts the fetch once and then drives the host, since the operation is polled between
    /// frames. The frame count is returned for the test that compares it with the host's own
    /// counter.
    /// </summary>
    private (ServiceOperation<bool, RemoteConfigError> Fetch, int Frames) Fetch(RemoteConfigService config)
    {
        var fetch = config.FetchAndActivateAsync();
        int frames = ServiceFrames.RunUntil(_host, () => fetch.IsDone);
        return (fetch, frames);
    }

    [Fact]
    public void A_server_on_the_loopback_serves_the_map()
    {
        using var server = LoopbackServer.Answering(200, "{\"UnitData\":{\"ProductionTime\":4},\"Note\":\"served\"}");
        RemoteConfigService config = Install(server.Address.ToString());

        var (fetch, _) = Fetch(config);

        // A nested object comes back as its JSON text, whereas a JSON string comes back without
        // its quotes.
        Assert.True(fetch.IsSuccessful);
        Assert.Equal("{\"ProductionTime\":4}", config.GetString("UnitData"));
        Assert.Equal("served", config.GetString("Note"));
        Assert.Equal(1, server.Requests);
        Assert.Empty(_log.Entries);
    }

    /// <summary>
    /// The long body is 88 bytes against the cap of 64, and it runs with and without a declared
    /// length because the cap must hold in both cases. The HTML body is 33 bytes, so it passes the
    /// cap and fails as content.
    /// </summary>
    [Theory]
    [InlineData(500, "{\"Note\":\"x\"}", true, RemoteConfigError.HttpStatus, "answered 500")]
    [InlineData(404, "", true, RemoteConfigError.HttpStatus, "answered 404")]
    [InlineData(200, "<html>down for maintenance</html>", true, RemoteConfigError.InvalidContent, "not a JSON object")]
    [InlineData(200, "{\"Note\":\"far too long for the cap of sixty-four bytes that this test sets on the fetch\"}", true, RemoteConfigError.TooLarge, "larger than 64 bytes")]
    [InlineData(200, "{\"Note\":\"far too long for the cap of sixty-four bytes that this test sets on the fetch\"}", false, RemoteConfigError.TooLarge, "larger than 64 bytes")]
    public void A_server_that_fails_applies_nothing_and_says_so_once(int status, string body, bool declareLength, RemoteConfigError error, string reason)
    {
        using var server = LoopbackServer.Answering(status, body, declareLength);
        RemoteConfigService config = Install(server.Address.ToString(), maxBytes: 64);

        var (fetch, _) = Fetch(config);

        Assert.Equal(error, fetch.Error);
        Assert.Equal("shipped", config.GetString("Note"));
        Assert.Contains(reason, Assert.Single(_log.Entries).Message);
    }

    [Fact]
    public void A_refused_connection_applies_nothing()
    {
        // Port 0 lets the system pick a free port. The number is read while the listener is
        // active, and stopping it leaves nobody listening there, so the connection is refused.
        var closed = new TcpListener(IPAddress.Loopback, 0);
        closed.Start();
        int port = ((IPEndPoint)closed.LocalEndpoint).Port;
        closed.Stop();
        RemoteConfigService config = Install($"http://127.0.0.1:{port}/config.json");

        var (fetch, _) = Fetch(config);

        Assert.Equal(RemoteConfigError.Unreadable, fetch.Error);
        Assert.Equal("shipped", config.GetString("Note"));
        Assert.Single(_log.Entries);
    }

    [Fact]
    public void A_server_that_never_answers_lets_the_frames_go_on_until_the_fetch_gives_up()
    {
        using var server = LoopbackServer.Silent();
        RemoteConfigService config = Install(server.Address.ToString(), timeoutSeconds: 0.3);
        long frameBefore = _host.Time.FrameCount;

        var (fetch, frames) = Fetch(config);

        // The host's counter must have moved by exactly the frames run here: waiting for the
        // server neither blocks a frame nor runs extra ones.
        Assert.True(frames > 0, "frames ran while the server kept silent");
        Assert.Equal(frameBefore + frames, _host.Time.FrameCount);
        Assert.Equal(RemoteConfigError.TimedOut, fetch.Error);
        Assert.Equal("shipped", config.GetString("Note"));
        Assert.Contains("no answer within 0.3 s", Assert.Single(_log.Entries).Message);
    }

    [Theory]
    [InlineData(0, RemoteConfigError.None)]
    [InlineData(400, RemoteConfigError.None)]
    [InlineData(-1, RemoteConfigError.TimedOut)] // a server that never answers
    public void Awaiting_the_answers_lands_each_in_the_frame_after_its_request_however_slow_the_source(int answerMs, RemoteConfigError error)
    {
        using var server = answerMs < 0
            ? LoopbackServer.Silent()
            : LoopbackServer.AnsweringAfter(TimeSpan.FromMilliseconds(answerMs), "{\"Note\":\"served\"}");
        // An answering source is given far more time than it takes, so a loaded machine never turns it into a time-out.
        RemoteConfigService config = Install(server.Address.ToString(), timeoutSeconds: answerMs < 0 ? 0.3 : 10);
        var fetch = config.FetchAndActivateAsync();

        // The wait comes after the request and before the single frame. Without it, one frame
        // would not be enough for an answer that takes 400 ms. A time-out counts as an answer too,
        // so the silent case also ends in that frame.
        config.AwaitAnswers();
        _host.RunFrame();

        Assert.True(fetch.IsDone);
        Assert.Equal(error, fetch.Error);
        Assert.Equal(error == RemoteConfigError.None ? "served" : "shipped", config.GetString("Note"));
    }
}
