using System.Numerics;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Scene;
using Meadow.Game.Frame;
using Meadow.Game.Trash;

namespace Meadow.Game.Carrying;

/// <summary>
/// The pile of items something carries: upright columns of <see cref="heightCount"/> side by side
/// along the start point's forward axis. A new item drops onto the newest column; when one leaves,
/// everything behind it glides into place. The player's stack saves itself after every change.
/// </summary>
public class StackController : Component
{
    /// <summary>Set on the player's stack only: hears of every item added and removed.</summary>
    public TrashController? TrashController;

    /// <summary>The carried items, oldest first.</summary>
    public List<IStackableObject> stackObjects = new();

    /// <summary>Parent of every carried item and origin of the layout.</summary>
    public Transform stackStartPoint = null!;

    /// <summary>Vertical gap between two items of a column.</summary>
    public float stackSpacing = 0.1f;

    public StackData StackData = new();

    public string SaveKey = "";

    /// <summary>Items per column.</summary>
    public int heightCount = 15;

    /// <summary>Adding is refused once the stack holds more than this.</summary>
    public int MaxCount = 45;

    /// <summary>Loaded at start and saved after each change only when set.</summary>
    public bool CanSaveLoad;

    /// <summary>
    /// Carried items are drawn this much larger than their transport size, their columns as much
    /// further apart: the pickup's load reads at a glance from the camera behind it.
    /// </summary>
    public float ItemScale = 1f;

    /// <summary>
    /// The load is drawn with the vehicle that shows through scenery: drawn apart from it, the load
    /// stood in front of the cab like scenery, and the cab's silhouette showed through the load.
    /// </summary>
    public bool LoadShowsThroughScenery;

    /// <summary>Distance between two columns along the start point's forward axis.</summary>
    public const float ColumnStep = 0.35f;

    /// <summary>A new item appears this far above its place and drops in.</summary>
    public const float DropHeight = 1f;

    public const float AddMoveTime = 0.2f;
    public const float ReflowMoveTime = 0.1f;

    public int Count => stackObjects.Count;

    /// <summary>Most items the stack can hold: adding is refused only above <see cref="MaxCount"/>.</summary>
    public int Capacity => Math.Max(0, MaxCount + 1);

    private int ColumnHeight => Math.Max(1, heightCount);

    /// <summary>Places the item and saves; false, with nothing changed, when the stack is full.</summary>
    public bool AddToStack(IStackableObject stackableObject)
    {
        if (stackObjects.Count > MaxCount) return false;
        AddObjects(stackableObject);
        Save();
        return true;
    }

    /// <summary>Places and records one item, without the capacity test and without saving.</summary>
    public void AddObjects(IStackableObject stackableObject)
    {
        int n = stackObjects.Count;
        Transform item = stackableObject.Transform;
        item.SetParent(stackStartPoint, keepWorldPose: true);
        item.LocalRotation = Quaternion.Identity;
        stackableObject.ScaleObject.LocalScale = new Vector3(stackableObject.ScaleOnTransport * ItemScale);
        Vector3 target = ColumnBase(n);
        item.LocalPosition = target;
        if (n % ColumnHeight > 0)
        {
            target = OnTopOf(stackObjects[n - 1], stackableObject);
            item.LocalPosition = target + new Vector3(0f, DropHeight, 0f);
        }
        stackableObject.MoveLocalPose(target, AddMoveTime);
        stackObjects.Add(stackableObject);
        if (LoadShowsThroughScenery) stackableObject.Renderer.ShowsThroughScenery = true;

        if (TrashController != null && stackableObject is FarmProduct product) TrashController.AddTrashInfo(product);
    }

    /// <summary>
    /// Takes the item off (white again), re-flows and saves. The item stays attached: the caller
    /// puts it somewhere else or returns it to its pool.
    /// </summary>
    public void RemoveToStack(IStackableObject stackableObject)
    {
        var product = stackableObject as FarmProduct;
        product?.SetColor(Color.White);
        if (stackObjects.Remove(stackableObject) && LoadShowsThroughScenery) stackableObject.Renderer.ShowsThroughScenery = false;
        if (product != null) TrashController?.RemoveTrashInfo(product);
        ReOrderStacks();
        Save();
    }

    /// <summary>Gives every item its place again, each derived from the one below it.</summary>
    public void ReOrderStacks()
    {
        for (int i = 0; i < stackObjects.Count; i++)
        {
            Vector3 target = i % ColumnHeight == 0 ? ColumnBase(i) : OnTopOf(stackObjects[i - 1], stackObjects[i]);
            stackObjects[i].MoveLocalPose(target, ReflowMoveTime);
        }
    }

    public void Save()
    {
        if (!CanSaveLoad) return;
        var kinds = new List<ProductType>(stackObjects.Count);
        foreach (IStackableObject item in stackObjects) kinds.Add(item.ProductType);
        StackData.ProductTypes = kinds;
        DataManager.SaveData(StackData, SaveKey);
    }

    /// <summary>
    /// Rebuilds the stored stack from the pools. A record that cannot be read, or that names a kind
    /// without a template, gives way to an empty stack, saved at once; a record longer than the
    /// stack can hold is cut to its capacity.
    /// </summary>
    public void Load()
    {
        if (!DataManager.HasSave(SaveKey))
        {
            StartEmpty();
            return;
        }
        StackData? stored = DataManager.LoadData<StackData>(SaveKey);
        if (stored?.ProductTypes == null)
        {
            Log.Warning($"Stack data reset to an empty stack for key: {SaveKey}; it held: {DataManager.StoredTextForLog(SaveKey)}");
            StartEmpty();
            return;
        }
        List<ProductType> kinds = stored.ProductTypes;
        bool cut = kinds.Count > Capacity;
        if (cut)
        {
            Log.Warning($"Stack data holds {kinds.Count} items, more than the {Capacity} the stack can carry; keeping the oldest {Capacity} for key: {SaveKey}");
            kinds.RemoveRange(Capacity, kinds.Count - Capacity);
        }
        // A scene without a pool manager is a configuration fault, not a reason to drop the load.
        PoolManager pools = PoolManager.Instance ?? throw new InvalidOperationException("The scene has no PoolManager to rebuild the stack from.");
        foreach (ProductType kind in kinds)
        {
            if (pools.GetFarmProduct(kind) != null) continue;
            Log.Error($"Stack data names product kind {(int)kind} that has no pool template; reset to an empty stack for key: {SaveKey}; it held: {DataManager.StoredTextForLog(SaveKey)}");
            StartEmpty();
            return;
        }

        StackData = stored;
        foreach (ProductType kind in kinds) AddObjects(PoolSystem.InstantiniatePool(pools.GetFarmProduct(kind)!));
        // The store should hold what the stack really carries.
        if (cut) Save();
    }

    protected override void OnStart()
    {
        if (CanSaveLoad) Load();
    }

    private void StartEmpty()
    {
        StackData = new StackData();
        Save();
    }

    private Vector3 ColumnBase(int index) => new(0f, 0f, ColumnStep * ItemScale * (index / ColumnHeight));

    /// <summary>The place right on top of <paramref name="below"/>, from both items' rendered heights.</summary>
    private Vector3 OnTopOf(IStackableObject below, IStackableObject item)
    {
        Vector3 under = below.TargetLocalPosition;
        float halfBelow = below.Renderer.WorldBounds.Extents.Y;
        float halfItem = item.Renderer.WorldBounds.Extents.Y;
        return new Vector3(under.X, under.Y + halfBelow + halfItem + stackSpacing, under.Z);
    }
}
