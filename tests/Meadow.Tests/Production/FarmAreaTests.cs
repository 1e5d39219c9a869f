/*
 * Runs a FarmArea on a ProductionStage and checks how its lock state is read, shown, saved and
 * turned into production. A test builds the area inside stage.Load, lets one frame run so that the
 * area starts, then acts on it and compares four things: the active entry of LockObjects, the
 * record in the store, the producer's timer and the sounds played. The store belongs to stage.Game
 * and outlives a host, which is what the restart test relies on. Two private components at the end
 * observe moments that cannot be seen once a call has returned.
 */
using System.Numerics;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Scene;
using Meadow.Game.Frame;
using Meadow.Game.Production;
using Meadow.Game.Unlocking;

namespace Meadow.Tests.Production;

public class FarmAreaTests
{
    /// <summary>
    /// Save key shared by the tests here. A second area built with the same key, as after a
    /// restart, reads what the first one saved.
    /// </summary>
    private const string Key = "5b0c7f0e-3d55-4a8e-9f3b-2c6a1d9e7b41";
    private static readonly Vector3 AreaAt = new(3f, 0f, -4f);

    /// <summary>
    /// Builds the exact JSON text expected in the store. The state is written as its number, so
    /// Unlock gives {"LockType":2}; the doubled braces stand for single ones in an interpolated
    /// string.
    /// </summary>
    private static string Record(LockType state) => $"{{\"LockType\":{(int)state}}}";

    /// <summary>Loads the stage with one area in <paramref name="authored"/> state and runs its first frame.</summary>
    private static FarmArea StartArea(ProductionStage stage, LockType authored)
    {
        // The load callback assigns this, so it may be used only after stage.Load has returned.
        FarmArea area = null!;
        stage.Load(scene => area = stage.Area(scene, "Area", AreaAt, authored, Key));
        stage.Host.RunFrame();
        return area;
    }

    /// <summary>
    /// Fails when no lock object is active and also when two are, so each use also checks that
    /// exactly one state is shown.
    /// </summary>
    private static GameObject Shown(FarmArea area) => Assert.Single(area.LockObjects, o => o.ActiveSelf);

    [Theory]
    [InlineData(LockType.Hidden)]
    [InlineData(LockType.Lock)]
    [InlineData(LockType.Unlock)]
    public void New_game_shows_the_authored_state_saves_it_and_only_an_unlocked_area_produces(LockType authored)
    {
        using var stage = new ProductionStage();
        FarmArea area = null!;
        stage.Load(scene => area = stage.Area(scene, "Area", AreaAt, authored, Key));

        // A locked or hidden area never produces, so the condition also ends the wait once the
        // clock passes 2 s, ahead of the 3 s limit. The result is only used for the unlocked case.
        float seconds = stage.SecondsUntil(() => area.farmProducer.HasProducedAnyFarm || stage.Host.Time.Time > 2f, 3f, "two seconds");

        Assert.Same(area.LockObjects[(int)authored], Shown(area));
        Assert.Equal(Record(authored), stage.Game.Store.GetString(Key));
        Assert.Same(area, area.FarmLock.IUnlockableObject);
        Assert.Equal("2", area.FarmLock.TextCost.Value);
        // A missing record is normal in a new game and must not be logged as a problem.
        Assert.DoesNotContain(stage.Game.Log.Entries, e => e.Message.Contains(Key));
        if (authored == LockType.Unlock)
        {
            // The start is the first frame; the product then needs 0.1 s of growth.
            Assert.InRange(seconds, 0.1f - stage.Step, 0.1f + 3 * stage.Step);
        }
        else
        {
            Assert.False(area.farmProducer.HasProducedAnyFarm);
            // A total duration of zero shows that no growth was started, not merely that none has
            // finished.
            Assert.Equal(0f, area.farmProducer.BasicTimer.TotalDuration);
        }
    }

