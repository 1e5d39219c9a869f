/*
 * Plays sequences on a headless stage in fixed 0.1 s frames and checks positions, scales and the
 * frames in which callbacks run. Most tests build a timeline, step the host by a number of frames,
 * and compare the event list filled by Mark with the expected order. The stage and the list are
 * instance fields, and xUnit makes a new class instance for each test, so frame counts start
 * afresh. Nothing advances between calls to the host, so building and killing happen at a fixed
 * frame.
 */
using System.Numerics;
using Meadow.Engine.Scene;
using Meadow.Engine.Tweens;

namespace Meadow.Tests.Engine.Tweens;

public class SequenceTests
{
    private readonly TweenStage _stage = new(step: 0.1f);
    private readonly List<string> _events = new();

    /// <summary>
    /// Tags the event with the current frame, so one list proves both order and timing: at 0.1 s a
    /// frame, "callback@5" means 0.5 s on the timeline.
    /// </summary>
    private void Mark(string what) => _events.Add($"{what}@{_stage.Host.Time.FrameCount}");

    /// <summary>
    /// 0.0-0.3 move to x=3 (joined by a 0.2 s scale), 0.3-0.5 wait, 0.5 callback, 0.5-0.9 move on to x=7.
    /// </summary>
    private Sequence BuildRoute(Transform box) => _stage.Tweens.Sequence()
        .Append(box.MoveTo(new Vector3(3f, 0f, 0f), 0.3f).SetEase(Ease.Linear).OnComplete(() => Mark("first move")))
        .Join(box.ScaleTo(2f, 0.2f).OnComplete(() => Mark("scale")))
        .AppendInterval(0.2f)
        .AppendCallback(() => Mark("callback"))
        .Append(box.MoveTo(new Vector3(7f, 0f, 0f), 0.4f).SetEase(Ease.Linear).OnComplete(() => Mark("second move")))
        .OnComplete(() => Mark("sequence"));

    [Fact]
    public void Parts_play_in_timeline_order_and_each_starts_from_where_the_earlier_one_left()
    {
        Transform box = _stage.Spawn();
        Sequence route = BuildRoute(box);
        Assert.Equal(0.9f, route.Duration, 5);

        // Four frames are 0.4 s, inside the wait from 0.3 to 0.5, so both the move and the shorter
        // scale have already landed.
        _stage.Host.RunFrames(4);
        Assert.Equal(3f, box.Position.X); // waiting in the interval
        Assert.Equal(new Vector3(2f), box.LocalScale);
        // At 0.7 s the second move is 0.2 s into its 0.4 s. It gives 5 only if it started from 3,
        // where the first move ended, and not from 0, where the box stood when the route was
        // built.
        _stage.Host.RunFrames(3);
        Assert.Equal(5f, box.Position.X, 4); // halfway from 3 to 7
        _stage.Host.RunFrames(2);

        Assert.Equal(7f, box.Position.X);
        Assert.Equal(new[] { "scale@2", "first move@3", "callback@5", "second move@9", "sequence@9" }, _events);
        Assert.True(route.IsComplete);
        Assert.Equal(0, _stage.Tweens.RunningCount);
    }

    [Fact]
    public void Completed_kill_runs_the_remaining_parts_to_their_end_and_the_remaining_callbacks_in_order()
    {
        Transform box = _stage.Spawn();
        Sequence route = BuildRoute(box);
        _stage.Host.RunFrames(2);

        route.Kill(complete: true);

        Assert.Equal(7f, box.Position.X);
        // The scale ended by itself in frame 2. The other four events carry the same frame number
        // because Kill runs them before it returns, without a frame passing.
        Assert.Equal(new[] { "scale@2", "first move@2", "callback@2", "second move@2", "sequence@2" }, _events);
        // Two more seconds would outlast the whole route, so a count still at 5 shows that no
        // callback runs a second time.
        _stage.Host.RunSeconds(2f);
        Assert.Equal(5, _events.Count);
    }

