using Meadow.Engine.Diagnostics;
using Meadow.Engine.Scene;
using Meadow.Game.Frame;

namespace Meadow.Game.Unlocking;

/// <summary>The rules every unlockable follows for its lock state: which record counts, and what shows.</summary>
public static class LockStateRules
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

    /// <summary>
    /// The stored record under <paramref name="saveKey"/> when there is one that can be used: null when
    /// it is missing, unreadable, or names no lock state (then the owner stores its authored state).
    /// </summary>
    public static T? LoadUsable<T>(string saveKey, Func<T, LockType> stateOf) where T : class
    {
        if (!DataManager.HasSave(saveKey)) return null;
        T? stored = DataManager.LoadData<T>(saveKey);
        if (stored == null || Enum.IsDefined(stateOf(stored))) return stored;
        Log.Error($"Save data unreadable for key: {saveKey} (unknown lock state {(int)stateOf(stored)})");
        return null;
    }

    /// <summary>
    /// True, and logged, when a usable stored state is short of <paramref name="authored"/>, the state a
    /// new game starts with: nothing in play ever shows such an object again (a starter field hidden for
    /// good, the crop shelf locked), so the owner keeps the authored state and stores it back.
    /// </summary>
    public static bool IsShortOfNewGame(string saveKey, LockType stored, LockType authored)
    {
        if (stored >= authored) return false;
        Log.Error($"Save data for key: {saveKey} held the lock state {stored}, short of the {authored} a new game starts with; it is set to {authored}.");
        return true;
    }
}
