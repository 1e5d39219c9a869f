using System.Globalization;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Storage;
using Meadow.Game;
using Meadow.Game.Frame;
using Meadow.Game.Sales;
using Meadow.Game.Tutorial;
using Meadow.Game.Unlocking;
using Meadow.Tests.Support;

namespace Meadow.Tests.Scenarios;

/// <summary>The game playing itself offline from a new game: the money it makes goes into pads.</summary>
public sealed class AutopilotPadScenarioTests : IDisposable
{
    /// <summary>The longest a pad the player may buy now and can afford stays unbought.</summary>
    private const float LongestWait = 60f;

    private readonly LogCapture _log;

    public AutopilotPadScenarioTests()
    {
        Log.RemoveStandardError();
        _log = Log.Capture();
    }

    public void Dispose() => _log.Dispose();

    // Seeds where the cars came to pay one after another while the tutorial asked for the far pad
    // by the crop shelf: no trip there fitted between two payments.
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(7)]
    public void A_pad_the_money_covers_is_bought_within_a_minute_even_while_cars_keep_coming_to_pay(int seed)
    {
        HeadlessHost host = new HeadlessHost().StartFarm(new GameOptions { NewGame = true, Seed = seed, Autoplay = true, Offline = true }, new MemoryPreferenceStore());
        var pads = new List<FarmLock>();
        host.Scenes.Active!.FindAll(pads, includeInactive: true);
        int bought = 0;
        foreach (FarmLock pad in pads) pad.OnUnlocked += () => bought++;

        float waitingSince = float.NaN, longest = 0f;
        string longestFor = "";
        int boughtBefore = 0;
        for (int frame = 0; frame < 8 * 60 * 60; frame++)
        {
            host.RunFrame();
            FarmLock? due;
            using (host.Enter()) due = Buyable(pads);
            float now = host.Time.Time;
            if (due == null || bought != boughtBefore) waitingSince = due == null ? float.NaN : now;
            else if (float.IsNaN(waitingSince)) waitingSince = now;
            boughtBefore = bought;
            if (due != null && now - waitingSince > longest)
            {
                longest = now - waitingSince;
                longestFor = string.Create(CultureInfo.InvariantCulture, $"the pad at ({due.Transform.Position.X:0}, {due.Transform.Position.Z:0}) costing {due.Cost}, from {waitingSince:0} s");
            }
        }

        Assert.True(longest <= LongestWait, $"{longestFor} waited {longest:0} s to be bought; {bought} pads bought");
        Assert.DoesNotContain(_log.Entries, e => e.Level == LogLevel.Error && !e.Message.Contains("offline", StringComparison.Ordinal));
    }

    /// <summary>
    /// A pad the player may buy now that the money covers: while the tutorial runs only the one its
    /// arrow points at, after it any pad on show.
    /// </summary>
    private static FarmLock? Buyable(List<FarmLock> pads)
    {
        int money = CurrencyManager.Instance!.GetCurrencyAmount(CurrencyType.Money);
        TutorialManager tutorial = TutorialManager.Instance!;
        foreach (FarmLock pad in pads)
        {
            if (!pad.GameObject.ActiveInHierarchy || pad.IUnlockableObject?.LockType != LockType.Lock || pad.Cost > money) continue;
            if (tutorial.AllCompleted || tutorial.ArrowTarget == pad.Transform) return pad;
        }
        return null;
    }
}
