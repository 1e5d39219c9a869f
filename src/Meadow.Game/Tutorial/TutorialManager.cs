using Meadow.Engine.Scene;
using Meadow.Engine.Tweens;
using Meadow.Game.Frame;

namespace Meadow.Game.Tutorial;

/// <summary>
/// Leads a new player through the first loop: holds the steps in scan order, starts each one once
/// its conditions are met, and tracks the step on screen and the place the arrow shows. It scans
/// again whenever a step ends and whenever the money balance changes.
/// </summary>
public sealed class TutorialManager : Singleton<TutorialManager>
{
    /// <summary>The first scan waits this long, so every saved state is loaded before it looks.</summary>
    public const float FirstScanDelay = 0.1f;

    /// <summary>The steps in scan order.</summary>
    public List<TutorialState> Tutorials = new();

    private Action? _moneyChanged;
    private bool _subscribed;

    /// <summary>The step that owns the screen, or null.</summary>
    public TutorialState? CurrentTutorialState { get; private set; }

    /// <summary>
    /// Where the arrow points, or null (arrow hidden); steps set and clear it. This is also where a
    /// player, or the autopilot, should go next while a tutorial step runs.
    /// </summary>
    public Transform? ArrowTarget { get; set; }

    protected override void OnStart()
    {
        InitializeTutorials();
        Tweens.DelayedCall(FirstScanDelay, FirstScan).SetId(this);
    }

    protected override void OnDestroy()
    {
        if (_subscribed) GameState.Of(Host).CurrencyCountChanged -= _moneyChanged;
        _subscribed = false;
        base.OnDestroy();
    }

    // A step that left for want of a free shelf comes back once one has a slot: watched here, once a
    // frame and only while such a step waits, as nothing announces a shelf losing a product.
    protected override void OnUpdate()
    {
        if (!AnyWaitingForShelf() || TutorialState.FindFreeShelf() == null) return;
        foreach (TutorialState step in Tutorials) step.StopWaitingForShelf();
        LookTutorials();
    }

    public void InitializeTutorials()
    {
        foreach (TutorialState step in Tutorials) step.Initialize(this);
    }

    /// <summary>Starts every showable step the manager controls, unless a step owns the screen.</summary>
    public void LookTutorials()
    {
        if (CurrentTutorialState != null) return;
        // The count is read at every index and the scan goes on after an entry: what keeps the
        // steps apart is their conditions.
        for (int i = 0; i < Tutorials.Count; i++)
        {
            TutorialState step = Tutorials[i];
            if (step.IsControlOnManager && step.CanShow()) step.EnterState();
            else if (step is UnlockTutorial purchase) purchase.RevealWhileSaving();
        }
    }

    public void SetCurrentState(TutorialState tutorialState) => CurrentTutorialState = tutorialState;

    public void ClearCurrentState() => CurrentTutorialState = null;

    public T? GetTutorialStateByType<T>() where T : TutorialState
    {
        foreach (TutorialState step in Tutorials)
            if (step is T found) return found;
        return null;
    }

    public void TutorialExited() => LookTutorials();

    /// <summary>True once every step is completed (or there are none).</summary>
    public bool AllCompleted
    {
        get
        {
            foreach (TutorialState step in Tutorials)
                if (!step.IsCompleted) return false;
            return true;
        }
    }

    private void FirstScan()
    {
        _moneyChanged ??= LookTutorials;
        GameState.Of(Host).CurrencyCountChanged += _moneyChanged;
        _subscribed = true;
        LookTutorials();
    }

    private bool AnyWaitingForShelf()
    {
        for (int i = 0; i < Tutorials.Count; i++)
            if (Tutorials[i].IsWaitingForShelf) return true;
        return false;
    }
}
