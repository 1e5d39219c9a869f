using System.Numerics;
using Meadow.Engine.Scene;
using Meadow.Engine.Services.Analytics;
using Meadow.Engine.Tweens;
using Meadow.Game.Frame;
using Meadow.Game.Unlocking;

namespace Meadow.Game.Production;

/// <summary>
/// A field with a saved lock state: hidden, locked behind its pay pad, or unlocked and producing.
/// Each change is saved at once, and the shown lock object always matches the state.
/// </summary>
public class FarmArea : Component, IUnlockableObject
{
    private const float PopInSeconds = 0.15f;

    /// <summary>Shown by lock state: [0] hidden, [1] locked (carries the pay pad), [2] unlocked (the field).</summary>
    public List<GameObject> LockObjects = new();

    public FarmProducer farmProducer = null!;

    public FarmLock FarmLock = null!;

    public FarmAreaData FarmAreaData = new();

    /// <summary>Preference key of the record: a GUID fixed when the area is authored.</summary>
    public string SaveKey = "";

    /// <summary>Reveals the area when another unlockable is bought; null when the area has none.</summary>
    public LockCondition? LockCondition;

    /// <summary>Whether buying the area logs an analytics event, named <see cref="EventText"/>.</summary>
    public bool SendUnlockEvent;

    public string EventText = "";

    public event Action? OnUnlocked;

    /// <summary>Current lock state; the authored value is the state of a new game.</summary>
    public LockType LockType { get; set; }

    protected override void OnStart()
    {
        Load();
        UpdateLockObjects();
        FarmLock.Initialize(this);
        LockCondition?.Initialize(this);
        if (LockType == LockType.Unlock) farmProducer.Initialize();
    }

    public void Save()
    {
        FarmAreaData.LockType = LockType;
        DataManager.SaveData(FarmAreaData, SaveKey);
        UpdateLockObjects();
    }

    public void UpdateLockObjects() => LockStateRules.Show(LockObjects, LockType);

    public void Unlocked()
    {
        LockType = LockType.Unlock;
        Save();
        farmProducer.Initialize();
        OnUnlocked?.Invoke();
        Transform.LocalScale = Vector3.Zero;
        Transform.ScaleTo(1f, PopInSeconds);
        SoundManager.Instance!.PlayFX(SoundType.OpenField);
        if (SendUnlockEvent) IAnalytics.Of(Host).LogEvent(EventText);
    }

    public void Locked()
    {
        LockType = LockType.Lock;
        Save();
    }

    /// <summary>
    /// Takes the stored state; a missing, unreadable or unknown one, or one short of the authored state,
    /// is replaced by the authored state and saved, so a damaged entry never keeps the farm from starting
    /// nor hides what a new game starts with.
    /// </summary>
    private void Load()
    {
        FarmAreaData? stored = LockStateRules.LoadUsable<FarmAreaData>(SaveKey, static r => r.LockType);
        if (stored == null)
        {
            FarmAreaData = new FarmAreaData { LockType = LockType };
            DataManager.SaveData(FarmAreaData, SaveKey);
            return;
        }
        FarmAreaData = stored;
        if (LockStateRules.IsShortOfNewGame(SaveKey, stored.LockType, LockType)) Save();
        else LockType = stored.LockType;
    }
}
