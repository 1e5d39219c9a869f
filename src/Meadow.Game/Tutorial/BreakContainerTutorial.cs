/*
 * Listens to the free shelf picked on entry and completes on its first update, or, with none free,
 * leaves uncompleted until the manager finds a slot and scans again.
 */
using Meadow.Game.Sales;

namespace Meadow.Game.Tutorial;

/// <summary>Stock the free shelf with what the stack holds.</summary>
public sealed class BreakContainerTutorial : TutorialState
{
    public SaleContainer? saleContainer;

    private Action? _shelfUpdated;

    public override void EnterState()
    {
        base.EnterState();
        saleContainer = ListenToFreeShelf(_shelfUpdated ??= ShelfUpdated);
        if (saleContainer == null) LeaveToWaitForShelf();
    }

    public override void ExitState()
    {
        ClearArrow();
        StopListening();
        base.ExitState();
    }

    private void ShelfUpdated()
    {
        Complete();
        // Complete has already dropped the listener through ExitState, so this finds null and does
        // nothing.
        StopListening();
        PlayCollectStar();
    }

    private void StopListening()
    {
        if (saleContainer != null) saleContainer.OnUpdated -= _shelfUpdated;
        saleContainer = null;
    }
}
