namespace Meadow.Game.Carrying;

/// <summary>A place that reacts when a visitor's vehicle starts to overlap it.</summary>
public interface IInteractEnterable<in TVisitor>
{
    void Interact(TVisitor visitor);
}
