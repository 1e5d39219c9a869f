using System.Numerics;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Scene;
using Meadow.Engine.Tweens;
using Meadow.Engine.Ui;
using Meadow.Game.Carrying;
using Meadow.Game.Frame;
using Meadow.Game.Queues;
using Meadow.Game.Services;

namespace Meadow.Game.Production;

/// <summary>
/// A unit's input point. While the vehicle stays on it the ring fills; a full ring moves the unit's raw
/// products off the stack, oldest first, into the free slots. The animals reserve and take them one at a time.
/// </summary>
public sealed class ProductionBreakPoint : Component, IInteractEnterable<Player>, IInteractExitable<Player>
{
    private const float FillSeconds = 0.6f;
    private const float EmptySeconds = 0.3f;
    private const float PlaceSeconds = 0.2f;

    public event Action? OnBreaked;

    /// <summary>Where dropped raw products lie; its capacity is the point's.</summary>
    public PositionQueueComponent PositionQueueComponent = null!;

    public FarmProductionController FarmProductionController = null!;

    /// <summary>The drop ring, filled from 0 to 1.</summary>
    public Image FillProgress = null!;

    public Image Icon = null!;

    public Text Text_Count = null!;

    /// <summary>Products reserved by animals and not yet taken; never saved.</summary>
    public int OrderingCount;

    /// <summary>Where the number of products lying here is stored: a GUID fixed when the point is authored.</summary>
    public string SaveKey = "";

    public Tween? TweenFill;

    private readonly List<IStackableObject> _matches = new();
    private Action? _fillCompleted;
    private Player? _visitor;

    /// <summary>Products lying here that no animal has reserved.</summary>
    public int AvailableProduct => PositionQueueComponent.Count - OrderingCount;

    public void Initialize(FarmProductionController farmProductionController)
    {
        FarmProductionController = farmProductionController;
        Icon.Sprite = UnitManager.Instance!.GetSpriteByProductType(farmProductionController.NeededProductType) ?? "";
        Load();
        UpdateCount();
    }

    public void Interact(Player player)
    {
        _visitor = player;
        TweenFill?.Kill();
        TweenFill = FillProgress.FillTo(1f, FillSeconds).SetEase(Ease.Linear).OnComplete(_fillCompleted ??= FillCompleted);
    }

    /// <summary>The ring empties; a second drop needs a new entry.</summary>
    public void InteractExited(Player player)
    {
        TweenFill?.Kill();
        TweenFill = FillProgress.FillTo(0f, EmptySeconds);
    }

    /// <summary>
    /// Moves the stack's products of the needed kind here, oldest first, while slots are free. Whenever the
    /// stack held any, the drop counts: the event, the stored count and the sound follow even when nothing fit.
    /// </summary>
    public void BreakProducts(Player player)
    {
        ProductType needed = FarmProductionController.NeededProductType;
        StackController stack = player.StackController;
        _matches.Clear();
        foreach (IStackableObject item in stack.stackObjects)
            if (item.ProductType == needed) _matches.Add(item);

        foreach (IStackableObject item in _matches)
        {
            if (PositionQueueComponent.AvailableSlotCount == 0) break;
            stack.RemoveToStack(item);
            AddObject(item);
        }
        bool anyMatched = _matches.Count > 0;
        _matches.Clear();
        if (!anyMatched) return;

        OnBreaked?.Invoke();
        Save();
        SoundManager.Instance!.PlayFX(SoundType.Feed);
    }

    /// <summary>Lays the product into the first free slot, gliding there.</summary>
    public void AddObject(IStackableObject item)
    {
        item.ScaleObject.LocalScale = new Vector3(item.ScaleOnTransport);
        PositionQueueComponent.AddQueue(item);
        item.Transform.SetParent(PositionQueueComponent.LastSlotObject!.Transform, keepWorldPose: true);
        item.MoveLocalPose(Vector3.Zero, PlaceSeconds);
        UpdateCount();
    }

    public void OrderProduct() => OrderingCount++;

    public void DeOrderingProduct() => OrderingCount--;

    /// <summary>An animal takes its reserved product: the earliest placed leaves its slot and goes back to the pool.</summary>
    public void GetFarmProduct()
    {
        OrderingCount--;
        if (PositionQueueComponent.GetNextObject() is not { } front)
        {
            Log.Warning($"An animal took a product from the empty input point '{Name}'.");
            return;
        }
        PositionQueueComponent.RemoveQueue(front);
        if (front is IProduct eaten) PlayEvents.Of(Host).RaiseProductFed(eaten.ProductType);
        if (front is IPoolObject pooled) PoolSystem.DestroyPool(pooled);
        UpdateCount();
        Save();
    }

    public void Save() => StoredCount.Save(SaveKey, PositionQueueComponent.Count);

    /// <summary>Puts back the stored number of products; loading writes nothing.</summary>
    private void Load()
    {
        int count = StoredCount.Load(SaveKey, PositionQueueComponent.Capacity);
        if (count == 0) return;
        FarmProduct template = PoolManager.Instance!.GetFarmProduct(FarmProductionController.NeededProductType)
            ?? throw new InvalidOperationException($"The pools have no template for {FarmProductionController.NeededProductType}, which '{Name}' takes.");
        for (int i = 0; i < count; i++) AddObject(PoolSystem.InstantiniatePool(template));
    }

    private readonly CountLabel _countLabel = new();

    private void UpdateCount() => Text_Count.Value = _countLabel.Of(PositionQueueComponent);

    private void FillCompleted()
    {
        TweenFill = null;
        if (_visitor != null) BreakProducts(_visitor);
    }
}
