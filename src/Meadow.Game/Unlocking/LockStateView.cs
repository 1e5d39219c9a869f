using Meadow.Engine.Scene;
using Meadow.Game.Frame;

namespace Meadow.Game.Unlocking;

/// <summary>The rule every unlockable follows for its three shown objects, one per lock state.</summary>
public static class LockStateView
{
    /// <summary>Shows the object of <paramref name="state"/> and hides the others.</summary>
    public static void Show(IReadOnlyList<GameObject> objects, LockType state)
    {
        GameObject shown = objects[(int)state];
        // The shown one is never switched off on the way, so a pad the vehicle stands on is not entered again.
        foreach (GameObject lockObject in objects)
            if (lockObject != shown) lockObject.SetActive(false);
        shown.SetActive(true);
    }
}
