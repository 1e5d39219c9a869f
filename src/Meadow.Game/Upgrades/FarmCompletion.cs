using Meadow.Engine.Scene;
using Meadow.Game.Farm;
using Meadow.Game.Frame;
using Meadow.Game.Services;
using Meadow.Game.Unlocking;

namespace Meadow.Game.Upgrades;

/// <summary>
/// Watches for the farm's last pad. The moment every farm pad is bought it is remembered in the save,
/// the dialog with the lifetime figures is shown (once per save), and the upgrade pads go on sale;
/// a save already complete opens them at once.
/// </summary>
public sealed class FarmCompletion : Component
{
    public List<IUnlockableObject> FarmPads = new();
    public List<UpgradePad> Upgrades = new();
    public LifetimeTotals Totals = null!;
    public FarmCompleteMenu? Dialog;

    private Action<FarmLock, int>? _bought;

    public bool IsComplete { get; private set; }

    protected override void OnCreate()
    {
        IsComplete = DataManager.HasSave(UpgradePlan.FarmCompleteSaveKey) && DataManager.LoadParameter<bool>(UpgradePlan.FarmCompleteSaveKey);
        PlayEvents.Of(Host).PadBought += _bought ??= Bought;
    }

    protected override void OnDestroy() => PlayEvents.Of(Host).PadBought -= _bought;

    // A save whose pads were all bought before the moment was kept still gets it, once.
    protected override void OnStart()
    {
        if (IsComplete) OfferUpgrades();
        else Check();
    }

    private void Bought(FarmLock pad, int price)
    {
        if (!IsComplete) Check();
    }

    private void Check()
    {
        foreach (IUnlockableObject pad in FarmPads)
            if (pad.LockType != LockType.Unlock) return;
        IsComplete = true;
        DataManager.SaveParameter(true, UpgradePlan.FarmCompleteSaveKey);
        Totals.Save();
        OfferUpgrades();
        Dialog?.Show(Totals.Data);
    }

    private void OfferUpgrades()
    {
        foreach (UpgradePad upgrade in Upgrades) upgrade.Offer();
    }
}
