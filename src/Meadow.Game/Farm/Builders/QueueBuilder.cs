/*
 * Create makes an empty queue and AddSlot then fills it one slot at a time; the capacity is only
 * stored, so callers add the matching number of slots themselves.
 */
using System.Numerics;
using Meadow.Engine.Scene;
using Meadow.Game.Queues;

namespace Meadow.Game.Farm.Builders;

/// <summary>Positional queues of the farm: their slots are numbered in the order they are added.</summary>
internal static class QueueBuilder
{
    public static PositionQueueComponent Create(SceneInstance scene, Transform parent, string name, int capacity)
    {
        var queue = scene.Create<PositionQueueComponent>(name, parent);
        queue.EnterPosition = queue.Transform;
        queue.Capacity = capacity;
        return queue;
    }

    public static void AddSlot(SceneInstance scene, PositionQueueComponent queue, Vector3 localPosition)
    {
        // Count is read before the slot joins the list, so names start at "Slot0".
        var slot = scene.Create<SlotObject>("Slot" + queue.Positions.Count, queue.Transform);
        slot.Transform.LocalPosition = localPosition;
        queue.Positions.Add(slot);
    }
}
