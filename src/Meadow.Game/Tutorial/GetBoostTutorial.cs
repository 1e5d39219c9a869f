/*
 * Completes at once when the pad's boost is already active on entry, and otherwise points at the
 * pad and waits for its OnInteracted.
 */
using Meadow.Game.Boosts;

namespace Meadow.Game.Tutorial;

/// <summary>Take a boost: fill its pad (or have just taken one from it).</summary>
public sealed class GetBoostTutorial : TutorialState
{
    public UIBoostInteraction UIBoostInteraction = null!;

    private Action? _interacted;
    private bool _listening;

    public override void EnterState()
    {
        base.EnterState();
        if (UIBoostInteraction.Active)
        {
            // Runs after the base entering, so the leaving inside Complete hides the marker and
            // frees the manager's current step; nothing is subscribed yet, and _listening stays
            // false.
            Complete();
            return;
        }
        PointAt(UIBoostInteraction.Transform);
        UIBoostInteraction.OnInteracted += _interacted ??= Interacted;
        _listening = true;
    }

    public override void ExitState()
    {
        ClearArrow();
        StopListening();
        base.ExitState();
    }

    private void Interacted()
    {
        Complete();
        StopListening();
        PlayCollectStar();
    }

    private void StopListening()
    {
        if (_listening) UIBoostInteraction.OnInteracted -= _interacted;
        _listening = false;
    }
}
