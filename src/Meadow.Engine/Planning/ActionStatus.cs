namespace Meadow.Engine.Planning;

/// <summary>What an action's per-frame step reports.</summary>
public enum ActionStatus
{
    Running,
    Success,
    Failed,
}
