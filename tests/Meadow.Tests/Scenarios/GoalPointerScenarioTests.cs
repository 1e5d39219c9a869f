/*
 * Checks the goal pointer in long autopilot games and across a restart. The long runs do their
 * measuring inside the condition given to RunUntil, which sees the farm as play goes on and ends
 * the run three minutes after the tutorial is done. The settings test instead marks the tutorial
 * as completed in the store, so that the goal pointer leads from the start.
 */
using System.Numerics;
using Meadow.Tests.Engine.Storage;
using Meadow.Game.Options;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Storage;
using Meadow.Game;
using Meadow.Game.Farm.Builders;
using Meadow.Engine.Scene;
using Meadow.Game.Carrying;
using Meadow.Game.Frame;
using Meadow.Game.Guidance;
using Meadow.Game.Production;
using Meadow.Game.Sales;
using Meadow.Game.Tutorial;
using Meadow.Game.Ui;
using Meadow.Tests.Support;

namespace Meadow.Tests.Scenarios;

/// <summary>The goal pointer on the real farm, headless on the fixed step.</summary>
public sealed class GoalPointerScenarioTests : IDisposable
{
    /// <summary>The longest a player may drive without the arrow showing where to go.</summary>
    private const float LongestWithoutTarget = 3f;

    private readonly LogCapture _log;

    public GoalPointerScenarioTests()
    {
        Log.RemoveStandardError();
        _log = Log.Capture();
    }

    public void Dispose() => _log.Dispose();

    /// <summary>
    /// Stores every tutorial step as done, which spares a test from playing through them.
    /// </summary>
    private static MemoryPreferenceStore PastTheTutorial()
    {
        var store = new MemoryPreferenceStore();
        foreach (string key in TutorialBuilder.SaveKeys) store.SetString(key, "True");
        return store;
    }

    private static ArrowObject Arrow(HeadlessHost host) => host.Scenes.Active!.FindFirstActive<ArrowObject>()!;

