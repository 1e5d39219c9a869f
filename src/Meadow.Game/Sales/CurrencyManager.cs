using Meadow.Engine.Diagnostics;
using Meadow.Game.Frame;

namespace Meadow.Game.Sales;

/// <summary>
/// Holds the money balance and keeps it in the store. Every change notifies first and saves after,
/// so listeners already read the new amount.
/// </summary>
public sealed class CurrencyManager : Singleton<CurrencyManager>
{
    public const string SaveKey = "CurrencyData";

    /// <summary>The live balances: the configured starting list until a record is loaded, then the record's.</summary>
    public List<CurrencySet> CurrencySets = new() { new CurrencySet { CurrencyType = CurrencyType.Money } };

    /// <summary>The record written on save; its list is pointed at <see cref="CurrencySets"/> first.</summary>
    public CurrencyData CurrencyData = new();

    /// <summary>Raised after every change of a balance on the running host, and once after loading.</summary>
    public static event Action? OnCurrencyCountChanged
    {
        add => GameState.Running.CurrencyCountChanged += value;
        remove => GameState.Running.CurrencyCountChanged -= value;
    }

    protected override void OnStart()
    {
        Load();
        NotifyChanged();
    }

    public void AddCurrency(CurrencyType currencyType, int amount)
    {
        CurrencySet set = Find(currencyType);
        set.Amount = CurrencyBalances.Add(set.Amount, amount);
        NotifyChanged();
        Save();
    }

    /// <summary>Takes the amount without checking: callers make sure the balance covers it. Saturates, as adding does.</summary>
    public void UseCurrency(CurrencyType currencyType, int amount)
    {
        CurrencySet set = Find(currencyType);
        set.Amount = CurrencyBalances.Add(set.Amount, -(long)amount);
        NotifyChanged();
        Save();
    }

    public bool CanUse(CurrencyType currencyType, float value) => Find(currencyType).Amount >= value;

    public int GetCurrencyAmount(CurrencyType currencyType) => Find(currencyType).Amount;

    public void Save()
    {
        CurrencyData.CurrencySets = CurrencySets;
        DataManager.SaveData(CurrencyData, SaveKey);
    }

    /// <summary>
    /// Takes the stored balances; without a record the configured starting list is stored as the first one.
    /// A record that cannot be read, or that lacks a configured currency, is replaced the same way:
    /// the player loses nothing that could have been used, and the game keeps running. Balances
    /// out of bounds and entries for unknown or repeated currencies are logged and mended.
    /// </summary>
    public void Load()
    {
        if (DataManager.HasSave(SaveKey))
        {
            CurrencyData? stored = DataManager.LoadData<CurrencyData>(SaveKey);
            if (stored != null && CoversConfiguredCurrencies(stored))
            {
                // One bad record must not make every later save carry it, so a cleaned list is stored at once.
                bool cleaned = CurrencyBalances.Clean(stored.CurrencySets, SaveKey, out List<CurrencySet> usable);
                CurrencyData = stored;
                CurrencySets = usable;
                if (cleaned) Save();
                return;
            }
            if (stored != null) Log.Error($"Save data unreadable for key: {SaveKey} (a currency is missing); it held: {DataManager.StoredTextForLog(SaveKey)}");
        }
        CurrencyData = new CurrencyData();
        Save();
    }

    private bool CoversConfiguredCurrencies(CurrencyData stored)
    {
        if (stored.CurrencySets == null) return false;
        foreach (CurrencySet configured in CurrencySets)
            if (IndexOf(stored.CurrencySets, configured.CurrencyType) < 0) return false;
        return true;
    }

    private void NotifyChanged() => GameState.Of(Host).CurrencyCountChanged?.Invoke();

    // The first entry of the type wins, as the list is scanned from the front.
    private CurrencySet Find(CurrencyType currencyType)
    {
        int index = IndexOf(CurrencySets, currencyType);
        if (index < 0) throw new InvalidOperationException($"No balance for {currencyType} is configured on '{Name}'.");
        return CurrencySets[index];
    }

    private static int IndexOf(List<CurrencySet> sets, CurrencyType currencyType)
    {
        for (int i = 0; i < sets.Count; i++)
            if (sets[i] != null && sets[i].CurrencyType == currencyType) return i;
        return -1;
    }
}
