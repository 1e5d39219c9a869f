using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Randomness;
using Meadow.Engine.Storage;
using Meadow.Game;
using Meadow.Game.Carrying;
using Meadow.Game.Farm;
using Meadow.Game.Farm.Builders;
using Meadow.Game.Farm.Staging;
using Meadow.Game.Frame;
using Meadow.Game.Sales;

namespace Meadow.Bench;

/// <summary>
/// The farm with everything bought and every unit working, its shelves stocked and the pickup at the
/// checkout, with 10, 30 and 60 customers on the map at once (a new car replaces each that leaves).
/// </summary>
public sealed class CustomersBenchmark : IBenchmark
{
    private const int WarmUpFrames = 1_200;
    private const int MeasuredFrames = 3_000;

    public string Name => "customers";

    public IEnumerable<string> Run()
    {
        Log.RemoveStandardError();
        foreach (int crowd in new[] { 10, 30, 60 }) yield return $"{crowd} customers: {RunCrowd(crowd)}";
    }

    /// <summary>The busy farm with <paramref name="crowd"/> customers kept on the map, warmed up and ready to measure.</summary>
    public static (HeadlessHost Host, Action<HeadlessHost, int> KeepCrowd) BusyFarm(int crowd)
    {
        var store = new MemoryPreferenceStore();
        CrowdStaging.SeedSave(store);
        var host = new HeadlessHost(1f / 60f, new SeededRandom(11));
        MeadowGame.Install(host, new GameOptions { Seed = 11 }, store).Start();
        host.RunUntil(() => host.Scenes.Active?.Index == MeadowGame.GameSceneIndex, 600);
        Player.Of(host)!.Transform.Position = CheckoutBuilder.CashierSpot;

        var spawned = new List<Customer>();
        void KeepCrowd(HeadlessHost h, int frame)
        {
            int active = 0;
            foreach (Customer c in spawned) if (c.GameObject.ActiveSelf) active++;
            // One new car a frame at most, so they do not all start on one spot.
            if (active >= crowd) return;
            // Spawning between frames takes from this host's pools.
            using HostScope entered = h.Enter();
            CustomerManager manager = CustomerManager.Of(h)!;
            Customer customer = manager.SpawnCustomPoint(manager.SpawnPoint, false);
            if (!spawned.Contains(customer)) spawned.Add(customer);
        }
        for (int i = 0; i < WarmUpFrames; i++)
        {
            KeepCrowd(host, i);
            host.RunFrame();
        }
        return (host, KeepCrowd);
    }

    private static FrameMeasure.Result RunCrowd(int crowd)
    {
        var (host, keepCrowd) = BusyFarm(crowd);
        FrameMeasure.Result result = FrameMeasure.Frames(host, MeasuredFrames, keepCrowd);
        host.Quit();
        return result;
    }
}
