/*
 * Runs a tutorial step in two stages, each waiting on one event. EnterState points at the animal
 * unit and listens for a pick-up; AnimalCollected then swaps that for the free shelf, whose first
 * update completes the step. Completing leaves through ExitState, which drops whichever listener
 * is still held.
 */
using Meadow.Game.Sales;

namespace Meadow.Game.Tutorial;

/// <summary>Pick up one of a unit's animals, then stock it on the free shelf.</summary>
public sealed class AnimalCollectTutorial : TutorialState
{
    public Production.UnitAnimalController UnitAnimalController = null!;

    public SaleContainer? saleContainer;

    private bool _listeningToAnimals;
    private Action? _animalCollected;
    private Action? _shelfUpdated;

    public override void EnterState()
    {
        base.EnterState();
        PointAt(UnitAnimalController.PointTransform);
        UnitAnimalController.OnAnimalCollected += _animalCollected ??= AnimalCollected;
        _listeningToAnimals = true;
    }

    public override void ExitState()
    {
        // The arrow and listeners go before the base leaving, whose scan may start a step that
        // sets its own arrow.
        ClearArrow();
        StopListening();
        base.ExitState();
    }

    public override void Complete()
    {
        ClearArrow();
        base.Complete();
    }

    private void AnimalCollected()
    {
        // Dropped first, so a second pick-up cannot run this again and listen to another shelf.
        StopListeningToAnimals();
        saleContainer = ListenToFreeShelf(_shelfUpdated ??= ShelfUpdated);
        // Nowhere to put it: picking it up is enough.
        if (saleContainer == null) Complete();
    }

    private void ShelfUpdated()
    {
        Complete();
        StopListening();
        PlayCollectStar();
    }

    private void StopListeningToAnimals()
    {
        if (_listeningToAnimals) UnitAnimalController.OnAnimalCollected -= _animalCollected;
        _listeningToAnimals = false;
    }

    private void StopListening()
    {
        StopListeningToAnimals();
        if (saleContainer != null) saleContainer.OnUpdated -= _shelfUpdated;
        saleContainer = null;
    }
}
