using System.Numerics;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Physics;
using Meadow.Engine.Scene;
using Meadow.Engine.Tweens;
using Meadow.Engine.Ui;
using Meadow.Game.Carrying;
using Meadow.Game.Frame;
using Meadow.Game.Queues;
using Meadow.Game.Services;

namespace Meadow.Game.Production;

/// <summary>
/// A unit's output point: animals deliver finished products into its slots, and the vehicle that drives
/// in loads them, oldest first, until its stack is full. A vehicle parked here collects each delivery.
/// </summary>
public sealed class ProductionCollectPoint : Component, IInteractEnterable<Player>
{
    private const float ZoneOffDelay = 0.2f;
    private const float ZoneOffSeconds = 0.1f;

    public event Action? OnCollected;

    /// <summary>Where finished products wait; its capacity is the point's.</summary>
    public PositionQueueComponent PositionQueueComponent = null!;

    public FarmProductionController FarmProductionController = null!;

    public Text Text_Count = null!;

    public Image Icon = null!;

    /// <summary>Slots reserved by animals on their way to deliver; never saved.</summary>
    public int OrderCount;

    /// <summary>Where the number of products waiting here is stored: a GUID fixed when the point is authored.</summary>
    public string SaveKey = "";

    private TriggerVolume? _triggerZone;
    private Action? _zoneOff;
    private Action? _zoneOn;

    /// <summary>Free slots that no animal has reserved.</summary>
    public int AvailableProduct => PositionQueueComponent.AvailableSlotCount - OrderCount;

    public void Initialize(FarmProductionController farmProductionController)
    {
        FarmProductionController = farmProductionController;
        _triggerZone = GetComponent<TriggerVolume>();
        _zoneOff = SwitchZoneOff;
        _zoneOn = SwitchZoneOn;
        Icon.Sprite = UnitManager.Instance!.GetSpriteByProductType(farmProductionController.FarmProduct.ProductType) ?? "";
        int count = StoredCount.Load(SaveKey, PositionQueueComponent.Capacity);
        for (int i = 0; i < count; i++) AddObject();
        UpdateCount();
    }

    /// <summary>Loads the waiting products onto the stack, front first, until it refuses one.</summary>
    public void Interact(Player player)
    {
        int atEntry = PositionQueueComponent.Count;
        while (PositionQueueComponent.GetNextObject() is IStackableObject front)
        {
            if (!player.StackController.AddToStack(front)) break;
            PositionQueueComponent.RemoveQueue(front);
        }
        if (atEntry > 0)
        {
            OnCollected?.Invoke();
            Save();
            SoundManager.Instance!.PlayFX(SoundType.Collect);
        }
        UpdateCount();
    }

    public void GetOrder() => OrderCount++;

    public void DeOrderCount() => OrderCount--;

    /// <summary>An animal delivers into the slot it reserved.</summary>
    public void GiveOrder()
    {
        OrderCount--;
        PlayEvents.Of(Host).RaiseProductMade(FarmProductionController.FarmProduct.ProductType);
        AddObject();
        Save();
    }

    /// <summary>
    /// Puts a new finished product into the first free slot at once. The zone then blinks, so a vehicle
    /// already standing here gets a fresh entry and collects it.
    /// </summary>
    public void AddObject()
    {
        // Over a full queue the product would take a shared slot outside the list and never be collected.
        if (PositionQueueComponent.AvailableSlotCount == 0)
        {
            Log.Warning($"The output point '{Name}' is full; a product delivered to it is dropped.");
            PlayEvents.Of(Host).RaiseProductDropped(FarmProductionController.FarmProduct.ProductType);
            return;
        }
        FarmProduct item = PoolSystem.InstantiniatePool(FarmProductionController.FarmProduct);
        item.ScaleObject.LocalScale = new Vector3(item.ScaleOnTransport);
        PositionQueueComponent.AddQueue(item);
        PositionQueueComponent.ApplyPositionImmeditly(item);
        if (_triggerZone != null) Tweens.DelayedCall(ZoneOffDelay, _zoneOff!).SetTarget(this);
        UpdateCount();
    }

    public void Save() => StoredCount.Save(SaveKey, PositionQueueComponent.Count);

    private readonly CountLabel _countLabel = new();

    private void UpdateCount() => Text_Count.Value = _countLabel.Of(PositionQueueComponent);

    private void SwitchZoneOff()
    {
        _triggerZone!.Enabled = false;
        Tweens.DelayedCall(ZoneOffSeconds, _zoneOn!).SetTarget(this);
    }

    private void SwitchZoneOn() => _triggerZone!.Enabled = true;
}
