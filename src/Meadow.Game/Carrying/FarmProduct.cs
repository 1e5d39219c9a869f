using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Rendering;
using Meadow.Engine.Scene;
using Meadow.Engine.Tweens;
using Meadow.Game.Frame;

namespace Meadow.Game.Carrying;

/// <summary>
/// A product item: what fields grow, the vehicle carries, shelves show and customers buy. Whoever holds
/// it attaches it and tells it where to glide; the item only knows its kind, price, carried scale and tint.
/// </summary>
public class FarmProduct : PoolObject, IStackableObject
{
    public ProductType ProductType { get; set; }

    public float ScaleOnTransport { get; set; } = 1f;

    public Transform ScaleObject { get; set; } = null!;

    public MeshRenderer Renderer { get; set; } = null!;

    /// <summary>What a customer pays for the item.</summary>
    public int Cost = 2;

    public int QueueIndex { get; set; }

    public Vector3 TargetLocalPosition { get; set; }

    /// <summary>The move started by the last <see cref="MoveLocalPose"/>.</summary>
    public Tween? mMoveTween;

    /// <summary>
    /// Only the latest move runs: the previous one stops where it is, without jumping to its end. A
    /// finished move is played again rather than made anew, so an item gliding from stack to shelf to
    /// car allocates nothing; one cut short stays stopped for whoever still holds it.
    /// </summary>
    public void MoveLocalPose(Vector3 pose, float time)
    {
        TargetLocalPosition = pose;
        if (mMoveTween is { IsActive: false, AutoKill: false })
        {
            mMoveTween.Restart(pose, time);
            return;
        }
        mMoveTween?.Kill();
        mMoveTween = Transform.MoveLocalTo(pose, time).SetAutoKill(false);
    }

    /// <summary>Tints this item only: the tint lives on its own renderer, the model is shared.</summary>
    public void SetColor(Color color)
    {
        if (Renderer != null) Renderer.Tint = color;
    }

    /// <summary>Made with the item (a crowd's as the farm opens), so even its first glide allocates nothing.</summary>
    public override void Initialize()
    {
        base.Initialize();
        mMoveTween = Transform.MoveLocalTo(Transform.LocalPosition, 1f).SetAutoKill(false);
        mMoveTween.Kill();
    }

    public override void OnSpawned()
    {
        base.OnSpawned();
        SetColor(Color.White);
        // Whatever last held it drew it its own way.
        if (Renderer != null) Renderer.ShowsThroughScenery = false;
    }

    public override void OnDespawned()
    {
        base.OnDespawned();
        // A parked item must not keep gliding, or it would drift off the pose it is handed out with;
        // the stopped move is kept and played again by its next glide.
        mMoveTween?.Kill();
        SetColor(Color.White);
    }

    public void QueueEntered() { }

    public void QueueArriveFront() { }

    public void QueueExited() { }

    public void QueuePlaced() { }
}
