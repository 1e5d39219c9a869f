using Meadow.Engine.Scene;
using Meadow.Engine.Ui;
using Meadow.Game.Carrying;
using Meadow.Game.Sales;

namespace Meadow.Game.Ui;

/// <summary>
/// The always-on overlay: money with its coin, the trash bin, the running boosts and the pause
/// and sound buttons. Its boost entries are a fixed set, filled in start order.
/// </summary>
public sealed class HudMenu : UIMenu
{
    public GameObject TrashObject = null!;
    public TrashInfoUI TrashInfoUI = null!;

    /// <summary>Where the coins of a payment fly to.</summary>
    public Image Money_Icon = null!;

    public List<BoostInfoUI> BoostInfoUIs = new();

    /// <summary>Pulsed when the player is short of money for an unlock.</summary>
    public CurrencyUI MoneyUI = null!;

    /// <summary>Opens the pause menu.</summary>
    public Button PauseButton = null!;

    /// <summary>Rebuilds the entries from the running boosts of the scene's boost registry.</summary>
    public void UpdateBoostInfos()
    {
        IBoostRegistry? registry = Host.Scenes.FindFirstActive<IBoostRegistry>();
        UpdateBoostInfos(registry?.RunningBoosts ?? Array.Empty<IRunningBoost>());
    }

    /// <summary>Entry i shows running boost i; entries past the last boost are hidden.</summary>
    public void UpdateBoostInfos(IReadOnlyList<IRunningBoost> running)
    {
        for (int i = 0; i < BoostInfoUIs.Count; i++) BoostInfoUIs[i].GameObject.SetActive(false);
        for (int i = 0; i < running.Count && i < BoostInfoUIs.Count; i++) BoostInfoUIs[i].Initialize(running[i]);
    }

    protected override void OnUpdate()
    {
        for (int i = 0; i < BoostInfoUIs.Count; i++) BoostInfoUIs[i].UpdateUI();
    }

    /// <summary>The money icon's centre on a window of the given size, in window pixels.</summary>
    public bool TryGetMoneyIconCentre(float screenWidth, float screenHeight, out System.Numerics.Vector2 centre)
    {
        bool found = CanvasLayout.TryGetScreenRect(Money_Icon.GameObject, screenWidth, screenHeight, out UiRect rect);
        centre = rect.Center;
        return found;
    }
}
