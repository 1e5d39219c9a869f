using Meadow.Engine.Scene;
using Meadow.Engine.Services.Analytics;
using Meadow.Game.Frame;
using Meadow.Game.Services;

namespace Meadow.Game.Unlocking;

/// <summary>
/// Something bought on a pay pad (a unit, an animal, a shelf), with its lock state saved under its own key.
/// It shows one of three objects by that state: hidden, locked with the pad, or the bought thing.
/// </summary>
public sealed class SellPurchasable : Component, IUnlockableObject
{
    /// <summary>Exactly three objects, indexed by the lock state: hidden, locked (carries the pad), unlocked.</summary>
    public List<GameObject> LockObjects = new();

    public FarmLock FarmLock = null!;

    public AnimalSellData AnimalSellData = new();

    public LockCondition? LockCondition;

    /// <summary>A GUID fixed when the purchasable is authored.</summary>
    public string SaveKey = "";

    /// <summary>First key of the unlock dialog shown after the purchase; None shows no dialog.</summary>
    public PurchasableTypes PurchasableTypesForMenu = PurchasableTypes.None;

    public ProductType ProductTypeForMenu;

    public bool SendUnlockEvent;

    public string EventText = "";

    public event Action? OnUnlocked;

    /// <summary>The current state; the authored value is the state of a new game.</summary>
    public LockType LockType { get; set; }

    // Already at creation, so the units that set prices at their first frame find the pad bound.
    protected override void OnCreate()
    {
        LockCondition?.Initialize(this);
        Load();
        UpdateLockObjects();
        FarmLock.Initialize(this);
    }

    /// <summary>
    /// Takes the stored state; without a usable record, or with one short of the authored state, the
    /// authored state is stored as the record.
    /// </summary>
    public void Load()
    {
        AnimalSellData? stored = LockStateRules.LoadUsable<AnimalSellData>(SaveKey, static r => r.LockType);
        if (stored != null)
        {
            AnimalSellData = stored;
            if (LockStateRules.IsShortOfNewGame(SaveKey, stored.LockType, LockType)) Save();
            else LockType = stored.LockType;
            return;
        }
        AnimalSellData = new AnimalSellData();
        Save();
    }

    public void Save()
    {
        AnimalSellData.LockType = LockType;
        DataManager.SaveData(AnimalSellData, SaveKey);
        UpdateLockObjects();
    }

    /// <summary>Shows the object of the current state and hides the others.</summary>
    public void UpdateLockObjects() => LockStateRules.Show(LockObjects, LockType);

    public void Unlocked()
    {
        LockType = LockType.Unlock;
        Save();
        OnUnlocked?.Invoke();
        SoundManager.Instance!.PlayFX(SoundType.OpenFarm);
        if (PurchasableTypesForMenu != PurchasableTypes.None)
            GameEvents.RaiseUnlockDialogRequested(GameState.Of(Host), PurchasableTypesForMenu, ProductTypeForMenu);
        if (SendUnlockEvent) IAnalytics.Of(Host).LogEvent(EventText);
    }

    public void Locked()
    {
        LockType = LockType.Lock;
        Save();
    }
}
