namespace Meadow.Game.Carrying;

/// <summary>A place that reacts when a visitor's vehicle stops overlapping it.</summary>
public interface IInteractExitable<in TVisitor>
{
    void InteractExited(TVisitor visitor);
}
