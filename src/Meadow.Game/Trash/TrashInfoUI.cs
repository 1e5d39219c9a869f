using System.Numerics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Scene;
using Meadow.Engine.Tweens;
using Meadow.Engine.Ui;
using Meadow.Game.Carrying;
using Meadow.Game.Frame;

namespace Meadow.Game.Trash;

/// <summary>
/// The HUD's trash bin: thrown items fly into <see cref="TrashObject"/> and the gauge shows how
/// full it is. One more item than <see cref="Capacity"/> makes the bin wobble, empty and start again.
/// </summary>
public sealed class TrashInfoUI : Component
{
    public const float FlySeconds = 0.5f;
    public const float FillSeconds = 0.2f;

    /// <summary>The whole emptying, from the first tilt to the count back at zero.</summary>
    public const float EmptyingSeconds = 2.4f;

    /// <summary>An item ends its flight at this share of its size, to fit into the bin.</summary>
    public const float ArrivalScale = 0.35f;

    /// <summary>The bin items fly into; what wobbles when it empties.</summary>
    public GameObject TrashObject = null!;

    /// <summary>How full the bin is, 0 to 1.</summary>
    public Image TrashFillImage = null!;

    /// <summary>Items thrown in since the bin was last emptied.</summary>
    public int Count;

    /// <summary>Items the bin shows as full.</summary>
    public int Capacity = 10;

    private Action? _emptied;

    /// <summary>Holding more than <see cref="Capacity"/>: emptying, and nothing expires meanwhile.</summary>
    public bool HasFull => Count > Capacity;

    /// <summary>The bin of the host's HUD, or null when it shows none.</summary>
    public static TrashInfoUI? Find(GameHost host) => host.Scenes.FindFirstActive<TrashInfoUI>();

    public void Add(FarmProduct farmProduct)
    {
        Transform item = farmProduct.Transform;
        farmProduct.mMoveTween?.Kill();
        item.SetParent(TrashObject.Transform, keepWorldPose: true);
        Vector3 restScale = item.LocalScale;
        item.ScaleTo(restScale * ArrivalScale, FlySeconds);
        item.MoveLocalTo(Vector3.Zero, FlySeconds).OnComplete(() =>
        {
            Tweens.Kill(item);
            item.SetParent(null, keepWorldPose: false);
            item.LocalScale = Vector3.One;
            PoolSystem.DestroyPool(farmProduct);
        });
        Count++;
        Tweens.Kill(TrashFillImage);
        TrashFillImage.FillTo((float)Count / Capacity, FillSeconds);
        CheckFull();
    }

    /// <summary>Past capacity: tilt, tilt back, settle, swell, and shrink while the gauge drains; then empty.</summary>
    public void CheckFull()
    {
        if (!HasFull) return;
        Transform bin = TrashObject.Transform;
        Tweens.Sequence()
            .Append(bin.RotateLocalEulerTo(new Vector3(0f, 0f, 5f), 0.3f).SetEase(Ease.Linear))
            .Append(bin.RotateLocalEulerTo(new Vector3(0f, 0f, -5f), 0.6f).SetEase(Ease.Linear))
            .Append(bin.RotateLocalEulerTo(new Vector3(0f, 0f, 5f), 0.6f).SetEase(Ease.Linear))
            .Append(bin.RotateLocalEulerTo(Vector3.Zero, 0.3f).SetEase(Ease.Linear))
            .Append(bin.ScaleTo(1.2f, 0.3f))
            .AppendCallback(() => TrashFillImage.FillTo(0f, 0.3f))
            .Append(bin.ScaleTo(1f, 0.3f))
            .AppendCallback(_emptied ??= () => Count = 0)
            .SetTarget(this);
    }
}
