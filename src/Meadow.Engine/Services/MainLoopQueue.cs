using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Time;

namespace Meadow.Engine.Services;

/// <summary>
/// Where work finished on another thread comes back to the game: anything may post, and the host
/// runs what was posted inside its next frame, on the main thread, after the routines. What is
/// posted while the queue runs waits for the next frame, so a continuation that posts again can
/// never hold a frame.
/// </summary>
public sealed class MainLoopQueue : IFrameSystem
{
    private readonly object _gate = new();
    private readonly Queue<Action> _posted = new();

    /// <summary>The host's queue, made and added to its frame on first use.</summary>
    public static MainLoopQueue Of(GameHost host) => host.Services.GetOrAdd(host, static h =>
    {
        var queue = new MainLoopQueue();
        h.AddSystem(queue);
        return queue;
    });

    public int PendingCount
    {
        get { lock (_gate) return _posted.Count; }
    }

    /// <summary>Safe from any thread.</summary>
    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        lock (_gate) _posted.Enqueue(work);
    }

    /// <summary>The frame whose run of the queue is under way, or ran last.</summary>
    public long Frame { get; private set; }

    public void Step(GameTime time)
    {
        Frame = time.FrameCount;
        int count;
        lock (_gate) count = _posted.Count;
        for (int i = 0; i < count; i++)
        {
            Action work;
            lock (_gate) work = _posted.Dequeue();
            try
            {
                work();
            }
            catch (Exception e)
            {
                // One faulty continuation must not cost the others, nor the rest of the frame.
                Log.Error($"A service continuation failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
