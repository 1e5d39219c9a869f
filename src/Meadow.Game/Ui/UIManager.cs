using Meadow.Game.Frame;

namespace Meadow.Game.Ui;

/// <summary>
/// The scene's menus, found by type. It initializes them when the scene starts and opens the
/// unlock dialog a purchase asks for.
/// </summary>
public sealed class UIManager : Singleton<UIManager>
{
    public List<UIMenu> UIMenus = new();

    /// <summary>The first menu of <see cref="UIMenus"/> of type <typeparamref name="T"/> that still exists, or null.</summary>
    public T? GetPanel<T>() where T : UIMenu
    {
        for (int i = 0; i < UIMenus.Count; i++)
            if (UIMenus[i] is T panel && !panel.GameObject.IsDestroyed) return panel;
        return null;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        GameState.Of(Host).UnlockDialogRequested += ShowUnlockDialog;
    }

    protected override void OnStart()
    {
        for (int i = 0; i < UIMenus.Count; i++) UIMenus[i].Initialize();
    }

    protected override void OnDestroy()
    {
        GameState.Of(Host).UnlockDialogRequested -= ShowUnlockDialog;
        base.OnDestroy();
    }

    private void ShowUnlockDialog(PurchasableTypes purchasableType, ProductType productType)
    {
        UnlockedMenu? dialog = GetPanel<UnlockedMenu>();
        if (dialog == null) return;
        dialog.Show();
        dialog.SetPurchasableTypes(purchasableType, productType);
    }
}
