using Meadow.Engine.Scene;
using Meadow.Engine.Ui;
using Meadow.Game.Boosts;
using Meadow.Game.Carrying;
using Meadow.Game.Sales;
using Meadow.Game.Trash;

namespace Meadow.Game.Ui;

/// <summary>
/// The always-on overlay: money with its coin, the trash bin, the running boosts and the pause
/// and sound buttons. Its boost entries are a fixed set, filled in start order.
/// </summary>
public sealed class HudMenu : UIMenu, IBoostInfoList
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

    /// <summary>The boost registry tells the HUD of every change.</summary>
    public override void Initialize() => BoostMenus.Of(Host).Hud = this;

    /// <summary>Entry i shows running boost i, in start order; entries past the last boost are hidden.</summary>
    public void UpdateBoostInfos()
    {
        for (int i = 0; i < BoostInfoUIs.Count; i++) BoostInfoUIs[i].GameObject.SetActive(false);
        if (BoostManager.Instance is not { } boosts) return;
        List<UIBoostInteraction> running = boosts.uIBoostInteractions;
        for (int i = 0; i < running.Count && i < BoostInfoUIs.Count; i++) BoostInfoUIs[i].Initialize(running[i]);
    }

    protected override void OnDestroy()
    {
        BoostMenus menus = BoostMenus.Of(Host);
        if (menus.Hud == this) menus.Hud = null;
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
