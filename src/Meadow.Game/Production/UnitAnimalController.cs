using Meadow.Engine.Scene;
using Meadow.Game.Queues;
using Meadow.Game.Unlocking;

namespace Meadow.Game.Production;

/// <summary>The animals' side of a unit: their idle, fetch and delivery places, and the purchasable that brings more.</summary>
public class UnitAnimalController : Component
{
    /// <summary>Raised when the player carries one of the unit's animals away.</summary>
    public event Action? OnAnimalCollected;

    /// <summary>The unit's animals, authored (those of herds not bought yet stand switched off).</summary>
    public List<Animal> Animals = new();

    public BaseUnit BaseUnit = null!;

    public PositionQueueComponent IdlePositionQueueComponent = null!;

    /// <summary>Places at the input point where animals take raw products.</summary>
    public PositionQueueComponent GetOrderPositionQueueComponent = null!;

    /// <summary>Places at the output point where animals deliver.</summary>
    public PositionQueueComponent GiveOrderPositionQueueComponent = null!;

    /// <summary>Its price comes from the unit's settings; what it opens is authored.</summary>
    public SellPurchasable SellAnimalPurchaseArea = null!;

    /// <summary>Where the tutorial points when it asks the player to pick up an animal.</summary>
    public Transform PointTransform = null!;

    public void Initialize(BaseUnit baseUnit)
    {
        BaseUnit = baseUnit;
        foreach (Animal animal in Animals) animal.unitAnimalController = this;
    }

    public void AnimalCollected() => OnAnimalCollected?.Invoke();
}
