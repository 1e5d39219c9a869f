/*
 * Checks fetching remote configuration from a file, along with the choice of source and timeout.
 * Install gives the service a source and shipped defaults, WriteSource puts JSON in the temporary
 * folder, and Fetch runs host frames until the operation ends. The tests then compare the values,
 * the error and the captured log, since a failed fetch must keep the values in force and say so.
 * The host, folder and log capture are made anew for each test and released in Dispose.
 */
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Services;
using Meadow.Engine.Services.Network;
using Meadow.Engine.Services.RemoteConfig;
using Meadow.Tests.Engine.Storage;

namespace Meadow.Tests.Engine.Services;

public class RemoteConfigFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log;

    public RemoteConfigFileTests()
    {
        Log.RemoveStandardError();
        _log = Log.Capture();
    }

    public void Dispose()
    {
        // The host quits while the log capture and the folder still exist, so its shutdown can use
        // both.
        _host.Quit();
        _log.Dispose();
        _folder.Dispose();
    }

    private RemoteConfigService Install(string? source, int maxBytes = RemoteConfigOptions.DefaultMaxBytes)
    {
        RemoteConfigService config = RemoteConfigService.Install(_host, new RemoteConfigOptions { Source = source, MaxBytes = maxBytes });
        // Each default has a role: Plain is the value sources try to replace, Other shows that
        // absent keys keep theirs, and Gone is given as null in one source.
        config.SetDefaults(new Dictionary<string, string> { ["Plain"] = "shipped", ["Other"] = "kept", ["Gone"] = "default" });
        return config;
    }

    /// <summary>
    /// Writing again under the same name replaces the content, which lets a test change the source
    /// between two fetches.
    /// </summary>
    private string WriteSource(string json, string name = "remote.json")
    {
        File.WriteAllText(_folder.File(name), json);
        return _folder.File(name);
    }

    private ServiceOperation<bool, RemoteConfigError> Fetch(RemoteConfigService config)
    {
        var fetch = config.FetchAndActivateAsync();
        // The outcome is delivered within a host frame, so waiting without running frames would
        // never end.
        ServiceFrames.RunUntil(_host, () => fetch.IsDone);
        return fetch;
    }

    [Fact]
    public void A_file_source_gives_strings_as_they_stand_other_values_as_json_and_defaults_for_the_rest()
    {
        RemoteConfigService config = Install(WriteSource(
            "{\"Plain\":\"from file\",\"Unit\":{\"ProductionTime\":9.5, \"Key\":\"A\"},\"Count\":3,\"Gone\":null}"));

        var fetch = Fetch(config);

        Assert.Equal(RemoteConfigError.None, fetch.Error);
        Assert.True(fetch.Result, "new values were activated");
        Assert.Equal("from file", config.GetString("Plain"));
        // The space after the comma is kept, so the value is the source's own text and not a
        // rewritten form of it.
        Assert.Equal("{\"ProductionTime\":9.5, \"Key\":\"A\"}", config.GetString("Unit"));
        Assert.Equal("3", config.GetString("Count"));
        Assert.Equal("kept", config.GetString("Other"));
        // A null in the source counts as no value, so the default stands.
        Assert.Equal("default", config.GetString("Gone"));
        Assert.Equal("", config.GetString("Unknown"));
        Assert.Empty(_log.Entries);
    }

    // Values that are JSON strings but not text: each is handed on as its JSON, so the reader of
    // that one key refuses it by name and every other value still arrives.
    [Theory]
    [InlineData("\"\\ud800\"")]
    [InlineData("\"x\\udc00y\"")]
    [InlineData("\"\\ud800\\ud800\"")]
    public void A_value_that_is_not_text_is_handed_on_as_its_json_and_the_others_arrive(string notText)
    {
        RemoteConfigService config = Install(WriteSource("{\"Plain\":" + notText + ",\"Other\":\"fine\"}"));

        var fetch = Fetch(config);

        Assert.Equal(RemoteConfigError.None, fetch.Error);
        Assert.Equal("fine", config.GetString("Other"));
        Assert.Equal(notText, config.GetString("Plain"));
    }

    [Fact]
    public void A_key_that_is_not_text_is_left_out_and_the_others_arrive()
    {
        // A value can be handed on as JSON, but a key that is not text cannot be looked up by
        // name, so its entry is dropped and counted in a warning.
        RemoteConfigService config = Install(WriteSource("{\"\\ud800\":\"lost\",\"Other\":\"fine\"}"));

        var fetch = Fetch(config);

        Assert.Equal(RemoteConfigError.None, fetch.Error);
        Assert.Equal("fine", config.GetString("Other"));
        Assert.True(_log.Contains(LogLevel.Warning, "1 key(s) that are not text were left out"), "the key left out is not logged");
    }

    [Fact]
    public void Fetching_the_same_values_again_activates_nothing_new()
    {
        RemoteConfigService config = Install(WriteSource("{\"Plain\":\"x\"}"));
        // Plain changes from "shipped" to "x", so the first fetch reports true. The second finds
        // "x" already active: it succeeds, but its result is false.
        Assert.True(Fetch(config).Result);

        var again = Fetch(config);

        Assert.True(again.IsSuccessful);
        Assert.False(again.Result);
        Assert.Equal("x", config.GetString("Plain"));
    }

    [Theory]
    [InlineData("missing", RemoteConfigError.Unreadable, "it is missing")]
    [InlineData("folder", RemoteConfigError.Unreadable, "not a plain file")]
    [InlineData("pipe", RemoteConfigError.Unreadable, "not a plain file")]
    [InlineData("not json", RemoteConfigError.InvalidContent, "not a JSON object")]
    [InlineData("array", RemoteConfigError.InvalidContent, "not a JSON object of keys to values (found Array)")]
    [InlineData("too large", RemoteConfigError.TooLarge, "larger than 64 bytes")]
    public void A_source_that_fails_applies_nothing_and_says_so_once(string kind, RemoteConfigError error, string reason)
    {
        string path = _folder.File("remote.json");
        // The "missing" case has no branch, so nothing exists at the path.
        switch (kind)
        {
            case "folder": Directory.CreateDirectory(path); break;
            // Opening a pipe for reading can block until a writer appears, so this case also shows
            // that the fetch ends instead of hanging.
            case "pipe": Assert.Equal(0, NativeFilesForTests.MakePipe(path)); break;
            case "not json": WriteSource("{\"Plain\":\"half"); break;
            case "array": WriteSource("[\"Plain\",\"x\"]"); break;
            // The text is 10 + 64 + 2 = 76 bytes, over the limit of 64. The other two contents are
            // 14 and 13 bytes, so they fail for their form and not their size.
            case "too large": WriteSource("{\"Plain\":\"" + new string('x', 64) + "\"}"); break;
        }
        RemoteConfigService config = Install(path, maxBytes: 64);

        var fetch = Fetch(config);

        Assert.Equal(error, fetch.Error);
        Assert.False(fetch.IsSuccessful);
        Assert.Equal("shipped", config.GetString("Plain"));
        // One entry in all: the failure is reported once, with the path and the reason in the same
        // line.
        LogEntry line = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("Remote configuration from " + path + " not applied", line.Message);
        Assert.Contains(reason, line.Message);
    }

    [Fact]
    public void A_failed_fetch_after_a_good_one_keeps_what_was_activated()
    {
        string path = WriteSource("{\"Plain\":\"fetched\"}");
        RemoteConfigService config = Install(path);
        Fetch(config);
        // Breaks the same file the service already read, so the second fetch fails after the first
        // has activated "fetched".
        WriteSource("{broken");

        var failed = Fetch(config);

        Assert.Equal(RemoteConfigError.InvalidContent, failed.Error);
        // Falling back to the default "shipped" would be wrong here: a failure leaves the active
        // values as they were.
        Assert.Equal("fetched", config.GetString("Plain"));
    }

    [Fact]
    public void A_file_address_reads_the_file()
    {
        RemoteConfigService config = Install(new Uri(WriteSource("{\"Plain\":\"by address\"}")).AbsoluteUri);

        Assert.True(Fetch(config).IsSuccessful);
        Assert.Equal("by address", config.GetString("Plain"));
    }

    [Fact]
    public void A_link_to_the_file_is_followed()
    {
        // The target has its own name, so the value can be reached only through the link. Reading
        // follows links, while the analytics log refuses to write through one.
        string target = WriteSource("{\"Plain\":\"through the link\"}", "real.json");
        File.CreateSymbolicLink(_folder.File("linked.json"), target);
        RemoteConfigService config = Install(_folder.File("linked.json"));

        Assert.True(Fetch(config).IsSuccessful);
        Assert.Equal("through the link", config.GetString("Plain"));
    }

    [Fact]
    public void Offline_the_fetch_fails_as_without_a_network_and_reads_nothing()
    {
        RemoteConfigService config = Install(WriteSource("{\"Plain\":\"unseen\"}"));
        // The file is present and valid, so the flag alone causes the failure; offline applies to
        // local sources as well.
        NetworkReachability.Of(_host).IsOffline = true;

        var fetch = Fetch(config);

        Assert.Equal(RemoteConfigError.Offline, fetch.Error);
        Assert.Equal("shipped", config.GetString("Plain"));
        Assert.Contains("offline", Assert.Single(_log.Entries).Message);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("  ")]
    [InlineData("ftp://example.invalid/remote.json")]
    [InlineData("http://")]
    public void Without_a_usable_source_the_fetch_fails_and_the_defaults_stand(string? source)
    {
        // The cases are no source, a blank one, a scheme that is not supported and an http address
        // without a host. All give the same error and one log line.
        RemoteConfigService config = Install(source);

        var fetch = Fetch(config);

        Assert.Equal(RemoteConfigError.NoSource, fetch.Error);
        Assert.Equal("shipped", config.GetString("Plain"));
        Assert.Single(_log.Entries);
    }

    [Fact]
    public void The_result_arrives_inside_a_frame_on_the_main_thread_and_not_before()
    {
        RemoteConfigService config = Install(WriteSource("{\"Plain\":\"fetched\"}"));
        // Started without the Fetch helper, because that would run frames and hide when the result
        // arrives.
        var fetch = config.FetchAndActivateAsync();
        int mainThread = Environment.CurrentManagedThreadId;
        bool inFrame = false;
        (int Thread, bool InFrame, GameHost? Host)? seen = null;
        // Records where the continuation runs: its thread, whether a frame is under way and which
        // host is running.
        fetch.ContinueWith(f => seen = (Environment.CurrentManagedThreadId, inFrame, GameHost.Running));

        // The read has finished on its thread, yet nothing changes until the host runs a frame.
        Assert.True(SpinWait.SpinUntil(() => MainLoopQueue.Of(_host).PendingCount > 0, TimeSpan.FromSeconds(30)));
        // The finished work is waiting in the main loop queue, so the operation is not done and
        // the old value is still served.
        Assert.False(fetch.IsDone);
        Assert.Equal("shipped", config.GetString("Plain"));

        // The step passed here runs the frame itself and raises the flag just for that time, so a
        // continuation called between frames would record false.
        ServiceFrames.RunUntil(_host, () => fetch.IsDone, () =>
        {
            inFrame = true;
            _host.RunFrame();
            inFrame = false;
        });

        // One comparison covers all three. A continuation that never ran would leave null and fail
        // too.
        Assert.Equal((mainThread, true, _host), seen);
        Assert.Equal("fetched", config.GetString("Plain"));
    }

    [Theory]
    [InlineData("settings.json", null, "settings.json")]
    [InlineData("settings.json", "", "settings.json")]
    [InlineData("settings.json", "http://127.0.0.1:8080/c.json", "http://127.0.0.1:8080/c.json")]
    [InlineData("", "given.json", "given.json")]
    public void The_command_line_source_wins_over_the_settings_one(string fromSettings, string? fromCommandLine, string expected)
    {
        // A null or empty command line argument leaves the settings source in force; any other
        // given here replaces it. The timeout comes from the settings either way: 2f becomes two
        // seconds.
        var options = RemoteConfigOptions.From(new RemoteConfigSettings { Source = fromSettings, TimeoutSeconds = 2f }, fromCommandLine);

        Assert.Equal(expected, options.Source);
        Assert.Equal(TimeSpan.FromSeconds(2), options.Timeout);
    }

    /// <summary>
    /// Zero, negative, NaN and infinite seconds give no usable time limit, so each falls back to
    /// the default instead of throwing or waiting forever.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_timeout_setting_that_is_no_duration_gives_the_default(float seconds) =>
        Assert.Equal(RemoteConfigOptions.DefaultTimeout, RemoteConfigOptions.From(new RemoteConfigSettings { TimeoutSeconds = seconds }).Timeout);
}
