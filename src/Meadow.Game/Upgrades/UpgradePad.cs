using System.Globalization;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Scene;
using Meadow.Game.Farm;
using Meadow.Game.Frame;
using Meadow.Game.Unlocking;

namespace Meadow.Game.Upgrades;

/// <summary>
/// A pay pad that sells the levels of one upgrade, one per purchase, each dearer than the last. It
/// stays hidden until the farm is complete and goes away at the last level. Its level is saved under
/// the upgrade's own key, and what the level does is applied as soon as it is read or bought.
/// </summary>
public sealed class UpgradePad : Component, IUnlockableObject
{
    public PlannedUpgrade Plan = null!;
    public FarmLock FarmLock = null!;

    /// <summary>Shows the upgrade's name and the level on sale.</summary>
    public Engine.Ui.Text? Title;

    /// <summary>Puts the effect of a level (0: none) on the farm.</summary>
    public Action<int> Apply = static _ => { };

    public event Action? OnUnlocked;

    public int Level { get; private set; }

    /// <summary>The name and level of the last level bought, e.g. "Bigger Stack 2".</summary>
    public string LastBought { get; private set; } = "";

    /// <summary>Hidden before the farm is complete, on sale after it, Unlock once every level is bought.</summary>
    public LockType LockType { get; set; } = LockType.Hidden;

    public bool IsMaxed => Level >= UpgradePlan.Levels;

    protected override void OnCreate()
    {
        Level = LoadLevel();
        Apply(Level);
        FarmLock.Initialize(this);
        FarmLock.SetCost(UpgradePlan.Price(Plan, Math.Min(Level, UpgradePlan.Levels - 1)));
        Show();
    }

    /// <summary>The farm is complete: the next level goes on sale.</summary>
    public void Offer()
    {
        LockType = IsMaxed ? LockType.Unlock : LockType.Lock;
        Show();
    }

    public void Unlocked()
    {
        Level++;
        LastBought = string.Create(CultureInfo.InvariantCulture, $"{Plan.Name} {Level}");
        DataManager.SaveData(new UpgradeData { Level = Level }, Plan.SaveKey);
        Apply(Level);
        if (IsMaxed) LockType = LockType.Unlock;
        else FarmLock.SetCost(UpgradePlan.Price(Plan, Level));
        Show();
        SoundManager.Instance!.PlayFX(SoundType.OpenFarm);
        OnUnlocked?.Invoke();
    }

    public void Locked() => Offer();

    private void Show()
    {
        if (Title != null) Title.Value = string.Create(CultureInfo.InvariantCulture, $"{Plan.Name} {Level + 1}");
        FarmLock.GameObject.SetActive(LockType == LockType.Lock);
    }

    private int LoadLevel()
    {
        if (!DataManager.HasSave(Plan.SaveKey)) return 0;
        int stored = DataManager.LoadData<UpgradeData>(Plan.SaveKey)?.Level ?? 0;
        int level = Math.Clamp(stored, 0, UpgradePlan.Levels);
        if (level != stored) Log.Warning($"Upgrade '{Plan.Name}' stored at level {stored}, outside 0 to {UpgradePlan.Levels}; read as {level}.");
        return level;
    }
}