    [Fact]
    public void Unlocking_saves_before_the_producer_starts_then_tells_listeners_pops_in_and_plays_a_sound()
    {
        using var stage = new ProductionStage();
        FarmArea area = null!;
        stage.Load(scene =>
        {
            area = stage.Area(scene, "Area", AreaAt, LockType.Lock, Key);
            // The timer is replaced during loading, before the first frame, so the producer
            // already has the watching one when the area is unlocked.
            area.farmProducer.BasicTimer = area.farmProducer.GameObject.AddComponent<SaveWatchingTimer>();
        });
        stage.Host.RunFrame();
        var timer = (SaveWatchingTimer)area.farmProducer.BasicTimer;
        var heard = new List<string>();
        // The listener writes down the state at the moment of the event. Timer 5 means growth has
        // begun, while scale 1 and no sounds mean that the pop-in and the sound are still to come.
        area.OnUnlocked += () => heard.Add(
            $"timer {area.farmProducer.BasicTimer.TotalDuration}, scale {area.Transform.LocalScale.X}, sounds {stage.Sounds.Length}");

        area.Unlocked();

        // A single entry proves two things: the growth was started once, and the unlocked state
        // was already in the store by then.
        Assert.Equal(new[] { Record(LockType.Unlock) }, timer.StoredAtStart);
        Assert.Equal(new[] { "timer 5, scale 1, sounds 0" }, heard);
        Assert.Equal(LockType.Unlock, area.LockType);
        Assert.Same(area.LockObjects[2], Shown(area));
        // No frame has run since the call, so the scale is set to zero at once and grows from
        // there.
        Assert.Equal(0f, area.Transform.LocalScale.X);
        Assert.Equal(new[] { SoundType.OpenField }, stage.Sounds);

        float ready = stage.SecondsUntil(() => area.farmProducer.HasProducedAnyFarm, 1f, "first product");
        Assert.InRange(ready, 0.1f - 2 * stage.Step, 0.1f + 2 * stage.Step);
        stage.Host.RunSeconds(0.15f);
        Assert.Equal(Vector3.One, area.Transform.LocalScale);
    }

    [Fact]
    public void Unlocking_pops_the_area_in_from_nothing_over_fifteen_hundredths_of_a_second()
    {
        using var stage = new ProductionStage();
        FarmArea area = StartArea(stage, LockType.Lock);

        area.Unlocked();
        stage.Host.RunFrames(8);
        // Eight frames of 1/60 s are 0.133 of the 0.15 s. A linear pop-in would stand at 0.889 and
        // miss this range, so the curve must be ahead of that; the ninth frame completes it.
        Assert.InRange(area.Transform.LocalScale.X, 0.9f, 0.999f);
        stage.Host.RunFrame();

        Assert.Equal(Vector3.One, area.Transform.LocalScale);
    }

    [Fact]
    public void Buying_a_field_on_its_pad_and_waiting_there_loads_its_first_product()
    {
        using var stage = new ProductionStage(startingMoney: 150);
        FarmArea area = null!;
        stage.Load(scene =>
        {
            area = stage.Area(scene, "Area", AreaAt, LockType.Lock, Key);
            // The price has to be set before the first frame, which is when the pad's text is
            // expected to show it.
            area.FarmLock.Cost = 100;
        });
        stage.Host.RunFrame();
        Assert.Equal("100", area.FarmLock.TextCost.Value);

        stage.DriveTo(AreaAt);
        float bought = stage.SecondsUntil(() => area.LockType == LockType.Unlock, 2f, "purchase");
        float loaded = stage.SecondsUntil(() => stage.Stack.stackObjects.Count == 1, 1f, "first product on the stack");

        Assert.InRange(bought, 1.25f - stage.Step, 1.25f + 2 * stage.Step);
        // The 0.55 s are 0.1 s of growth plus the 0.45 s that a vehicle waits in the zone.
        Assert.InRange(loaded, 0.55f - 2 * stage.Step, 0.55f + 3 * stage.Step); // 0.1 s growth, then the zone's fresh entry
        Assert.Equal(50, stage.Money.GetCurrencyAmount(CurrencyType.Money));
        Assert.Equal(Record(LockType.Unlock), stage.Game.Store.GetString(Key));
        Assert.Equal(new[] { SoundType.OpenField, SoundType.Harvest }, stage.Sounds);
    }

    [Fact]
    public void After_a_restart_an_unlocked_area_produces_at_once()
    {
        using var stage = new ProductionStage();
        FarmArea area = StartArea(stage, LockType.Lock);
        area.Unlocked();
        stage.Host.Quit();

        FarmArea restarted = null!;
        HeadlessHost next = stage.Game.StartNextHost(scene =>
        {
            stage.BuildManagers(scene);
            // Authored as Lock again, so the Unlock seen below can only have come from the store.
            restarted = stage.Area(scene, "Area", AreaAt, LockType.Lock, Key);
        });
        int frames = next.RunUntil(() => restarted.farmProducer.HasProducedAnyFarm, 30, "product after restart");

        Assert.Equal(LockType.Unlock, restarted.LockType);
        Assert.Same(restarted.LockObjects[2], Shown(restarted));
        Assert.InRange(frames * next.Step, 0.1f - next.Step, 0.1f + 3 * next.Step);
    }

