using Meadow.Engine.Scene;

namespace Meadow.Game.Carrying;

/// <summary>Anything that stands somewhere in the scene: stacked items, queue members.</summary>
public interface ITransform
{
    Transform Transform { get; }
}
