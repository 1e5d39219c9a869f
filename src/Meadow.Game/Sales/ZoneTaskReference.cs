using Meadow.Game.Frame;

namespace Meadow.Game.Sales;

/// <summary>One row of an agent's task table: the world-state key that stands for a task.</summary>
public sealed class ZoneTaskReference
{
    public TaskTypes ZoneTaskTypeKey;

    /// <summary>The world-state key's text.</summary>
    public string ReferenceValue = "";

    public ZoneTaskReference() { }

    public ZoneTaskReference(TaskTypes task, string key)
    {
        ZoneTaskTypeKey = task;
        ReferenceValue = key;
    }
}
