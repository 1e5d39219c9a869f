using Meadow.Engine.Ui;
using Meadow.Game.Farm;
using Meadow.Game.Farm.Models;
using Meadow.Game.Frame;

namespace Meadow.Game.Ui;

/// <summary>
/// The dialog after something new was bought: what it is and a continue button, which asks the ad
/// gateway for an interstitial before the dialog closes.
/// </summary>
public sealed class UnlockedMenu : UIMenu
{
    public Text Text_Description = null!;
    public Image Img_Icon = null!;
    public List<UnlockInfo> UnlockInfos = new();
    public UnlockInfo SaleContainerUnlockInfo = new("A new shelf for the shop!", UiSprites.Star, PurchasableTypes.None, ProductType.Any);
    public Button Continue_Button = null!;

    public override void Initialize() => Continue_Button.OnClick.AddListener(Continue);

    /// <summary>The continue button's action (Esc and the pad's B do the same).</summary>
    public void Continue()
    {
        AdRequests.Of(Host)?.Show_Intersitial(true);
        Hide();
    }

    /// <summary>
    /// Fills the dialog from the first entry for this pair. A purchase without an entry still gets
    /// a dialog, naming what was bought, rather than none.
    /// </summary>
    public void SetPurchasableTypes(PurchasableTypes purchasableTypes, ProductType ProductType)
    {
        UnlockInfo? info = UnlockInfos.Find(i => i.purchasableTypes == purchasableTypes && i.ProductType == ProductType);
        Text_Description.Value = info?.Descr ?? PlainDescription(purchasableTypes, ProductType);
        Img_Icon.Sprite = info?.Icon ?? ProductModels.IconSprite(ProductType);
    }

    public void SetSalenlockInfo()
    {
        Text_Description.Value = SaleContainerUnlockInfo.Descr;
        Img_Icon.Sprite = SaleContainerUnlockInfo.Icon;
    }

    protected override void OnDestroy() => Continue_Button.OnClick.RemoveAllListeners();

    /// <summary>The text of a purchase the table does not know: what kind of thing, and of what.</summary>
    public static string PlainDescription(PurchasableTypes purchasableTypes, ProductType productType)
    {
        string what = ProductNames.Of(productType);
        return purchasableTypes switch
        {
            PurchasableTypes.Unit => $"New building unlocked:\n{what}",
            PurchasableTypes.Animal => $"New animals unlocked:\n{what}",
            PurchasableTypes.Farm => $"New farm unlocked:\n{what}",
            _ => $"New on your farm:\n{what}",
        };
    }
}
