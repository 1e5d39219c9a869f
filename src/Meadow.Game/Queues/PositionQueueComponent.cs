using Meadow.Game.Frame;

namespace Meadow.Game.Queues;

/// <summary>
/// A queue whose members stand in fixed slots. Members never move up: a leaving member frees its
/// slot and the next arrival takes a free one. When none is free the arrival shares a random slot,
/// which then points at the newest member only.
/// </summary>
public class PositionQueueComponent : QueueComponent
{
    /// <summary>The slots, in priority order.</summary>
    public List<SlotObject> Positions = new();

    /// <summary>The slot given by the latest add; callers read it right after adding.</summary>
    public SlotObject? LastSlotObject;

    private List<SlotObject> _freeSlots = new();

    protected override void OnCreate()
    {
        base.OnCreate();
        for (int i = 0; i < Positions.Count; i++) Positions[i].Index = i;
    }

    /// <summary>Joins the list if it has room, and takes the first free slot in any case.</summary>
    public override void AddQueue(IQueue queue)
    {
        base.AddQueue(queue);
        Occupy(FirstFreeSlot() ?? Utilities.Random(Positions), queue);
    }

    /// <summary>Joins the list if it has room, and takes a random free slot in any case.</summary>
    public void AddRandomPoint(IQueue queue)
    {
        base.AddQueue(queue);
        _freeSlots.Clear();
        foreach (SlotObject slot in Positions)
            if (slot.IsEmpty) _freeSlots.Add(slot);
        Occupy(Utilities.Random(_freeSlots.Count > 0 ? _freeSlots : Positions), queue);
        _freeSlots.Clear();
    }

    /// <summary>Frees the member's slot, then removes it from the list.</summary>
    public override void RemoveQueue(IQueue queue)
    {
        SlotObject? held = SlotOf(queue);
        if (held != null) held.Clear();
        // A member whose shared slot passed to a newer one holds no slot any more either.
        else queue.QueueIndex = -1;
        base.RemoveQueue(queue);
    }

    public override IQueue? GetNextObject() => queueObjects.Count > 0 ? queueObjects[0] : null;

    /// <summary>Members keep their slots when membership changes.</summary>
    public override void UpdateQueuePositions() { }

    public override void ApplyPositionImmeditly(IQueue queue)
    {
        if (LastSlotObject != null) queue.Transform.Position = LastSlotObject.Transform.Position;
    }

    private SlotObject? FirstFreeSlot()
    {
        foreach (SlotObject slot in Positions)
            if (slot.IsEmpty) return slot;
        return null;
    }

    private SlotObject? SlotOf(IQueue queue)
    {
        foreach (SlotObject slot in Positions)
            if (slot.Queue == queue) return slot;
        return null;
    }

    private void Occupy(SlotObject? slot, IQueue queue)
    {
        LastSlotObject = slot;
        slot?.Fill(queue);
    }
}
