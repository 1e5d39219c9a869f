using System.Numerics;
using Meadow.Engine.Scene;
using Meadow.Engine.Tweens;
using Meadow.Game.Frame;
using Meadow.Game.Sales;
using Meadow.Game.Services;

namespace Meadow.Game.Tutorial;

/// <summary>
/// One step of the tutorial: shown by the manager's scan once the steps it waits for are done,
/// it points the player somewhere, listens for proof that the player did the thing, and completes.
/// The only thing it keeps is whether it is completed, stored as "True" under <see cref="SaveKey"/>.
/// Step kinds run the base entering first and add their pointing and listening; on leaving they
/// clear the arrow and drop their listeners first, then run the base leaving.
/// </summary>
public abstract class TutorialState : Component
{
    private const float MarkerPopSeconds = 0.2f;

    /// <summary>The step's marker in the world; shown while the step is active.</summary>
    public GameObject? TutorialObject;

    /// <summary>Shown while the step is active, hidden when it ends.</summary>
    public List<GameObject> ActiveObjectsOnTutorial = new();

    /// <summary>Steps that must all be completed before this one may show.</summary>
    public List<TutorialState> TutorialCompletedConditions = new();

    /// <summary>The manager may start this step by itself.</summary>
    public bool IsControlOnManager { get; set; } = true;

    /// <summary>Entering places the marker at <see cref="TutorialObjectMoveTarget"/> plus <see cref="OffsetMoveTarget"/>.</summary>
    public bool IsTutorialObjectMoveTarget;

    /// <summary>Runs beside the other steps: neither takes nor releases the manager's current step.</summary>
    public bool CanActivateForce;

    public Transform? TutorialObjectMoveTarget;

    public Vector3 OffsetMoveTarget;

    /// <summary>A unique text fixed in the farm's data; the key of the completion flag.</summary>
    public string SaveKey = "";

    public TutorialManager? TutorialManager { get; private set; }

    public bool IsActive { get; private set; }

    public bool IsCompleted { get; private set; }

    /// <summary>
    /// Left for want of a shelf with a free slot, and held out of the scans until one has a slot again
    /// (the manager watches for it). Without this, the scan its own leaving runs would enter it again at once.
    /// </summary>
    public bool IsWaitingForShelf { get; private set; }

    public virtual void Initialize(TutorialManager tutorialManager)
    {
        TutorialManager = tutorialManager;
        Load();
    }

    public virtual bool CanShow()
    {
        if (IsCompleted || IsActive || IsWaitingForShelf) return false;
        foreach (TutorialState condition in TutorialCompletedConditions)
            if (!condition.IsCompleted) return false;
        return true;
    }

    public virtual void EnterState()
    {
        if (TutorialObject != null)
        {
            TutorialObject.SetActive(true);
            if (IsTutorialObjectMoveTarget && TutorialObjectMoveTarget != null)
                TutorialObject.Transform.Position = TutorialObjectMoveTarget.Position + OffsetMoveTarget;
        }
        IsActive = true;
        foreach (GameObject shown in ActiveObjectsOnTutorial) shown.SetActive(true);
        Execute();
        if (!CanActivateForce) TutorialManager?.SetCurrentState(this);
    }

    public virtual void Execute() { }

    public virtual void ExitState()
    {
        TutorialObject?.SetActive(false);
        IsActive = false;
        foreach (GameObject shown in ActiveObjectsOnTutorial) shown.SetActive(false);
        // Only the step that holds the slot gives it up: a step that completes without ever taking
        // it (its goal met on entry) must not clear the step that does hold it.
        if (!CanActivateForce && TutorialManager?.CurrentTutorialState == this) TutorialManager.ClearCurrentState();
        TutorialManager?.LookTutorials();
    }

    public virtual void Complete()
    {
        IsCompleted = true;
        Save();
        // Before leaving: the leaving scans on, and may complete the next step at once.
        PlayEvents.Of(Host).RaiseTutorialStepDone(this);
        ExitState();
    }

    public void Save() => DataManager.SaveParameter(IsCompleted, SaveKey);

    public void Load() => IsCompleted = DataManager.LoadParameter<bool>(SaveKey);

    /// <summary>Puts the marker at the place and the arrow onto it.</summary>
    protected void PointAt(Transform place)
    {
        if (TutorialObject != null) TutorialObject.Transform.Position = place.Position;
        if (TutorialManager != null) TutorialManager.ArrowTarget = place;
    }

    /// <summary>The marker grows in from nothing.</summary>
    protected void MarkerPop()
    {
        if (TutorialObject == null) return;
        Transform marker = TutorialObject.Transform;
        Tweens.Kill(marker);
        marker.LocalScale = Vector3.Zero;
        marker.ScaleTo(1f, MarkerPopSeconds);
    }

    protected void ClearArrow()
    {
        if (TutorialManager != null) TutorialManager.ArrowTarget = null;
    }

    protected static void PlayCollectStar() => SoundManager.Instance!.PlayFX(SoundType.CollectStar);

    /// <summary>Leaves without completing, held out of the scans until a shelf has a free slot.</summary>
    protected void LeaveToWaitForShelf()
    {
        IsWaitingForShelf = true;
        ExitState();
    }

    /// <summary>Called by the manager once a shelf has a free slot again.</summary>
    internal void StopWaitingForShelf() => IsWaitingForShelf = false;

    /// <summary>
    /// Points at the free shelf's customer point (with a marker pop) and listens to its updates;
    /// null, with nothing changed, when every shelf is full.
    /// </summary>
    protected SaleContainer? ListenToFreeShelf(Action onUpdated)
    {
        SaleContainer? shelf = FindFreeShelf();
        if (shelf == null) return null;
        MarkerPop();
        PointAt(shelf.StockPoint);
        shelf.OnUpdated += onUpdated;
        return shelf;
    }

    /// <summary>
    /// The first open shelf of the registry with a free slot; null when every open one is full. A
    /// shelf still on sale takes nothing from the player, so pointing at it would hold the tutorial
    /// until a later step sells it: the step waits for room on an open shelf instead.
    /// </summary>
    protected internal static SaleContainer? FindFreeShelf()
    {
        foreach (SaleContainer shelf in Production.UnitManager.Instance!.SaleContainers)
            if (shelf.HasUnlocked && shelf.HasEmptySlot) return shelf;
        return null;
    }
}
