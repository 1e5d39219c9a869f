using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Randomness;
using Meadow.Engine.Storage;
using Meadow.Game;
using Meadow.Game.Frame;

namespace Meadow.Bench;

/// <summary>
/// The busy farm as the game stages it (everything bought and every unit working, the shelves kept
/// stocked, the pickup at the checkout), with 10, 30 and 60 customers on the map at once. The crowd's
/// upkeep, new cars and restocks included, runs inside the measured frames, as it does in play.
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

    /// <summary>The staged busy farm with <paramref name="crowd"/> customers kept on the map, warmed up and ready to measure.</summary>
    public static HeadlessHost BusyFarm(int crowd)
    {
        var host = new HeadlessHost(1f / 60f, new SeededRandom(11));
        MeadowGame.Install(host, new GameOptions { Seed = 11, Crowd = crowd }, new MemoryPreferenceStore()).Start();
        host.RunUntil(() => host.Scenes.Active?.Index == MeadowGame.GameSceneIndex, 600);
        host.RunFrames(WarmUpFrames);
        return host;
    }

    private static string RunCrowd(int crowd)
    {
        HeadlessHost host = BusyFarm(crowd);
        // Everything is bought, so every change of the balance is a customer's payment.
        int sales = 0;
        GameState.Of(host).CurrencyCountChanged += () => sales++;
        FrameMeasure.Result result = FrameMeasure.Frames(host, MeasuredFrames, static (_, _) => { });
        host.Quit();
        return result + $"; {sales * 60f * 60f / MeasuredFrames:0} sales a minute";
    }
}
