using Meadow.Engine.Scene;
using Meadow.Game.Farm;
using Meadow.Game.Frame;
using Meadow.Game.Services;

namespace Meadow.Game.Upgrades;

/// <summary>
/// Keeps the game's lifetime figures in the save: played time on the farm (pauses included, as the
/// run report counts it), money the customers paid, customers served and products made. They are
/// written with each payment and purchase and when the farm closes, so a farm left standing saves nothing.
/// </summary>
public sealed class LifetimeTotals : Component
{
    private LifetimeData _data = new();
    private Action<int, int>? _paid;
    private Action<ProductType>? _made;
    private Action<Unlocking.FarmLock, int>? _bought;

    public LifetimeData Data => _data;

    protected override void OnCreate()
    {
        if (DataManager.HasSave(UpgradePlan.LifetimeSaveKey)) _data = DataManager.LoadData<LifetimeData>(UpgradePlan.LifetimeSaveKey) ?? new LifetimeData();
        PlayEvents events = PlayEvents.Of(Host);
        events.CustomerPaid += _paid ??= Paid;
        events.ProductMade += _made ??= Made;
        events.PadBought += _bought ??= Bought;
    }

    protected override void OnApplicationQuit() => Save();

    protected override void OnDestroy()
    {
        Save();
        PlayEvents events = PlayEvents.Of(Host);
        events.CustomerPaid -= _paid;
        events.ProductMade -= _made;
        events.PadBought -= _bought;
    }

    protected override void OnUpdate() => _data.Seconds += Time.UnscaledDeltaTime;

    public void Save() => DataManager.SaveData(_data, UpgradePlan.LifetimeSaveKey);

    private void Paid(int products, int money)
    {
        _data.CustomersServed++;
        _data.MoneyEarned += money;
        Save();
    }

    private void Made(ProductType kind) => _data.ProductsMade++;

    private void Bought(Unlocking.FarmLock pad, int price) => Save();
}
