using Meadow.Engine.Animation;
using Meadow.Engine.Navigation;
using Meadow.Engine.Planning;
using Meadow.Engine.Ui;
using Meadow.Game.Carrying;
using Meadow.Game.Frame;
using Meadow.Game.Production;

namespace Meadow.Game.Sales;

/// <summary>
/// A customer car, from the pools: it chooses its order when spawned, shops from shelf to shelf,
/// pays at the checkout and leaves, then goes back to its pool with what it carries.
/// </summary>
public sealed class Customer : PoolObject, IAI
{
    public CustomerStatus CustomerStatus;

    public StackController StackController = null!;

    public OrderInfo OrderInfo;

    public CustomerOrderUI CustomerOrderUI = null!;

    public CustomerDecisionAction CustomerDecisionAction = null!;

    public string HappyImage = "happy";
    public string AngryImage = "angry";
    public Image ImageEmoji = null!;

    public Animator? Animator;

    public int QueueIndex { get; set; } = -1;

    public DecisionAction DecisionAction => CustomerDecisionAction;

    public bool IsTutorialMode { get; set; }

    public INavigationAgent NavigationAgent => GetComponent<NavAgent>()!;

    public CustomerGetOrderAction GetOrderAction { get; private set; } = null!;
    public CustomerPayAction PayAction { get; private set; } = null!;

    public override void Initialize()
    {
        GetComponent<PlannerAgent>()!.Owner = this;
        GetOrderAction = GetComponent<CustomerGetOrderAction>()!;
        PayAction = GetComponent<CustomerPayAction>()!;
    }

    /// <summary>Shopping, and first in the line of the shelf it is at or driving to.</summary>
    public bool IsFirstAtItsShelf =>
        CustomerStatus == CustomerStatus.GetOrder
        && GetOrderAction.positionQueueComponent is { queueObjects.Count: > 0 } line
        && ReferenceEquals(line.queueObjects[0], this);

    /// <summary>The share of patience left while it waits at the last shelf or at the till; -1 otherwise.</summary>
    public float PatienceLeft => CustomerStatus switch
    {
        CustomerStatus.GetOrder => GetOrderAction.PatienceLeft,
        CustomerStatus.Pay => PayAction.PatienceLeft,
        _ => -1f,
    };

    public override void OnSpawned()
    {
        base.OnSpawned();
        CustomerStatus = CustomerStatus.GetOrder;
        OrderInfo = ChooseOrder(UnitManager.Instance!.SaleContainers, GameState.Of(Host).Random);
        CustomerOrderUI.UpdateOrderInfo(OrderInfo);
        // Hidden until the bubbles' keeper finds it leading a line.
        CustomerOrderUI.Show(false, -1f);
        HideEmoji();
        NavigationAgent.Speed = CustomerInfoData.Instance.CarSpeed;
    }

    public override void OnDespawned()
    {
        foreach (Carrying.IStackableObject item in StackController.stackObjects)
            if (item is IPoolObject pooled) PoolSystem.DestroyPool(pooled);
        StackController.stackObjects.Clear();
        CustomerDecisionAction.LastEffectedStatus = CustomerStatus.None;
        IsTutorialMode = false;
        HideEmoji();
        base.OnDespawned();
    }

    /// <summary>
    /// The fullest shelf's commonest kind, 3 of it (ties: the earlier shelf, then the kind seen first
    /// on it); with every shelf empty, 2 or 3 corn.
    /// </summary>
    public static OrderInfo ChooseOrder(IReadOnlyList<SaleContainer> shelves, Engine.Randomness.IRandomSource random)
    {
        SaleContainer? fullest = null;
        foreach (SaleContainer shelf in shelves)
            if (fullest == null || shelf.PositionQueueComponent.Count > fullest.PositionQueueComponent.Count) fullest = shelf;
        if (fullest == null || fullest.PositionQueueComponent.Count == 0)
            return new OrderInfo(ProductType.Corn, random.Next(2) == 0 ? 2 : 3);

        Span<int> counts = stackalloc int[ProductKinds];
        ProductType best = default;
        int bestCount = 0;
        // Counting in queue order: a later kind wins only with strictly more, so ties go to the kind seen first.
        var members = fullest.PositionQueueComponent.queueObjects;
        for (int i = 0; i < members.Count; i++) counts[(int)((IProduct)members[i]).ProductType]++;
        for (int i = 0; i < members.Count; i++)
        {
            ProductType kind = ((IProduct)members[i]).ProductType;
            if (counts[(int)kind] > bestCount)
            {
                best = kind;
                bestCount = counts[(int)kind];
            }
        }
        return new OrderInfo(best, 3);
    }

    private static readonly int ProductKinds = (int)Enum.GetValues<ProductType>().Max() + 1;

    public void ShowHappyEmoji() => ShowEmoji(HappyImage);

    public void ShowAngryEmoji() => ShowEmoji(AngryImage);

    private void ShowEmoji(string sprite)
    {
        ImageEmoji.Sprite = sprite;
        HasEmoji = true;
        ImageEmoji.GameObject.SetActive(true);
    }

    private void HideEmoji()
    {
        HasEmoji = false;
        ImageEmoji.GameObject.SetActive(false);
    }

    /// <summary>Whether an emoji is set on the car, seen or not.</summary>
    public bool HasEmoji { get; private set; }

    /// <summary>Lets the set emoji be seen or keeps it out of sight: in a crowd only the lead cars show theirs.</summary>
    public void ShowEmojiInCrowd(bool seen) => ImageEmoji.GameObject.SetActive(HasEmoji && seen);

    /// <summary>The products on the car, taken from the shelves.</summary>
    public int CarriedProducts
    {
        get
        {
            int count = 0;
            foreach (Carrying.IStackableObject item in StackController.stackObjects)
                if (item is FarmProduct) count++;
            return count;
        }
    }

    /// <summary>The floating amount above the car, then the coins to the money counter.</summary>
    public void PlayMoneyAnimation(int amount) => PaymentFeedback.Play(this, amount);

    public void QueueEntered() { }
    public void QueueArriveFront() { }
    public void QueueExited() { }
    public void QueuePlaced() { }
}
