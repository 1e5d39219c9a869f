using System.Numerics;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Scene;
using Meadow.Engine.Tweens;
using Meadow.Game.Carrying;
using Meadow.Game.Frame;
using Meadow.Game.Queues;
using Meadow.Game.Unlocking;

namespace Meadow.Game.Sales;

/// <summary>
/// A shelf of the shop. Driving into it moves the whole stack, oldest first and of any kind, onto its
/// free places; customers take what they ordered. It keeps its contents as a list of kinds.
/// </summary>
public sealed class SaleContainer : Component, IInteractEnterable<Player>
{
    private const float PlaceSeconds = 0.2f;
    private const float SignPopSeconds = 0.2f;
    private const float SignPulseSeconds = 0.3f;
    private const float SignPulseScale = 1.1f;

    /// <summary>Raised after each visit of the player while the shelf is unlocked, even when nothing moved.</summary>
    public event Action? OnUpdated;

    /// <summary>Owns the shelf's lock state.</summary>
    public SellPurchasable SellPurchasable = null!;

    /// <summary>The products on display, in the order they were placed; its capacity is the shelf's size.</summary>
    public PositionQueueComponent PositionQueueComponent = null!;

    public SaleContainerData SaleContainerData = new();

    /// <summary>A GUID fixed when the shelf is authored.</summary>
    public string SaveKey = "";

    /// <summary>Where customers stand while they take products.</summary>
    public PositionQueueComponent CustomerPoints = null!;

    /// <summary>Where the cars stand in front of the shelf: where the first tutorial customer appears.</summary>
    public Transform CustomerPoint = null!;

    /// <summary>Where the pickup stands to stock the shelf: what the marker and the goal pointer show.</summary>
    public Transform StockPoint = null!;

    /// <summary>The "full" sign, shown by its scale.</summary>
    public GameObject FullObject = null!;

    /// <summary>The sign that shows what the shelf holds, kept current with every change; none on a bare shelf.</summary>
    public ShelfSign? Sign;

    private Sequence? sequenceFull;

    public bool HasUnlocked => SellPurchasable.LockType == LockType.Unlock;

    public bool HasEmptySlot => PositionQueueComponent.AvailableSlotCount > 0;

    protected override void OnStart()
    {
        Load();
        Sign?.Show(PositionQueueComponent);
    }

    /// <summary>Stocks the shelf from the stack; a locked shelf ignores the player altogether.</summary>
    public void Interact(Player player)
    {
        if (!HasUnlocked) return;
        StackController stack = player.StackController;
        bool moved = false;
        while (stack.stackObjects.Count > 0)
        {
            if (!HasEmptySlot)
            {
                PlayFullAnimation();
                break;
            }
            IStackableObject oldest = stack.stackObjects[0];
            AddObject(oldest);
            stack.RemoveToStack(oldest);
            moved = true;
        }
        if (moved) SoundManager.Instance!.PlayFX(SoundType.PutShowcase);
        OnUpdated?.Invoke();
        Save();
    }

    private readonly List<FarmProduct> _taken = new();

    /// <summary>
    /// Takes up to <see cref="OrderInfo.Count"/> products of the ordered kind off the shelf, oldest first.
    /// The caller reparents them. Works whatever the lock state. The list is the shelf's own and
    /// holds the products until the next call: take them off it at once.
    /// </summary>
    public List<FarmProduct> GetOrder(OrderInfo orderInfo)
    {
        List<FarmProduct> taken = _taken;
        taken.Clear();
        foreach (IQueue member in PositionQueueComponent.queueObjects)
        {
            if (taken.Count >= orderInfo.Count) break;
            if (member is FarmProduct product && product.ProductType == orderInfo.ProductType) taken.Add(product);
        }
        foreach (FarmProduct product in taken) PositionQueueComponent.RemoveQueue(product);
        Save();
        return taken;
    }

