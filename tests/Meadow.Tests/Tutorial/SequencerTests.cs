/*
 * Checks how the tutorial manager picks, enters and completes steps, using probe steps in a bare
 * scene instead of the real farm. A scan runs shortly after the start, again on a money change and
 * again when a step completes; it enters the steps that can show, and CurrentTutorialState is the
 * slot for the one in charge. A test sets conditions and stored flags before PastFirstScan,
 * because that call runs the first scan. Completion flags live in the game's store under each
 * step's save key.
 */
using Meadow.Engine.Diagnostics;
using Meadow.Game.Frame;
using Meadow.Game.Tutorial;

namespace Meadow.Tests.Tutorial;

public class SequencerTests
{
    /// <summary>
    /// Makes each step wait for the one before it. With three steps, step 1 needs step 0 and step 2
    /// needs step 1; step 0 stays free of conditions.
    /// </summary>
    private static void Chain(List<ProbeStep> steps)
    {
        for (int i = 1; i < steps.Count; i++) steps[i].TutorialCompletedConditions.Add(steps[i - 1]);
    }

    [Fact]
    public void The_first_scan_runs_after_0_1_s_of_game_time_and_a_pause_postpones_it()
    {
        using var stage = new SequencerStage(1);
        stage.Game.Host.RunFrame();
        // Frames go on running at scale 0 but game time stands still, so two seconds of them must
        // not use up the scan delay.
        stage.Game.Host.Time.TimeScale = 0f;
        stage.Game.Host.RunSeconds(2f);
        Assert.False(stage.Steps[0].IsActive);

        stage.Game.Host.Time.TimeScale = 1f;
        stage.Game.Host.RunUntil(() => stage.Steps[0].IsActive, 60, "the first scan");

        // Time moves in frames of 1/60 s, so the scan can come up to a frame after the delay; the
        // extra half frame absorbs rounding.
        Assert.InRange(stage.Game.Host.Time.Time, TutorialManager.FirstScanDelay, TutorialManager.FirstScanDelay + 1.5f / 60f);
        Assert.Same(stage.Steps[0], stage.Manager.CurrentTutorialState);
        Assert.True(stage.Steps[0].TutorialObject!.ActiveSelf);
    }

    [Fact]
    public void The_current_step_blocks_money_rescans_and_its_completion_starts_the_next_in_the_same_call()
    {
        using var stage = new SequencerStage(3, Chain).PastFirstScan();
        ProbeStep first = stage.Steps[0], second = stage.Steps[1];
        // Showable in its own right, but a step owns the screen.
        stage.Steps[2].TutorialCompletedConditions.Clear();
        // The stage starts with 10 money, so the 50 added below gives 60 and meets this condition.
        // Only the occupied slot can then keep the step out.
        stage.Steps[2].AlsoRequires = () => stage.Money.GetCurrencyAmount(CurrencyType.Money) >= 20;

        stage.Money.AddCurrency(CurrencyType.Money, 50);
        Assert.Equal(0, stage.Steps[2].Entries);
        Assert.False(second.IsActive);

        first.Complete();

        Assert.True(first.IsCompleted);
        Assert.False(first.IsActive);
        Assert.False(first.TutorialObject!.ActiveSelf);
        Assert.True(second.IsActive);
        // The scan goes on past the step it entered: only the conditions keep steps apart, and the
        // last step entered holds the slot.
        Assert.True(stage.Steps[2].IsActive);
        Assert.Same(stage.Steps[2], stage.Manager.CurrentTutorialState);
    }

    [Fact]
    public void A_step_that_completes_in_its_own_entry_leaves_the_slot_empty_and_the_next_starts_in_the_same_scan()
    {
        using var stage = new SequencerStage(2, steps =>
        {
            Chain(steps);
            steps[0].CompletesOnEntry = true;
        }).PastFirstScan();

        Assert.True(stage.Steps[0].IsCompleted);
        Assert.False(stage.Steps[0].TutorialObject!.ActiveSelf);
        Assert.Same(stage.Steps[1], stage.Manager.CurrentTutorialState);
        Assert.Equal(1, stage.Steps[1].Entries);
    }

