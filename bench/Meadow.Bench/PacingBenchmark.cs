using System.Globalization;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Storage;
using Meadow.Game;
using Meadow.Game.Frame;
using Meadow.Game.Sales;
using Meadow.Game.Unlocking;

namespace Meadow.Bench;

/// <summary>
/// The farm's pacing as the autopilot plays it from a new game: per seed, the game time until every
/// pad is bought, and at 10, 20 and 30 minutes the balance, what was earned so far and the pads bought.
/// The autopilot should open everything well within an hour; this is a tool to tune prices by.
/// </summary>
public sealed class PacingBenchmark : IBenchmark
{
    private const float GiveUpMinutes = 150f;
    private static readonly int[] Seeds = { 7, 1, 2, 3 };
    private static readonly int[] CurveMinutes = { 10, 20, 30 };

    public string Name => "pacing";

    public IEnumerable<string> Run()
    {
        Log.RemoveStandardError();
        var finishes = new List<float>();
        foreach (int seed in Seeds)
        {
            (string line, float? finish) = Play(seed);
            if (finish is float seconds) finishes.Add(seconds);
            yield return line;
        }
        if (finishes.Count > 0)
            yield return string.Create(CultureInfo.InvariantCulture, $"slowest {Clock(finishes.Max())}, mean {Clock(finishes.Average())} ({finishes.Count}/{Seeds.Length} finished)");
    }

    /// <summary>One seeded game played until everything is bought or the time runs out.</summary>
    public static (string Line, float? FinishSeconds) Play(int seed)
    {
        var host = new HeadlessHost();
        MeadowGame.Install(host, new GameOptions { NewGame = true, Seed = seed, Autoplay = true }, new MemoryPreferenceStore()).Start();
        host.RunUntil(() => host.Scenes.Active?.Index == MeadowGame.GameSceneIndex, 600);
        var pads = new List<FarmLock>();
        host.Scenes.Active!.FindAll(pads, includeInactive: true);
        int spent = 0, bought = 0;
        foreach (FarmLock pad in pads)
        {
            FarmLock each = pad;
            each.OnUnlocked += () =>
            {
                spent += each.Cost;
                bought++;
            };
        }
        int start = Money(host);
        float began = host.Time.Time;
        var curve = new List<string>();
        int nextMark = 0;
        int framesPerCheck = (int)(1f / host.Step);
        float? finish = null;
        while (host.Time.Time - began < GiveUpMinutes * 60f)
        {
            host.RunFrames(framesPerCheck);
            float played = host.Time.Time - began;
            if (nextMark < CurveMinutes.Length && played >= CurveMinutes[nextMark] * 60f)
            {
                int money = Money(host);
                curve.Add(string.Create(CultureInfo.InvariantCulture, $"{CurveMinutes[nextMark]}m: {money} (earned {money + spent - start}, {bought} pads)"));
                nextMark++;
            }
            if (pads.TrueForAll(p => p.IUnlockableObject is not { } sells || sells.LockType == LockType.Unlock))
            {
                finish = played;
                break;
            }
        }
        int customers = CustomerManager.Of(host)!.SpawnedCount;
        host.Quit();
        string end = finish is float f ? $"everything at {Clock(f)}" : $"not everything after {GiveUpMinutes:0} min ({bought}/{pads.Count} pads)";
        return (string.Create(CultureInfo.InvariantCulture, $"seed {seed}: {end}, {spent} spent, {customers} customers; {string.Join("; ", curve)}"), finish);
    }

    private static int Money(GameHost host) => CurrencyManager.Of(host)!.GetCurrencyAmount(CurrencyType.Money);

    private static string Clock(float seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{(int)(seconds / 60f)}:{(int)(seconds % 60f):00} ({seconds:0} s)");
}