    public void Save()
    {
        // The record's own list is refilled: a save writes it out at once and keeps no reference.
        List<ProductType> kinds = SaleContainerData.ProductTypes ??= new List<ProductType>(PositionQueueComponent.Capacity);
        kinds.Clear();
        foreach (IQueue member in PositionQueueComponent.queueObjects)
            if (member is IProduct product) kinds.Add(product.ProductType);
        DataManager.SaveData(SaleContainerData, SaveKey);
        Sign?.Show(PositionQueueComponent);
    }

    /// <summary>
    /// Puts the stored products back, from the first free slot on. Without a record an empty one is stored.
    /// Kinds without a pool template and products beyond the shelf's size are left out, logged with the
    /// stored text, and the record is rewritten to what the shelf really holds.
    /// </summary>
    public void Load()
    {
        if (!DataManager.HasSave(SaveKey))
        {
            SaleContainerData = new SaleContainerData();
            Save();
            return;
        }
        SaleContainerData? stored = DataManager.LoadData<SaleContainerData>(SaveKey);
        if (stored?.ProductTypes == null)
        {
            if (stored != null) Log.Error($"Shelf data reset to an empty shelf for key: {SaveKey}; it held: {DataManager.StoredTextForLog(SaveKey)}");
            SaleContainerData = new SaleContainerData();
            Save();
            return;
        }

        PoolManager pools = PoolManager.Instance ?? throw new InvalidOperationException("The scene has no PoolManager to restock the shelves from.");
        SaleContainerData = stored;
        bool leftOut = false;
        foreach (ProductType kind in stored.ProductTypes)
        {
            FarmProduct? template = pools.GetFarmProduct(kind);
            if (template == null || !HasEmptySlot)
            {
                leftOut = true;
                continue;
            }
            AddObject(PoolSystem.InstantiniatePool(template));
        }
        if (!leftOut) return;
        Log.Error($"Shelf data names kinds without a template or more products than fit; keeping what fits for key: {SaveKey}; it held: {DataManager.StoredTextForLog(SaveKey)}");
        Save();
    }

    /// <summary>Fills every free place with <paramref name="kind"/> from the pools, saved once (staged busy farms).</summary>
    public void Restock(ProductType kind)
    {
        FarmProduct? template = PoolManager.Instance?.GetFarmProduct(kind);
        if (template == null || !HasEmptySlot) return;
        while (HasEmptySlot) AddObject(PoolSystem.InstantiniatePool(template, Transform.Position, Quaternion.Identity, null));
        Save();
    }

    private void AddObject(IStackableObject item)
    {
        PositionQueueComponent.AddQueue(item);
        Transform slot = PositionQueueComponent.LastSlotObject!.Transform;
        item.Transform.SetParent(slot, keepWorldPose: true);
        item.MoveLocalPose(Vector3.Zero, PlaceSeconds);
        item.Transform.LocalRotation = Quaternion.Identity;
        item.ScaleObject.LocalScale = new Vector3(item.ScaleOnTransport);
    }

    /// <summary>The sign pops up, pulses twice and goes; a visit during the last one ends it first.</summary>
    private void PlayFullAnimation()
    {
        if (sequenceFull is { IsActive: true }) sequenceFull.Kill(complete: true);
        Transform sign = FullObject.Transform;
        sign.LocalScale = Vector3.Zero;
        sequenceFull = Tweens.Sequence()
            .Append(sign.ScaleTo(1f, SignPopSeconds))
            .Append(sign.ScaleTo(SignPulseScale, SignPulseSeconds).SetEase(Ease.Linear))
            .Append(sign.ScaleTo(1f, SignPulseSeconds).SetEase(Ease.Linear))
            .Append(sign.ScaleTo(SignPulseScale, SignPulseSeconds).SetEase(Ease.Linear))
            .Append(sign.ScaleTo(1f, SignPulseSeconds).SetEase(Ease.Linear))
            .Append(sign.ScaleTo(0f, SignPopSeconds));
        sequenceFull.SetTarget(this);
    }
}
