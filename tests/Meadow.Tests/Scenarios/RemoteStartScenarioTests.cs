/*
 * Starts the game against a local HTTP server and checks that remote values reach the units and
 * orchards of the first farm loaded. StartWith installs the remote config service before the game,
 * starts it and runs frames until the game scene is active; each test then reads the farm inside a
 * host scope. One server never answers, to show that the built-in values hold once the timeout has
 * passed.
 */
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Services.RemoteConfig;
using Meadow.Engine.Storage;
using Meadow.Game;
using Meadow.Game.Farm;
using Meadow.Game.Production;
using Meadow.Tests.Engine.Services;

namespace Meadow.Tests.Scenarios;

/// <summary>Remote values fetched at start hold for the farm of that very start, however long the fetch takes.</summary>
public sealed class RemoteStartScenarioTests : IDisposable
{
    private readonly LogCapture _log;

    public RemoteStartScenarioTests()
    {
        Log.RemoveStandardError();
        _log = Log.Capture();
    }

    /// <summary>
    /// The service must be on the host before the game starts, because the values are expected in
    /// the very first farm and nothing here reloads it.
    /// </summary>
    private static HeadlessHost StartWith(string source, double timeoutSeconds)
    {
        var host = new HeadlessHost();
        RemoteConfigService.Install(host, new RemoteConfigOptions { Source = source, Timeout = TimeSpan.FromSeconds(timeoutSeconds) });
        MeadowGame.Install(host, new GameOptions { Seed = 7 }, new MemoryPreferenceStore()).Start();
        // Frames run flat out: the loading screen, not the frame count, must wait for the fetch.
        ServiceFrames.RunUntil(host, () => host.Scenes.Active?.Index == MeadowGame.GameSceneIndex);
        host.RunFrames(2);
        return host;
    }

    [Fact]
    public void The_units_of_the_first_start_grow_at_the_served_time()
    {
        using var server = LoopbackServer.Answering(200, """{"CornFarmData":{"ProductionTime":3.5}}""");
        HeadlessHost host = StartWith(server.Address.ToString(), timeoutSeconds: 10);
        using HostScope entered = host.Enter();

        BaseUnit coop = UnitManager.Instance!.FarmUnits[0];
        // Exact comparison works because 3.5 has an exact binary form, so parsing it from JSON
        // loses nothing.
        Assert.All(coop.FarmController.FarmAreas, area => Assert.Equal(3.5f, area.farmProducer.SpawnTime));
        host.Quit();
    }

    [Fact]
    public void An_orchard_of_the_first_start_costs_and_grows_as_served()
    {
        // The orchard is looked up by its settings key, and its save key then finds the same
        // orchard in the scene.
        PlannedUnlock apples = FarmPlan.Orchards.Single(o => FarmPlan.OrchardSettingsKeys[o.Name] == "AppleData");
        using var server = LoopbackServer.Answering(200, """{"AppleData":{"FarmAreaCost":77,"ProductionTime":4.5}}""");
        HeadlessHost host = StartWith(server.Address.ToString(), timeoutSeconds: 10);

        using (host.Enter())
        {
            var orchards = new List<OrchardUnit>();
            // Inactive objects are searched too, since an orchard need not be showing in a farm
            // that has just started.
            host.Scenes.Active!.FindAll(orchards, includeInactive: true);
            OrchardUnit orchard = orchards.Single(o => o.SellPurchasable.SaveKey == apples.SaveKey);
            Assert.Equal(77, orchard.SellPurchasable.FarmLock.Cost);
            Assert.All(orchard.TreeArea.farmProducers, tree => Assert.Equal(4.5f, tree.SpawnTime));
        }
        host.Quit();
    }

    [Fact]
    public void A_source_that_never_answers_holds_the_loading_screen_only_until_the_fetch_gives_up()
    {
        using var server = LoopbackServer.Silent();
        // The 0.3 second timeout is what ends the loading screen here, as the server sends no
        // reply.
        HeadlessHost host = StartWith(server.Address.ToString(), timeoutSeconds: 0.3);
        using HostScope entered = host.Enter();

        BaseUnit coop = UnitManager.Instance!.FarmUnits[0];
        // With nothing served, the spawn time must equal the unit's own production data.
        Assert.All(coop.FarmController.FarmAreas, area => Assert.Equal(coop.ProductionUnitData!.ProductionTime, area.farmProducer.SpawnTime));
        host.Quit();
    }

    public void Dispose() => _log.Dispose();
}
