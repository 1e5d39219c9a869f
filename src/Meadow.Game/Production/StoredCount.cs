using System.Globalization;
using Meadow.Engine.Diagnostics;
using Meadow.Game.Frame;

namespace Meadow.Game.Production;

/// <summary>
/// How a unit's point keeps the number of products in its queue: a decimal integer text under its
/// save key. A stored count that does not fit the point is logged and brought into 0 … capacity,
/// so a damaged entry can neither overfill the slots nor keep the farm from starting.
/// </summary>
internal static class StoredCount
{
    public static int Load(string saveKey, int capacity)
    {
        int stored = DataManager.LoadParameter<int>(saveKey);
        int count = Math.Clamp(stored, 0, Math.Max(0, capacity));
        if (count != stored)
            Log.Error($"Save data out of range for key: {saveKey} ({stored.ToString(CultureInfo.InvariantCulture)} where 0 to {capacity.ToString(CultureInfo.InvariantCulture)} fit); using {count.ToString(CultureInfo.InvariantCulture)}");
        return count;
    }

    public static void Save(string saveKey, int count) => DataManager.SaveParameter(count, saveKey);
}
