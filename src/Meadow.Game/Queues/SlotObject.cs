using Meadow.Engine.Scene;

namespace Meadow.Game.Queues;

/// <summary>One physical place of a positional queue, held by at most one member.</summary>
public sealed class SlotObject : Component
{
    public IQueue? Queue;

    /// <summary>Position in the queue's slot list, numbered when the queue is created.</summary>
    public int Index;

    public bool IsEmpty => Queue == null;

    public void Fill(IQueue queue)
    {
        Queue = queue;
        queue.QueueIndex = Index;
    }

    public void Clear()
    {
        if (Queue != null) Queue.QueueIndex = -1;
        Queue = null;
    }
}
