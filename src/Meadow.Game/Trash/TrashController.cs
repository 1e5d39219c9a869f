using Meadow.Engine.Mathematics;
using Meadow.Engine.Scene;
using Meadow.Engine.Tweens;
using Meadow.Game.Carrying;
using Meadow.Game.Frame;
using Meadow.Game.Production;
using Meadow.Game.Services;

namespace Meadow.Game.Trash;

/// <summary>
/// Watches the items on the player's stack: each may stay <see cref="WaitTime"/> seconds of game time,
/// blinks red and white through its last <see cref="BlinkSeconds"/>, and then leaves the stack on its
/// own, at most one item a frame, oldest first. Crops and products fly into the HUD's bin; an animal
/// goes back to its unit, which gets it back at once.
/// </summary>
public sealed class TrashController : Component
{
    public const float BlinkSeconds = 10f;
    public const float BackToUnitSeconds = 0.4f;

    public StackController StackController = null!;

    /// <summary>One entry per watched item, oldest first.</summary>
    public List<TrashInfo> TrashInfos = new();

    public float WaitTime = 30f;

    /// <summary>The HUD's bin; found at the start.</summary>
    public TrashInfoUI? TrashInfoUI;

    public void AddTrashInfo(FarmProduct farmProduct) => TrashInfos.Add(new TrashInfo(farmProduct, Time.Time));

    public void RemoveTrashInfo(FarmProduct farmProduct)
    {
        for (int i = 0; i < TrashInfos.Count; i++)
        {
            if (!ReferenceEquals(TrashInfos[i].FarmProduct, farmProduct)) continue;
            TrashInfos.RemoveAt(i);
            return;
        }
    }

    protected override void OnStart() => TrashInfoUI ??= TrashInfoUI.Find(Host);

    protected override void OnUpdate()
    {
        if (TrashInfoUI is { HasFull: true }) return;
        float now = Time.Time;
        for (int i = 0; i < TrashInfos.Count; i++)
        {
            TrashInfo info = TrashInfos[i];
            float elapsed = now - info.LastTime;
            if (elapsed > WaitTime)
            {
                Expire(info.FarmProduct);
                return;
            }
            float remaining = WaitTime - elapsed;
            if (remaining <= BlinkSeconds) info.FarmProduct.SetColor(BlinkColor(remaining));
        }
    }

    /// <summary>Red at a whole even number of seconds left, white at an odd one, ping-ponging between.</summary>
    public static Color BlinkColor(float remaining)
    {
        float t = remaining % 2f;
        if (t > 1f) t = 2f - t;
        t = Math.Clamp(t, 0f, 1f);
        return new Color(1f, t, t, 1f);
    }

    private void Expire(FarmProduct item)
    {
        StackController.RemoveToStack(item);
        PlayEvents.Of(Host).RaiseProductDropped(item.ProductType);
        if (item.ProductType is ProductType.chicken or ProductType.sheep or ProductType.cow) BackToUnit(item);
        else if (TrashInfoUI != null) TrashInfoUI.Add(item);
        else
        {
            // A farm without a bin on its HUD still lets the item go.
            item.Transform.SetParent(null, keepWorldPose: true);
            PoolSystem.DestroyPool(item);
        }
        StackController.ReOrderStacks();
    }

    /// <summary>The animal's item flies to its unit, and the unit's first animal away is back at once.</summary>
    public void BackToUnit(FarmProduct item)
    {
        BaseUnit? unit = UnitFor(item.ProductType);
        item.Transform.SetParent(null, keepWorldPose: true);
        item.mMoveTween?.Kill();
        if (unit == null)
        {
            PoolSystem.DestroyPool(item);
            return;
        }
        item.Transform.MoveTo(unit.Transform.Position, BackToUnitSeconds).OnComplete(() =>
        {
            Animal? away = FirstAway(unit);
            item.Transform.SetParent(null, keepWorldPose: true);
            PoolSystem.DestroyPool(item);
            // Completing its pending comeback call brings it back now.
            if (away != null) Tweens.KillById(away.GameObject, complete: true);
        });
    }

    private static BaseUnit? UnitFor(ProductType animal)
    {
        ProductType needed = animal switch
        {
            ProductType.cow => ProductType.Wheat,
            ProductType.sheep => ProductType.ferbs,
            _ => ProductType.Corn,
        };
        foreach (BaseUnit unit in UnitManager.Instance!.FarmUnits)
            if (unit.FarmProductionController.NeededProductType == needed) return unit;
        return null;
    }

    private static Animal? FirstAway(BaseUnit unit)
    {
        if (unit.UnitAnimalController == null) return null;
        foreach (Animal animal in unit.UnitAnimalController.Animals)
            if (!animal.AnimalObject.ActiveSelf) return animal;
        return null;
    }
}
