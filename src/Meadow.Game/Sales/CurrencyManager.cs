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

    static CurrencyManager() => ClassWideState.Register(static () => OnCurrencyCountChanged = null);

    /// <summary>Raised after every change of a balance, and once after loading.</summary>
    public static event Action? OnCurrencyCountChanged;

    protected override void OnStart()
    {
        Load();
        OnCurrencyCountChanged?.Invoke();
    }

    public void AddCurrency(CurrencyType currencyType, int amount)
    {
        Find(currencyType).Amount += amount;
        OnCurrencyCountChanged?.Invoke();
        Save();
    }

    /// <summary>Takes the amount without checking: callers make sure the balance covers it.</summary>
    public void UseCurrency(CurrencyType currencyType, int amount)
    {
        Find(currencyType).Amount -= amount;
        OnCurrencyCountChanged?.Invoke();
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
    /// the player loses nothing that could have been used, and the game keeps running.
    /// </summary>
    public void Load()
    {
        if (DataManager.HasSave(SaveKey))
        {
            CurrencyData? stored = DataManager.LoadData<CurrencyData>(SaveKey);
            if (stored != null && CoversConfiguredCurrencies(stored))
            {
                CurrencyData = stored;
                CurrencySets = stored.CurrencySets;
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