    /// <summary>
    /// The cases are plain text, JSON null, an array, a number outside the states, a missing member
    /// and a member name in the wrong case. The area is authored as Lock (1), so neither a silent
    /// default of 0 nor the 2 inside two of the records could pass for the right result.
    /// </summary>
    [Theory]
    [InlineData("not a record")]
    [InlineData("null")]
    [InlineData("[2]")]
    [InlineData("{\"LockType\":7}")]
    [InlineData("{}")]
    [InlineData("{\"lockType\":2}")]
    public void An_unreadable_record_is_logged_and_replaced_by_the_authored_state(string stored)
    {
        using var stage = new ProductionStage();
        stage.Game.Store.SetString(Key, stored);
        FarmArea area = StartArea(stage, LockType.Lock);
        // Growth would need 0.1 s, so half a second is enough for a wrongly started producer to
        // show itself.
        stage.Host.RunSeconds(0.5f);

        Assert.Equal(LockType.Lock, area.LockType);
        Assert.Same(area.LockObjects[1], Shown(area));
        Assert.Equal(Record(LockType.Lock), stage.Game.Store.GetString(Key));
        Assert.Contains(stage.Game.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(Key));
        Assert.False(area.farmProducer.HasProducedAnyFarm);
    }

    [Fact]
    public void A_stored_state_wins_over_the_authored_one()
    {
        using var stage = new ProductionStage();
        stage.Game.Store.SetString(Key, Record(LockType.Lock));
        FarmArea area = StartArea(stage, LockType.Hidden);

        Assert.Equal(LockType.Lock, area.LockType);
        Assert.Same(area.LockObjects[1], Shown(area));
        Assert.DoesNotContain(stage.Game.Log.Entries, e => e.Message.Contains(Key));
    }

    [Fact]
    public void Buying_the_prerequisite_reveals_a_hidden_area_with_its_pay_pad_and_saves_it()
    {
        const string TargetKey = "0e9d5a52-8c1f-4b7e-a3d6-71f2c4b8e905";
        using var stage = new ProductionStage();
        FarmArea first = null!, second = null!;
        stage.Load(scene =>
        {
            first = stage.Area(scene, "First", AreaAt, LockType.Lock, Key);
            second = stage.Area(scene, "Second", AreaAt + new Vector3(6f, 0f, 0f), LockType.Hidden, TargetKey);
            second.LockCondition = second.GameObject.AddComponent<LockCondition>();
            // The link is made while loading, so it is in place before either area starts.
            second.LockCondition.Prerequisite = first;
        });
        stage.Host.RunFrame();
        Assert.Same(second.LockObjects[0], Shown(second));

        first.Unlocked();

        // No frame runs between the purchase and these checks: the reveal, its save and the switch
        // of objects all happen inside Unlocked.
        Assert.Equal(LockType.Lock, second.LockType);
        Assert.Same(second.LockObjects[1], Shown(second));
        Assert.Equal(Record(LockType.Lock), stage.Game.Store.GetString(TargetKey));
        Assert.False(second.farmProducer.HasProducedAnyFarm);
    }

    [Fact]
    public void Saving_an_unchanged_state_never_switches_the_shown_object_off()
    {
        using var stage = new ProductionStage();
        FarmArea area = StartArea(stage, LockType.Lock);
        // Added after the first frame, so the switching done at start is not counted.
        var switchedOff = area.LockObjects[1].AddComponent<DisableCounter>();

        area.Locked();

        Assert.Equal(0, switchedOff.Count);
        Assert.Same(area.LockObjects[1], Shown(area));
    }

    /// <summary>
    /// Counts each time its object is switched off. Looking at the active state afterwards would
    /// miss an object that was turned off and on again within one call.
    /// </summary>
    private sealed class DisableCounter : Component
    {
        public int Count;
        protected override void OnDisable() => Count++;
    }

    /// <summary>Remembers what the store held under the area's key each time a growth was started.</summary>
    private sealed class SaveWatchingTimer : BasicTimer
    {
        public readonly List<string> StoredAtStart = new();

        /// <summary>
        /// Reads the store before passing the call on, so the entry shows what was saved before the
        /// growth began. A missing key is noted as "(none)".
        /// </summary>
        public override void StartTimer(float duration, Action onCompleted, float startDuration)
        {
            StoredAtStart.Add(DataManager.Store.HasKey(Key) ? DataManager.Store.GetString(Key) : "(none)");
            base.StartTimer(duration, onCompleted, startDuration);
        }
    }
}