    [Fact]
    public void A_new_game_played_by_the_autopilot_always_has_somewhere_to_go_within_a_few_seconds()
    {
        HeadlessHost host = new HeadlessHost().StartFarm(new GameOptions { NewGame = true, Seed = 7, Autoplay = true }, new MemoryPreferenceStore());
        using HostScope entered = host.Enter();
        ArrowObject arrow = Arrow(host);
        // The clock starts at the current time, so a wait before the first target counts too.
        // Infinity stands for a tutorial not yet done: now > infinity + 180 is false, and the run
        // can't end early.
        float since = host.Time.Time, longest = 0f, doneAt = float.PositiveInfinity;
        bool everPointed = false;

        host.RunUntil(() =>
        {
            float now = host.Time.Time;
            if (arrow.target != null)
            {
                since = now;
                everPointed = true;
            }
            // Time since the arrow last had a target: last seen at 12.0 s and still missing at
            // 14.5 s makes 2.5 s, within the limit of 3. While it points, the difference is zero.
            longest = MathF.Max(longest, now - since);
            if (float.IsPositiveInfinity(doneAt) && TutorialManager.Instance!.AllCompleted) doneAt = now;
            // Played on well past the tutorial's last step, where only the goal pointer leads.
            return now > doneAt + 180f;
        }, 60 * 60 * 40, "the tutorial done and three minutes more");

        // Guards against a run that ends without the arrow ever having had a target.
        Assert.True(everPointed);
        Assert.True(longest <= LongestWithoutTarget, $"the arrow showed nothing for {longest:0.0} s");
        Assert.DoesNotContain(_log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Past_the_tutorial_a_goal_still_to_do_is_kept_unless_a_pad_or_a_customer_takes_over()
    {
        HeadlessHost host = new HeadlessHost().StartFarm(new GameOptions { NewGame = true, Seed = 7, Autoplay = true }, new MemoryPreferenceStore());
        using HostScope entered = host.Enter();
        SceneInstance scene = host.Scenes.Active!;
        GoalPointer pointer = scene.FindFirstActive<GoalPointer>()!;
        // A second reading of the farm, to tell whether the goal left was still there to do.
        var survey = new GoalSurvey(scene, Player.Instance!, UnitManager.Instance!, TutorialManager.Instance);
        float doneAt = float.PositiveInfinity, shownAt = 0f;
        GoalSpot? shown = null;
        int switches = 0;
        var early = new List<string>();

        host.RunUntil(() =>
        {
            float now = host.Time.Time;
            if (float.IsPositiveInfinity(doneAt) && TutorialManager.Instance!.AllCompleted) doneAt = now;
            // Nothing is compared during the tutorial or while the pointer shows no goal. The last
            // goal stays in shown across such a gap, so the same goal coming back is no switch,
            // and a different one is judged against it.
            if (now < doneAt || pointer.Kind is not { } kind) return false;
            var spot = new GoalSpot(kind, pointer.Marker.Transform.Position);
            if (shown is { } was && (was.Kind != spot.Kind || was.Place != spot.Place))
            {
                switches++;
                // The survey only knows what its latest look found, so it has to look again before
                // its spots are read.
                survey.Look(host.Navigation.Agents);
                int money = CurrencyManager.Instance!.GetCurrencyAmount(CurrencyType.Money);
                // The old goal counts as still to do if a spot of its kind lies within 0.05 of its
                // place. A pad must also be affordable, with no saving up going on: a pad costing
                // 50 with 40 in hand may be left at any time.
                bool stillToDo = survey.Spots.Any(s => s.Kind == was.Kind && Vector3.Distance(s.Place, was.Place) < 0.05f
                    && (s.Kind != GoalKind.Pad || (!survey.SavingUp && s.Cost <= money)));
                bool takenOver = spot.Kind is GoalKind.Pad or GoalKind.Customer;
                // A pad or a customer may interrupt at once; other goals have to wait until the
                // old one has been shown for HoldSeconds.
                if (stillToDo && !takenOver && now - shownAt < GoalChoice.HoldSeconds)
                    early.Add($"{was.Kind} at {was.Place} left for {spot.Kind} at {spot.Place} after {now - shownAt:0.0} s");
            }
            // Runs after the check above, which needs the time the old goal was first shown. It
            // also sets the time for the very first goal, when there is nothing to compare.
            if (shown is not { } before || before.Kind != spot.Kind || before.Place != spot.Place) shownAt = now;
            shown = spot;
            return now > doneAt + 180f;
        }, 60 * 60 * 40, "the tutorial done and three minutes more");

        // Without a few switches the check on early ones would pass with nothing tested.
        Assert.True(switches > 3, $"the pointer switched only {switches} times");
        Assert.True(early.Count == 0, $"{early.Count} of {switches} switches left a goal still to do: " + string.Join("; ", early.Take(5)));
    }

    [Fact]
    public void Switched_off_in_the_settings_the_pointer_hides_and_stays_off_after_a_restart()
    {
        MemoryPreferenceStore store = PastTheTutorial();
        // Settings live in this folder and progress in the store; both are handed to the second
        // host, which is what makes it a restart.
        using var folder = new TempFolder();
        var host = new HeadlessHost();
        // Settings are loaded before the farm starts, in both hosts, so the farm begins with the
        // player's choice.
        PlayerSettings.Of(host).Load(folder.Path);
        host.StartFarm(new GameOptions(), store);
        using (host.Enter())
        {
            host.RunSeconds(1f);
            GoalPointer pointer = host.Scenes.Active!.FindFirstActive<GoalPointer>()!;
            // The starter corn fields are ripe at the start: something to lead to.
            Assert.NotNull(pointer.Target);
            // The arrow must show the pointer's own target, not merely some target.
            Assert.Same(pointer.Target, Arrow(host).target);

            PlayerSettings settings = PlayerSettings.Of(host);
            settings.Change(settings.Current with { GoalPointer = false });
            // The change takes effect in play, so a couple of frames pass before the arrow and the
            // marker are checked.
            host.RunFrames(2);
            Assert.Null(Arrow(host).target);
            Assert.False(pointer.Marker.ActiveSelf);
            host.Quit();
        }

        var next = new HeadlessHost();
        PlayerSettings.Of(next).Load(folder.Path);
        next.StartFarm(new GameOptions(), store);
        using HostScope entered = next.Enter();
        next.RunSeconds(1f);
        GoalPointer again = next.Scenes.Active!.FindFirstActive<GoalPointer>()!;
        // A full second has passed, the same time in which the first host found a target, so null
        // here means switched off.
        Assert.Null(again.Target);

        PlayerSettings kept = PlayerSettings.Of(next);
        kept.Change(kept.Current with { GoalPointer = true });
        // The pointer looks for goals at intervals, so the wait is one interval and a little more.
        next.RunSeconds(GoalPointer.LookSeconds + 0.1f);
        Assert.NotNull(again.Target);
        next.Quit();
    }
}
