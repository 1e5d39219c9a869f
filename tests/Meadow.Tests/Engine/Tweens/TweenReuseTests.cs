/*
 * Covers tweens kept alive with SetAutoKill(false), which can be restarted towards a new target
 * after they complete. The tests check that a restart plays over its new duration, that a refused
 * restart leaves the tween as it was, and that two kept legs can stand in for a sequence. Each
 * test builds its own stage, because the frame step matters to the result and one theory varies
 * it.
 */
using System.Numerics;
using Meadow.Engine.Scene;
using Meadow.Engine.Tweens;

namespace Meadow.Tests.Engine.Tweens;

public class TweenReuseTests
{
    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(0.2f, 1f)]
    [InlineData(1f, 0f)] // lands at once, at its first step
    public void A_kept_tween_restarted_with_a_new_duration_plays_over_the_new_one(float first, float second)
    {
        var stage = new TweenStage(step: 0.1f);
        Transform box = stage.Spawn();
        int completions = 0;
        Tween move = box.MoveTo(new Vector3(10f, 0f, 0f), first).SetEase(Ease.Linear).SetAutoKill(false).OnComplete(() => completions++);
        // The extra 0.1 s gives the first run a frame to spare, so it has completed once before
        // the restart.
        stage.Host.RunSeconds(first + 0.1f);

        move.Restart(new Vector3(0f, 0f, 4f), second);
        Assert.Equal(second, move.Duration);
        int frames = 0;
        // The cap of 100 frames makes a tween that fails to end show up as a wrong count instead
        // of hanging the test.
        while (move.IsActive && frames < 100)
        {
            stage.Host.RunFrame();
            frames++;
        }

        // A 0.5 s run takes 5 frames and a 1 s run takes 10. Zero seconds rounds to 0 frames, but
        // the tween still needs one step to land, hence the lower bound of 1.
        Assert.Equal(Math.Max(1, (int)MathF.Round(second / 0.1f)), frames);
        Assert.Equal(new Vector3(0f, 0f, 4f), box.Position);
        Assert.Equal(2, completions);
    }

    [Fact]
    public void A_restart_with_a_duration_that_cannot_be_changes_nothing()
    {
        var stage = new TweenStage(step: 0.1f);
        Transform box = stage.Spawn();
        Tween move = box.MoveTo(Vector3.One, 1f).SetAutoKill(false);
        Tween fast = box.ScaleTo(3f, 2f).SetSpeedBased().SetAutoKill(false);
        stage.Host.RunFrames(3);

        Assert.Throws<ArgumentOutOfRangeException>(() => move.Restart(Vector3.UnitX, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => move.Restart(Vector3.UnitX, float.PositiveInfinity));
        // A speed-based tween works out its duration from distance and speed, so it refuses one
        // given from outside.
        Assert.Throws<InvalidOperationException>(() => fast.Restart(Vector3.One, 1f));
        Assert.Throws<InvalidOperationException>(() => box.MoveTo(Vector3.One, 1f).Restart(Vector3.UnitX, 1f)); // not kept

        // Three frames were played before the refused calls. The old duration and an elapsed time
        // of 0.3 s show that they did not rewind the tween.
        Assert.Equal(1f, move.Duration);
        Assert.Equal(0.3f, move.Elapsed, 5);
    }

    public enum Legs { Linear, Eased }

    /// <summary>
    /// Two legs, the second waiting out the first, move a transform as a sequence of the same legs does:
    /// frame for frame, with the second leg taking its start where the first ended. Coins fly this way
    /// on kept tweens, since a sequence cannot be kept.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, Legs.Eased)]
    [InlineData(0.1f, Legs.Linear)]
    [InlineData(0.07f, Legs.Eased)] // frames that straddle the turn
    [InlineData(0.3f, Legs.Linear)] // a frame that skips past the turn
    public void Two_kept_legs_one_delayed_by_the_other_move_as_a_sequence_of_them(float step, Legs legs)
    {
        var stage = new TweenStage(step);
        Transform bySequence = stage.Spawn("sequence"), byLegs = stage.Spawn("legs");
        Vector3 hop = new(1f, 2f, 0f), counter = new(-3f, 5f, 1f);
        Ease first = legs == Legs.Eased ? Ease.OutSine : Ease.Linear, second = legs == Legs.Eased ? Ease.InSine : Ease.Linear;
        bool sequenceDone = false, legsDone = false;
        stage.Tweens.Sequence()
            .Append(bySequence.MoveTo(hop, 0.5f).SetEase(first))
            .Append(bySequence.MoveTo(counter, 0.5f).SetEase(second))
            .OnComplete(() => sequenceDone = true);
        // Both legs drive the same transform. The second reads its start when its delay ends, so
        // the first must have written its end value by then, even in a frame that passes 0.5 s:
        // steps of 0.07 go from 0.49 to 0.56, steps of 0.3 from 0.3 to 0.6.
        byLegs.MoveTo(hop, 0.5f).SetEase(first).SetAutoKill(false);
        byLegs.MoveTo(counter, 0.5f).SetEase(second).SetDelay(0.5f).SetAutoKill(false).OnComplete(() => legsDone = true);

        // Both versions last 1 s. Running on to 1.3 s leaves room for the coarsest step, whose
        // fourth frame ends at 1.2 s, and checks that they rest at the same place.
        for (int frame = 1; frame * step <= 1.3f; frame++)
        {
            stage.Host.RunFrame();
            Assert.True(Vector3.Distance(bySequence.Position, byLegs.Position) < 1e-5f, $"frame {frame}: the sequence is at {bySequence.Position}, the legs at {byLegs.Position}");
            Assert.Equal(sequenceDone, legsDone);
        }
        Assert.True(legsDone);
        Assert.Equal(counter, byLegs.Position);
    }
}