    [Fact]
    public void A_money_change_rescans_and_starts_a_step_that_can_now_show()
    {
        // The starting 10 money is below 25, so the first scan enters nothing; the 15 added below
        // reaches the limit exactly.
        using var stage = new SequencerStage(1, steps => steps[0].AlsoRequires = () => CurrencyManagerAmount() >= 25).PastFirstScan();
        Assert.Null(stage.Manager.CurrentTutorialState);

        stage.Money.AddCurrency(CurrencyType.Money, 15);

        Assert.Same(stage.Steps[0], stage.Manager.CurrentTutorialState);
    }

    private static int CurrencyManagerAmount() => Meadow.Game.Sales.CurrencyManager.Instance!.GetCurrencyAmount(CurrencyType.Money);

    [Fact]
    public void A_step_left_early_is_not_marked_and_a_later_scan_offers_it_again()
    {
        bool allowed = true;
        using var stage = new SequencerStage(1, steps => steps[0].AlsoRequires = () => allowed).PastFirstScan();
        // Turned off before the exit, so that no scan can enter the step again while the test
        // looks at the empty slot.
        allowed = false;

        stage.Steps[0].ExitState();
        Assert.False(stage.Steps[0].IsCompleted);
        Assert.Null(stage.Manager.CurrentTutorialState);
        Assert.False(stage.Game.Store.HasKey("step-0"));

        allowed = true;
        stage.Money.AddCurrency(CurrencyType.Money, 1);
        // One entry came from the first scan and one from the scan that the money change set off.
        Assert.Equal(2, stage.Steps[0].Entries);
    }

    [Fact]
    public void Completion_is_stored_as_the_text_True_and_the_next_start_loads_it()
    {
        using var stage = new SequencerStage(2, Chain).PastFirstScan();
        Assert.Contains(stage.Game.Log.Entries, e => e.Level == LogLevel.Warning && e.Message == "Save data not found for key: step-1");

        stage.Steps[0].Complete();
        Assert.Equal("True", stage.Game.Store.GetString("step-0"));

        using var next = new SequencerStage(2, Chain);
        // The constructor has run no frame yet, so a flag written now is still there in time for
        // the manager to load it.
        foreach ((string key, string value) in new[] { ("step-0", "True") }) next.Game.Store.SetString(key, value);
        next.PastFirstScan();
        Assert.True(next.Steps[0].IsCompleted);
        Assert.Same(next.Steps[1], next.Manager.CurrentTutorialState);
    }

    [Fact]
    public void With_every_step_completed_nothing_is_entered_and_the_arrow_has_no_target()
    {
        using var stage = new SequencerStage(2, Chain);
        stage.Game.Store.SetString("step-0", "True");
        stage.Game.Store.SetString("step-1", "True");
        stage.PastFirstScan();

        Assert.All(stage.Steps, s => Assert.Equal(0, s.Entries));
        Assert.Null(stage.Manager.CurrentTutorialState);
        Assert.Null(stage.Manager.ArrowTarget);
        Assert.True(stage.Manager.AllCompleted);
    }

    [Fact]
    public void A_step_beside_the_others_neither_takes_nor_frees_the_slot()
    {
        // The flag lets step 1 become active while step 0 holds the slot; without it, an active
        // step blocks the others during money rescans.
        using var stage = new SequencerStage(2, steps => steps[1].CanActivateForce = true).PastFirstScan();

        Assert.True(stage.Steps[1].IsActive);
        Assert.Same(stage.Steps[0], stage.Manager.CurrentTutorialState);
        stage.Steps[1].Complete();
        Assert.Same(stage.Steps[0], stage.Manager.CurrentTutorialState);
    }
}
