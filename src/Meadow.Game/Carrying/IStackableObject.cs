using System.Numerics;
using Meadow.Engine.Rendering;
using Meadow.Engine.Scene;
using Meadow.Game.Queues;

namespace Meadow.Game.Carrying;

/// <summary>Anything a stack can carry: it knows its carried scale, its visual and where it is gliding to.</summary>
public interface IStackableObject : IProduct, IQueue, ITransform
{
    float ScaleOnTransport { get; set; }

    /// <summary>The visual part that takes <see cref="ScaleOnTransport"/>.</summary>
    Transform ScaleObject { get; set; }

    /// <summary>Gives the item's height on a stack and carries its tint.</summary>
    MeshRenderer Renderer { get; set; }

    /// <summary>Where the item is moving to, or resting at, in its parent's space.</summary>
    Vector3 TargetLocalPosition { get; set; }

    /// <summary>Glides to <paramref name="pose"/> in the parent's space over <paramref name="time"/> seconds.</summary>
    void MoveLocalPose(Vector3 pose, float time);
}
