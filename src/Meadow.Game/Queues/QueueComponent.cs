using System.Numerics;
using Meadow.Engine.Scene;

namespace Meadow.Game.Queues;

/// <summary>An ordered set of members, oldest first, holding at most <see cref="Capacity"/>.</summary>
public abstract class QueueComponent : Component
{
    /// <summary>Members in order of arrival; index 0 is the oldest.</summary>
    public List<IQueue> queueObjects = new();

    public Transform EnterPosition = null!;

    public int Capacity;

    /// <summary>Raised whenever the membership may have changed.</summary>
    public event Action? OnQueueChanged;

    public int Count => queueObjects.Count;

    /// <summary>Never below 0, even when <see cref="Capacity"/> was lowered under <see cref="Count"/>.</summary>
    public int AvailableSlotCount => Math.Max(0, Capacity - Count);

    public bool HasMember => Count > 0;

    protected override void OnCreate() => UpdateQueue();

    /// <summary>Appends the member unless the list is full (or over a lowered capacity).</summary>
    public virtual void AddQueue(IQueue queue)
    {
        if (Count >= Capacity) return;
        queueObjects.Add(queue);
        queue.QueueEntered();
        UpdateQueue();
    }

    /// <summary>Removes the member if present; it is told it exited either way.</summary>
    public virtual void RemoveQueue(IQueue queue)
    {
        queueObjects.Remove(queue);
        queue.QueueExited();
        UpdateQueue();
    }

    public abstract IQueue? GetNextObject();

    public virtual void UpdateQueue()
    {
        OnQueueChanged?.Invoke();
        UpdateQueuePositions();
    }

    public abstract void UpdateQueuePositions();

    public virtual Vector3 GetEnterPosition() => EnterPosition.Position;

    public virtual void ApplyPositionImmeditly(IQueue queue) { }
}
