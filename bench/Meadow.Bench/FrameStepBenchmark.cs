/*
 * Builds a scene of counting components, hangs endless tweens and routines on some of them, and
 * times the host's frames one by one. Loading the scene fills the ticker list, which the tween and
 * routine setup then index, so that order matters. Run is an iterator: nothing happens until its
 * result is enumerated, and all measuring is finished before the first line comes out.
 */
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Randomness;
using Meadow.Engine.Routines;
using Meadow.Engine.Scene;
using Meadow.Engine.Tweens;

namespace Meadow.Bench;

/// <summary>
/// One headless frame of a busy farm: per-frame steps, looping tweens and waiting routines.
/// Reports the time per frame and the bytes allocated per frame once warmed up; the target is 0 bytes.
/// </summary>
public sealed class FrameStepBenchmark : IBenchmark
{
    private const int Components = 1_000;
    /// <summary>
    /// Must not exceed Components, since each tween takes the ticker at its own index.
    /// </summary>
    private const int Tweens = 500;
    private const int Routines = 200;
    private const int WarmUpFrames = 300;
    private const int MeasuredFrames = 3_000;

    public string Name => "framestep";

    public IEnumerable<string> Run()
    {
        var host = new HeadlessHost(1f / 60f, new SeededRandom(7));
        var tickers = new List<Ticker>(Components);
        host.Scenes.Register(0, "Bench", scene =>
        {
            for (int i = 0; i < Components; i++) tickers.Add(scene.Create<Ticker>("ticker " + i));
        });
        host.Scenes.LoadNow(0);
        StartTweens(host, tickers);
        StartRoutines(tickers);

        for (int i = 0; i < WarmUpFrames; i++) host.RunFrame();

        var millis = new double[MeasuredFrames];
        long allocated = 0;
        int allocatingFrames = 0;
        long worstFrameBytes = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.RunFrame();
            long end = Stopwatch.GetTimestamp();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            // The clock stopped before the byte counter was read, so that call stays out of the
            // frame's time.
            millis[i] = Stopwatch.GetElapsedTime(start, end).TotalMilliseconds;
            allocated += bytes;
            if (bytes > 0) allocatingFrames++;
            worstFrameBytes = Math.Max(worstFrameBytes, bytes);
        }

        Array.Sort(millis);
        long ticks = 0;
        // Ticks count from the scene's load, warm-up included: one update a frame for 1000 tickers
        // over 3300 frames makes 3,300,000.
        foreach (Ticker t in tickers) ticks += t.Ticks;
        yield return $"scene: {host.UpdatingComponentCount} updating components, {host.Tweens.RunningCount} running tweens, {host.Routines.Count} routines";
        yield return $"frames: {MeasuredFrames} measured after {WarmUpFrames} warm-up ({ticks} per-frame steps run)";
        yield return $"median {Percentile(millis, 0.5):0.0000} ms per frame, p99 {Percentile(millis, 0.99):0.0000} ms";
        // The verdict needs the total to be zero, so one 24-byte object in one frame fails it
        // while the average reads 0.01.
        yield return $"allocated: {(double)allocated / MeasuredFrames:0.##} bytes per frame ({allocatingFrames} frames allocated, worst {worstFrameBytes} bytes); 0 bytes: {Target.Verdict(allocated == 0)}";
    }

    private static void StartTweens(HeadlessHost host, List<Ticker> tickers)
    {
        for (int i = 0; i < Tweens; i++)
        {
            Ticker ticker = tickers[i];
            Transform t = ticker.Transform;
            // Lengths run from 0.3 to 0.79 s in steps of 0.01, so loop ends spread over many
            // frames instead of falling together.
            float seconds = 0.3f + 0.01f * (i % 50);
            // A loop count of -1 repeats without end, so the tweens keep running through the whole
            // measurement.
            Tween tween = (i % 3) switch
            {
                0 => t.MoveTo(new Vector3(i % 7, 1f, i % 11), seconds).SetLoops(-1, LoopType.Yoyo),
                1 => t.ScaleTo(1.2f, seconds).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutBack),
                _ => host.Tweens.To(() => ticker.Fill, v => ticker.Fill = v, 1f, seconds, ticker).SetLoops(-1).SetEase(Ease.Linear),
            };
            if (i % 10 == 0) tween.SetUnscaled();
        }
    }

    private static void StartRoutines(List<Ticker> tickers)
    {
        for (int i = 0; i < Routines; i++)
        {
            // Owners are taken from the end of the list, 999 down to 800, so no ticker carries
            // both a tween and a routine.
            Ticker owner = tickers[Components - 1 - i];
            IEnumerator body = (i % 3) switch
            {
                0 => EveryFrame(owner),
                1 => AtEveryFrameEnd(owner),
                _ => EveryQuarterSecond(owner),
            };
            owner.StartRoutine(body);
        }
    }

    private static IEnumerator EveryFrame(Ticker owner)
    {
        while (true)
        {
            owner.Resumes++;
            yield return null;
        }
    }

    private static IEnumerator AtEveryFrameEnd(Ticker owner)
    {
        while (true)
        {
            owner.Resumes++;
            yield return Wait.EndOfFrame;
        }
    }

    private static IEnumerator EveryQuarterSecond(Ticker owner)
    {
        while (true)
        {
            owner.Resumes++;
            yield return Wait.Seconds(0.25f);
        }
    }

    /// <summary>
    /// Expects ascending input. A share of 0.99 over 3000 values picks index 2970; Math.Min keeps a
    /// share of 1 on the last entry.
    /// </summary>
    private static double Percentile(double[] sorted, double share) =>
        sorted[Math.Min(sorted.Length - 1, (int)(share * sorted.Length))];

    private sealed class Ticker : Component
    {
        public int Ticks;
        public int Resumes;
        public float Fill;

        protected override void OnUpdate() => Ticks++;
    }
}
