using Meadow.Game.Frame;

namespace Meadow.Game.Autopilot;

/// <summary>
/// How long the pilot has held back from a pad it may buy. With customers arriving one after
/// another, a far pad never fits between two payments; once it has waited
/// <see cref="PadWaitSeconds"/>, the pilot goes for it and a paying customer may be missed.
/// </summary>
internal sealed partial class GoalChooser
{
    /// <summary>The longest a pad the pilot may buy waits for a trip that misses no customer.</summary>
    public const float PadWaitSeconds = 30f;

    private float _padWaitFrom = float.NaN;
    private int _padsBought = -1;

    /// <summary>Some pad the pilot may buy has waited <see cref="PadWaitSeconds"/> without a pad being bought.</summary>
    private bool PadOverdue => !float.IsNaN(_padWaitFrom) && Now - _padWaitFrom >= PadWaitSeconds;

    /// <summary>The wait starts when a pad becomes one to buy, starts again after each purchase and ends with none to buy.</summary>
    private void WatchPadWait()
    {
        int bought = 0;
        bool any = false;
        foreach (FarmSurvey.Pad pad in _farm.Pads)
        {
            if (pad.Sells.LockType == LockType.Unlock) bought++;
            else if (!any && MayBuy(pad.Lock, pad.Sells)) any = true;
        }
        if (!any) _padWaitFrom = float.NaN;
        else if (float.IsNaN(_padWaitFrom) || bought != _padsBought) _padWaitFrom = Now;
        _padsBought = bought;
    }
}
