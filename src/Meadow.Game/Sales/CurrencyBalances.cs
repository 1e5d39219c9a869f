using Meadow.Engine.Diagnostics;
using Meadow.Game.Frame;

namespace Meadow.Game.Sales;

/// <summary>
/// The bounds a balance keeps: changes saturate rather than wrap around, and a stored list is
/// cut down to one sane entry per known currency before it is used.
/// </summary>
public static class CurrencyBalances
{
    /// <summary>The largest balance; nine digits still fit the HUD, and no sale can push past it.</summary>
    public const int MaxAmount = 999_999_999;

    /// <summary><paramref name="amount"/> plus <paramref name="change"/>, held within plus or minus <see cref="MaxAmount"/>.</summary>
    public static int Add(int amount, long change) => (int)Math.Clamp(amount + change, -MaxAmount, MaxAmount);

    /// <summary>
    /// The stored list as the game can use it: the first entry of each known currency, its amount
    /// between 0 and <see cref="MaxAmount"/>. Anything dropped or changed is logged under
    /// <paramref name="saveKey"/>; the result says whether the list was changed.
    /// </summary>
    public static bool Clean(List<CurrencySet> stored, string saveKey, out List<CurrencySet> usable)
    {
        usable = new List<CurrencySet>();
        int dropped = 0;
        bool changed = false;
        foreach (CurrencySet? entry in stored)
        {
            if (entry == null || !Enum.IsDefined(entry.CurrencyType) || Contains(usable, entry.CurrencyType))
            {
                dropped++;
                continue;
            }
            int amount = Math.Clamp(entry.Amount, 0, MaxAmount);
            if (amount != entry.Amount)
            {
                Log.Error($"Save data for key: {saveKey} held a balance of {entry.Amount} {entry.CurrencyType}; it is set to {amount}.");
                entry.Amount = amount;
                changed = true;
            }
            usable.Add(entry);
        }
        if (dropped > 0)
            Log.Error($"Save data for key: {saveKey} held {stored.Count} balance entries; kept the first of each known currency and dropped {dropped}.");
        return changed || dropped > 0;
    }

    private static bool Contains(List<CurrencySet> sets, CurrencyType currencyType)
    {
        foreach (CurrencySet set in sets)
            if (set.CurrencyType == currencyType) return true;
        return false;
    }
}