    [Fact]
    public void Kill_stops_every_part_where_it_is()
    {
        Transform box = _stage.Spawn();
        Sequence route = BuildRoute(box);
        _stage.Host.RunFrames(6);

        route.Kill();
        _stage.Host.RunSeconds(2f);

        // The kill falls at 0.6 s, a quarter of the way through the second move: 3 + 0.25 * 4 = 4.
        Assert.Equal(4f, box.Position.X, 4);
        Assert.DoesNotContain(_events, e => e.StartsWith("second move") || e.StartsWith("sequence"));
        Assert.False(_stage.Tweens.IsTweening(box));
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_its_parts_in_reverse_and_ends_where_it_began()
    {
        Transform bin = _stage.Spawn("bin");
        _stage.Tweens.Sequence()
            .Append(bin.MoveTo(new Vector3(1f, 0f, 0f), 0.2f).SetEase(Ease.Linear))
            .Append(bin.MoveTo(new Vector3(1f, 2f, 0f), 0.2f).SetEase(Ease.Linear))
            .AppendCallback(() => Mark("top"))
            .SetLoops(2, LoopType.Yoyo)
            .OnComplete(() => Mark("done"));

        _stage.Host.RunFrames(4);
        Assert.Equal(new Vector3(1f, 2f, 0f), bin.Position);
        // One pass lasts 0.4 s, so frame 5 is 0.1 s into the way back and the last part is undone
        // first: Y falls from 2 to 1 while X stays at 1.
        _stage.Host.RunFrames(1);
        Assert.Equal(1f, bin.Position.Y, 4);
        // Frame 7 has undone the whole second part and half of the first, which leaves Y at 0 and
        // X at 0.5.
        _stage.Host.RunFrames(2);
        Assert.Equal(0.5f, bin.Position.X, 4);
        Assert.Equal(0f, bin.Position.Y);
        _stage.Host.RunFrames(1);

        Assert.Equal(Vector3.Zero, bin.Position);
        // The callback sits at the turning point and runs once, not again as the way back begins.
        Assert.Equal(new[] { "top@4", "done@8" }, _events);
    }

    [Fact]
    public void A_restarting_sequence_rewinds_its_parts_and_runs_its_callbacks_every_loop()
    {
        Transform coin = _stage.Spawn("coin");
        _stage.Tweens.Sequence()
            .AppendCallback(() => Mark("start"))
            .Append(coin.MoveTo(new Vector3(0f, 1f, 0f), 0.2f).SetEase(Ease.Linear))
            .AppendCallback(() => Mark("end"))
            .SetLoops(3);

        // Frame 3 is 0.1 s into the second loop. A height of 0.5 shows that the coin went back to
        // 0 first, since a move starting from 1 would stand still.
        _stage.Host.RunFrames(3);
        Assert.Equal(0.5f, coin.Position.Y, 4);
        _stage.Host.RunFrames(3);

        Assert.Equal(1f, coin.Position.Y);
        // A loop ends and the next begins at the same moment, so "end" and "start" share frames 2
        // and 4, with "end" first. After the third loop no further "start" follows.
        Assert.Equal(new[] { "start@1", "end@2", "start@2", "end@4", "start@4", "end@6" }, _events);
    }

    [Fact]
    public void Insert_places_a_part_at_a_time_and_join_runs_alongside_the_last_part()
    {
        Transform box = _stage.Spawn();
        var ring = new float[1];
        Sequence seq = _stage.Tweens.Sequence()
            .Append(box.ScaleTo(1.2f, 0.3f))
            .Join(_stage.Tweens.To(() => ring[0], v => ring[0] = v, 1f, 0.3f).OnComplete(() => Mark("fill")))
            .Insert(0.5f, _stage.Tweens.DelayedCall(0f, () => Mark("inserted")));

        _stage.Host.RunFrames(6);

        Assert.Equal(0.5f, seq.Duration, 5);
        Assert.Equal(new[] { "fill@3", "inserted@5" }, _events);
        Assert.Equal(1f, ring[0]);
    }

    [Fact]
    public void Only_fresh_finite_tweens_of_the_same_host_can_join_a_sequence()
    {
        Transform box = _stage.Spawn();
        // Left outside a sequence and stepped once, this tween has begun and can no longer be
        // appended.
        Tween running = box.MoveTo(Vector3.One, 1f);
        _stage.Host.RunFrames(1);
        Sequence seq = _stage.Tweens.Sequence();
        var otherStage = new TweenStage();

        Assert.Throws<InvalidOperationException>(() => seq.Append(running));
        Assert.Throws<InvalidOperationException>(() => seq.Append(box.ScaleTo(2f, 1f).SetLoops(-1)));
        Assert.Throws<InvalidOperationException>(() => seq.Append(box.ScaleTo(2f, 1f).SetSpeedBased()));
        Assert.Throws<InvalidOperationException>(() => seq.Append(otherStage.Spawn().MoveTo(Vector3.One, 1f)));
        Assert.Throws<InvalidOperationException>(() => seq.Append(seq));

        // Appending hands the tween over to the sequence: a second sequence refuses it, and so
        // does its own SetDelay, which would shift a timeline already laid out.
        Tween part = box.ScaleTo(2f, 1f);
        seq.Append(part);
        Assert.Throws<InvalidOperationException>(() => _stage.Tweens.Sequence().Append(part));
        Assert.Throws<InvalidOperationException>(() => part.SetDelay(1f));
        // One frame starts the sequence, and from then on its timeline is closed to new parts.
        _stage.Host.RunFrames(1);
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
    }
}
