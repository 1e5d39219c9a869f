using Meadow.Game.Carrying;
using Meadow.Game.Production;
using Meadow.Game.Sales;

namespace Meadow.Game.Tutorial;

/// <summary>Harvest: each producer in turn, then stock the free shelf. The first one brings the tutorial's customer.</summary>
public sealed class CollectPickableObjectTutorial : TutorialState
{
    /// <summary>With this many products on the stack the step goes straight to the shelf.</summary>
    public const int EnoughCarried = 3;

    public List<FarmProducer> TargetFarmProducers = new();

    /// <summary>Entering brings the tutorial's one customer to the last shelf.</summary>
    public bool IsFirst;

    public int Index;

    public SaleContainer? saleContainer;

    private FarmProducer? _listening;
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
        if (!IsActive || _listening is not { HasProducedAnyFarm: false } marked) return;
        foreach (FarmProducer field in TargetFarmProducers)
        {
            if (field == marked || !field.HasProducedAnyFarm) continue;
            StopListeningToProducer();
            Listen(field);
            return;
        }
    }

    private void NextProducer()
    {
        if (Index >= TargetFarmProducers.Count)
        {
            GoToShelf();
            return;
        }
        Listen(TargetFarmProducers[Index]);
    }

    private void Listen(FarmProducer field)
    {
        _listening = field;
        field.OnCollected += _producerCollected ??= ProducerCollected;
        MarkerPop();
        PointAt(field.Transform);
    }

    private void ProducerCollected()
    {
        StopListeningToProducer();
        Index++;
        NextProducer();
        PlayCollectStar();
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
        if (_listening != null) _listening.OnCollected -= _producerCollected;
        _listening = null;
    }

    private void StopListening()
    {
        StopListeningToProducer();
        if (saleContainer != null) saleContainer.OnUpdated -= _shelfUpdated;
        saleContainer = null;
    }
}
