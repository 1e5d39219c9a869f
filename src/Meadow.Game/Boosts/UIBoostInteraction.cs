using Meadow.Engine.Physics;
using Meadow.Engine.Scene;
using Meadow.Engine.Tweens;
using Meadow.Engine.Ui;
using Meadow.Game.Carrying;
using Meadow.Game.Frame;

namespace Meadow.Game.Boosts;

/// <summary>
/// A boost pad. Its ring fills while the vehicle stands on it; a full ring raises
/// <see cref="OnInteracted"/> and calls its owner's offer. An accepted boost hides the pad and
/// runs its timer on game time (so it stands still while paused); when time is up the pad leaves
/// the running boosts, its owner resets the effect, and the pad shows again.
/// </summary>
public sealed class UIBoostInteraction : Component, IInteractEnterable<Player>, IInteractExitable<Player>
{
    /// <summary>Fill rate of the ring: an empty ring is full in 0.5 s.</summary>
    public const float FillPerSecond = 2f;

    public const float DrainSeconds = 0.2f;

    /// <summary>Raised each time the ring fills, before the owner's offer, whether or not a boost follows.</summary>
    public event Action? OnInteracted;

    /// <summary>Which offer the dialog shows.</summary>
    public BoostType BoostType;

    public Image ProgressFill = null!;

    private Tween? Tween;

    /// <summary>The owner's offer.</summary>
    private Action? OnCompleted;

    /// <summary>Measures the running boost; must not sit under <see cref="Group"/>, whose hiding would stop it.</summary>
    public BasicTimer BasicTimer = null!;

    /// <summary>Switched off while the boost runs, so the pad cannot be offered again.</summary>
    public TriggerVolume Collider = null!;

    /// <summary>The visible pad, hidden while the boost runs.</summary>
    public GameObject Group = null!;

    /// <summary>Sprite the HUD entry shows for this boost.</summary>
    public string BoostIcon = "";

    public BoostInfoData boostInfoData = new();

    private Action? _onCompleteAction;
    // Made on first use rather than at construction: a cloned pad gets its delegates cleared.
    private Action? _fillCompleted;
    private Action? _timerCompleted;

    /// <summary>True from the start of a boost until the player next leaves the pad's zone.</summary>
    public bool Active { get; private set; }

    /// <summary>The boost's timer runs.</summary>
    public bool IsBoostRunning { get; private set; }

    /// <summary>Sets the owner's offer, replacing an earlier one.</summary>
    public void Initialize(Action onCompleted) => OnCompleted = onCompleted;

    public void Interact(Player player)
    {
        Tween?.Kill(complete: false);
        Tween = ProgressFill.FillTo(1f, FillPerSecond)
            .SetSpeedBased()
            .SetEase(Ease.Linear)
            .OnComplete(_fillCompleted ??= FillCompleted);
    }

    public void InteractExited(Player player)
    {
        Tween?.Kill(complete: false);
        Tween = ProgressFill.FillTo(0f, DrainSeconds);
        Active = false;
    }

    /// <summary>
    /// Starts the boost; <paramref name="OnCompleteAction"/> runs when its time is up. On a boost
    /// that already runs it only restarts the time: a second countdown would step it twice a frame.
    /// </summary>
    public void StartEffect(Action? OnCompleteAction)
    {
        _onCompleteAction = OnCompleteAction;
        if (IsBoostRunning)
        {
            BasicTimer.PassedDuration = 0f;
            return;
        }
        IsBoostRunning = true;
        BoostManager.Instance?.AddBoostInteraction(this);
        Collider.Enabled = false;
        Group.SetActive(false);
        BasicTimer.StartTimer(boostInfoData.Time, _timerCompleted ??= TimerCompleted, 0f);
        Active = true;
    }

    /// <summary>The HUD entry's extension: the full duration again, not added to what was left.</summary>
    public void RestartTime() => BasicTimer.PassedDuration = 0f;

    protected override void OnEnable()
    {
        if (ProgressFill != null) ProgressFill.FillAmount = 0f;
    }

    // A pad that goes away offers nothing: a fill under way must not complete later.
    protected override void OnDisable() => Tween?.Kill(complete: false);

    private void FillCompleted()
    {
        Tween = null;
        OnInteracted?.Invoke();
        OnCompleted?.Invoke();
    }

    private void TimerCompleted()
    {
        IsBoostRunning = false;
        BoostManager.Instance?.RemoveBoostInteraction(this);
        _onCompleteAction?.Invoke();
        Collider.Enabled = true;
        // The pad comes back as new, not with the ring that was full when the boost was bought.
        ProgressFill.FillAmount = 0f;
        Group.SetActive(true);
    }
}
