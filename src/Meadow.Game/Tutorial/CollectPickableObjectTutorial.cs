using Meadow.Game.Carrying;
using Meadow.Game.Production;
using Meadow.Game.Sales;

namespace Meadow.Game.Tutorial;

/// <summary>
/// Harvest as many times as the step lists fields, from any of them and led to a ripe one, or until
/// the pickup carries enough; then stock the free shelf. The first one brings the tutorial's customer.
/// </summary>
public sealed class CollectPickableObjectTutorial : TutorialState
{
    /// <summary>With this many products on the stack the step goes straight to the shelf.</summary>
    public const int EnoughCarried = 3;

    public List<FarmProducer> TargetFarmProducers = new();

    /// <summary>Entering brings the tutorial's one customer to the last shelf.</summary>
    public bool IsFirst;

    public int Index;

    public SaleContainer? saleContainer;

    private bool _listening;
    private FarmProducer? _marked;
    private Action? _producerCollected;
    private Action? _shelfUpdated;

    public override void EnterState()
    {
        Index = 0;
        base.EnterState();
        if (Player.Instance!.StackController.Count < EnoughCarried) NextProducer();
        else GoToShelf();
        if (IsFirst)
        {
            List<SaleContainer> shelves = UnitManager.Instance!.SaleContainers;
            CustomerManager.Instance!.SpawnCustomPoint(shelves[^1].CustomerPoint, isTutorialMode: true);
        }
    }

    public override void ExitState()
    {
        ClearArrow();
        StopListening();
        base.ExitState();
    }

    protected override void OnUpdate()
    {
        // The marked field regrowing while another of the step's fields is ripe: lead to the ripe one.
        if (!IsActive || _marked is not { HasProducedAnyFarm: false } marked) return;
        FarmProducer? ripe = RipeField();
        if (ripe != null && ripe != marked) Mark(ripe);
    }

    private void NextProducer()
    {
        if (HarvestDone)
        {
            GoToShelf();
            return;
        }
        ListenToFields();
        FarmProducer next = TargetFarmProducers[Index];
        Mark(next.HasProducedAnyFarm ? next : RipeField() ?? next);
    }

    // A harvest from any of the step's fields counts, in whatever order the player drives: a player
    // who took the second field first, or one field twice, was still sent back to the field the list
    // named next, with a full load on the pickup.
    private void ListenToFields()
    {
        if (_listening) return;
        _listening = true;
        _producerCollected ??= ProducerCollected;
        foreach (FarmProducer field in TargetFarmProducers.Distinct()) field.OnCollected += _producerCollected;
    }

    private bool HarvestDone => Index >= TargetFarmProducers.Count || Player.Instance!.StackController.Count >= EnoughCarried;

    private FarmProducer? RipeField()
    {
        foreach (FarmProducer field in TargetFarmProducers)
            if (field.HasProducedAnyFarm) return field;
        return null;
    }

    private void Mark(FarmProducer field)
    {
        if (_marked == field) return;
        _marked = field;
        MarkerPop();
        PointAt(field.Transform);
    }

    private void ProducerCollected()
    {
        Index++;
        PlayCollectStar();
        if (HarvestDone) StopListeningToProducer();
        NextProducer();
    }

    private void GoToShelf()
    {
        saleContainer = ListenToFreeShelf(_shelfUpdated ??= ShelfUpdated);
        if (saleContainer == null) LeaveToWaitForShelf();
    }

    private void ShelfUpdated()
    {
        Complete();
        StopListening();
        PlayCollectStar();
    }

    private void StopListeningToProducer()
    {
        _marked = null;
        if (!_listening) return;
        _listening = false;
        foreach (FarmProducer field in TargetFarmProducers.Distinct()) field.OnCollected -= _producerCollected;
    }

    private void StopListening()
    {
        StopListeningToProducer();
        if (saleContainer != null) saleContainer.OnUpdated -= _shelfUpdated;
        saleContainer = null;
    }
}
