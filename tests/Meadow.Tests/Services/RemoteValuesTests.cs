/*
 * Serves remote values from a loopback HTTP server and checks which of them reach the production
 * units and the earnings table. A test picks a server, calls Install to point the host's config
 * service at it, and then makes the FirebaseManager in a loading scene and runs frames until its
 * fetch has finished. The results are read from three places: the manager's Applied flag, the
 * asset objects the manager was given, and the captured log. Install has to come before the
 * manager is made, because the manager's fetch goes through the service installed on the same
 * host.
 */
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Json;
using Meadow.Engine.Services.Network;
using Meadow.Engine.Services.RemoteConfig;
using Meadow.Game.Frame;
using Meadow.Game.Production;
using Meadow.Game.Services;
using Meadow.Tests.Engine.Services;

namespace Meadow.Tests.Services;

public class RemoteValuesTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log;

    public RemoteValuesTests()
    {
        // The log is static and outlives a test, so each test instance opens its own capture here
        // and closes it in Dispose.
        Log.RemoveStandardError();
        _log = Log.Capture();
    }

    public void Dispose()
    {
        // The host quits while the capture is still open, so anything logged on the way out lands
        // in it.
        _host.Quit();
        _log.Dispose();
    }

    /// <summary>
    /// The shipped state the tests compare with. The five numbers all differ, so a value written to
    /// the wrong field shows up.
    /// </summary>
    private static ProductionUnitData Unit(string key) => new()
    {
        Key = key, FarmAreaCost = 60, AnimalProductCost = 80, AnimalSellCost = 150, ExtraFarmCost = 200, ProductionTime = 8f,
    };

    /// <summary>
    /// Puts a unit into one tuple so that a single assert covers its five numbers. The order is
    /// area, product, sell, extra, time: an untouched unit reads (60, 80, 150, 200, 8).
    /// </summary>
    private static (int, int, int, int, float) Fields(ProductionUnitData u) =>
        (u.FarmAreaCost, u.AnimalProductCost, u.AnimalSellCost, u.ExtraFarmCost, u.ProductionTime);

    /// <summary>
    /// Starts with one Corn row that earns 2, so a served table that replaces it can be told from
    /// one that was ignored.
    /// </summary>
    private readonly ProductData _earnings = new() { ProductEarnInfos = { new ProductEarnInfo { Type = ProductType.Corn, Earn = 2 } } };
    /// <summary>
    /// The manager gets the units in this order, which the test of a bad first value depends on.
    /// </summary>
    private readonly ProductionUnitData _corn = Unit("CornFarmData"), _cow = Unit("CowFarmData"), _apple = Unit("AppleData");

    private RemoteConfigService Install(string source, double timeoutSeconds = 10) =>
        RemoteConfigService.Install(_host, new RemoteConfigOptions { Source = source, Timeout = TimeSpan.FromSeconds(timeoutSeconds) });

    /// <summary>The manager made in a scene as the loading scene makes it; runs frames until its fetch has finished.</summary>
    private FirebaseManager StartManager()
    {
        // Filled by the scene's loader during LoadNow, so the wait below reads a real manager and
        // not this null.
        FirebaseManager manager = null!;
        _host.Scenes.Register(0, "Loading", scene => manager = FirebaseManager.CreateIn(scene, _earnings, new[] { _corn, _cow, _apple }));
        _host.Scenes.LoadNow(0);
        ServiceFrames.RunUntil(_host, () => manager.FetchFinished);
        return manager;
    }

    [Fact]
    public void Served_values_overwrite_what_they_name_and_leave_the_rest_as_shipped()
    {
        // The corn value is a JSON object and the cow value is a string that holds JSON; both
        // forms must read. The unknown field is passed over without a warning. The earnings array
        // replaces the table rather than adding to it: the Corn row is gone and one Wheat row
        // (type 4) earning 9 remains.
        using var server = LoopbackServer.Answering(200, """
            {"CornFarmData":{"ProductionTime":4},"CowFarmData":"{\"FarmAreaCost\":5,\"Unknown\":1}","ProductEarnData":{"ProductEarnInfos":[{"Type":4,"Earn":9}]}}
            """);
        Install(server.Address.ToString());

        FirebaseManager manager = StartManager();

        Assert.True(manager.Applied);
        Assert.Equal((60, 80, 150, 200, 4f), Fields(_corn));
        Assert.Equal((5, 80, 150, 200, 8f), Fields(_cow));
        Assert.Equal((60, 80, 150, 200, 8f), Fields(_apple)); // no value under its key
        Assert.Equal((ProductType.Wheat, 9), (_earnings.ProductEarnInfos.Single().Type, _earnings.ProductEarnInfos.Single().Earn));
        Assert.DoesNotContain(_log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void An_empty_earnings_array_empties_the_table()
    {
        // An empty array counts as a served value, unlike a missing key, so the shipped Corn row
        // has to go.
        using var server = LoopbackServer.Answering(200, """{"ProductEarnData":{"ProductEarnInfos":[]}}""");
        Install(server.Address.ToString());

        StartManager();

        Assert.Empty(_earnings.ProductEarnInfos);
    }

    /// <summary>
    /// The cases are a string whose content is broken JSON, a negative time, a time that is not a
    /// number, a negative cost, and an array where an object belongs.
    /// </summary>
    [Theory]
    [InlineData("\"{broken\"")]
    [InlineData("{\"ProductionTime\":-3}")]
    [InlineData("{\"ProductionTime\":\"NaN\"}")]
    [InlineData("{\"FarmAreaCost\":-60}")]
    [InlineData("[1,2]")]
    public void A_first_unit_value_that_does_not_read_is_logged_with_its_key_and_leaves_it_and_later_units_as_shipped(string cornValue)
    {
        // The corn value is joined in as raw JSON. The cow value is valid on its own, so a cow
        // that still costs 60 afterwards shows that the bad corn value stopped the units after it.
        using var server = LoopbackServer.Answering(200, "{\"CornFarmData\":" + cornValue + ",\"CowFarmData\":{\"FarmAreaCost\":1},\"ProductEarnData\":{\"ProductEarnInfos\":[]}}");
        Install(server.Address.ToString());

        FirebaseManager manager = StartManager();

        Assert.False(manager.Applied);
        Assert.Equal((60, 80, 150, 200, 8f), Fields(_corn));
        Assert.Equal((60, 80, 150, 200, 8f), Fields(_cow));
        // The earnings come first and were applied before the unit that did not read.
        Assert.Empty(_earnings.ProductEarnInfos);
        // Assert.Single also demands that the failure is logged as an error once, not once for
        // each unit left out.
        Assert.Contains("key: CornFarmData", Assert.Single(_log.Entries, e => e.Level == LogLevel.Error).Message);
    }

    [Fact]
    public void A_failed_fetch_applies_nothing_not_even_the_values_an_earlier_fetch_activated()
    {
        using var server = LoopbackServer.Answering(200, """{"CornFarmData":{"ProductionTime":3}}""");
        RemoteConfigService config = Install(server.Address.ToString());
        var earlier = config.FetchAndActivateAsync();
        ServiceFrames.RunUntil(_host, () => earlier.IsDone);
        // Proves the earlier value really is active. Without this the unchanged corn time below
        // could just mean that nothing had ever been fetched.
        Assert.Equal("{\"ProductionTime\":3}", config.GetString("CornFarmData"));
        // Set only after the first fetch is done, so that one succeeds and only the manager's own
        // fetch meets the offline state. The corn time must then stay 8, not become the 3 still
        // held by the service.
        NetworkReachability.Of(_host).IsOffline = true;

        FirebaseManager manager = StartManager();

        Assert.False(manager.Applied);
        Assert.Equal(8f, _corn.ProductionTime);
        Assert.Contains(_log.Entries, e => e.Message.Contains("offline"));
    }

    [Fact]
    public void A_server_that_never_answers_holds_no_frame_and_the_fetch_gives_up()
    {
        using var server = LoopbackServer.Silent();
        // A short timeout keeps the test quick, since the silent server makes the fetch wait for
        // all of it.
        Install(server.Address.ToString(), timeoutSeconds: 0.3);

        int frames = 0;
        FirebaseManager manager = null!;
        _host.Scenes.Register(0, "Loading", scene => manager = FirebaseManager.CreateIn(scene, _earnings, new[] { _corn }));
        _host.Scenes.LoadNow(0);
        // The step passed here runs each frame itself and counts it. More than one frame before
        // the fetch ends shows that waiting for the server did not block the loop.
        ServiceFrames.RunUntil(_host, () => manager.FetchFinished, () => { _host.RunFrame(); frames++; });

        Assert.True(frames > 1);
        Assert.False(manager.Applied);
        Assert.Equal(8f, _corn.ProductionTime);
        Assert.Contains(_log.Entries, e => e.Message.Contains("no answer within"));
    }

    /// <summary>
    /// Cases on both sides of the limits. A time of 0.1 or 3600 is taken, 0.01 and 1e9 are not; a
    /// cost of 0 or 999999999 is taken, 1000000000 is not; an earning of 0 or 1000000 is taken, -1
    /// and 2000000000 are not. A product type must be known and may stand in the table only once.
    /// Refusals name the number written out, so 1e9 is looked for as 1000000000.
    /// </summary>
    public static TheoryData<string, string, string?> Bounded => new()
    {
        // key, served value, what the refusal names (null: the value is taken)
        { "CornFarmData", """{"ProductionTime":1e9}""", "ProductionTime 1000000000" },
        { "CornFarmData", """{"ProductionTime":0.01}""", "ProductionTime 0.01" },
        { "CornFarmData", """{"ProductionTime":"Infinity"}""", "ProductionTime Infinity" },
        { "CornFarmData", """{"ProductionTime":0.1}""", null },
        { "CornFarmData", """{"ProductionTime":3600}""", null },
        { "CornFarmData", """{"FarmAreaCost":1000000000}""", "FarmAreaCost 1000000000" },
        { "CornFarmData", """{"ExtraFarmCost":2147483647}""", "ExtraFarmCost 2147483647" },
        { "CornFarmData", """{"AnimalSellCost":999999999,"FarmAreaCost":0}""", null },
        { "ProductEarnData", """{"ProductEarnInfos":[{"Type":4,"Earn":2000000000}]}""", "Earn 2000000000" },
        { "ProductEarnData", """{"ProductEarnInfos":[{"Type":4,"Earn":-1}]}""", "Earn -1" },
        { "ProductEarnData", """{"ProductEarnInfos":[{"Type":-1,"Earn":5}]}""", "Type -1" },
        { "ProductEarnData", """{"ProductEarnInfos":[{"Type":4,"Earn":5},{"Type":4,"Earn":6}]}""", "Type 4" },
        { "ProductEarnData", """{"ProductEarnInfos":[{"Type":4,"Earn":0},{"Type":0,"Earn":1000000}]}""", null },
    };

    [Theory]
    [MemberData(nameof(Bounded))]
    public void A_served_number_the_game_cannot_use_is_refused_with_its_key_and_value_and_leaves_the_asset_as_it_was(string key, string value, string? refusal)
    {
        using var server = LoopbackServer.Answering(200, "{\"" + key + "\":" + value + "}");
        Install(server.Address.ToString());
        object asset = key == FirebaseManager.EarningsKey ? _earnings : _corn;
        // A text snapshot of the whole asset, so the comparison covers every serialized field and
        // not just the one served.
        string before = JsonRecords.Serialize(asset);

        FirebaseManager manager = StartManager();

        if (refusal == null)
        {
            Assert.True(manager.Applied);
            // Each accepted case differs from the shipped values, so equal text would mean the
            // value was accepted but never written.
            Assert.NotEqual(before, JsonRecords.Serialize(asset));
            Assert.DoesNotContain(_log.Entries, e => e.Level >= LogLevel.Warning);
            return;
        }
        Assert.False(manager.Applied);
        Assert.Equal(before, JsonRecords.Serialize(asset));
        // One refused number must give one entry at warning level or above, holding both the key
        // and the offending value.
        string logged = Assert.Single(_log.Entries, e => e.Level >= LogLevel.Warning).Message;
        Assert.Contains("key: " + key, logged);
        Assert.Contains(refusal, logged);
    }
}
