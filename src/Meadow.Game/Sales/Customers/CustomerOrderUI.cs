using System.Globalization;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;
using Meadow.Game.Production;

namespace Meadow.Game.Sales;

/// <summary>
/// The order bubble above a customer car: the product's picture and how many, and while the car
/// waits, a bar of the patience it has left, green when full and red near its end.
/// </summary>
public sealed class CustomerOrderUI : Component
{
    public static readonly Color PatienceFull = Color.FromBytes(96, 200, 70);
    public static readonly Color PatienceGone = Color.FromBytes(230, 60, 45);

    public Text Text_OrderCount = null!;
    public Image Img_OrderType = null!;

    /// <summary>The bar's frame, shown while the car waits; <see cref="Img_Patience"/> fills it.</summary>
    public GameObject PatienceBar = null!;
    public Image Img_Patience = null!;

    public bool IsShown => GameObject.ActiveSelf;

    public bool ShowsPatience => IsShown && PatienceBar.ActiveSelf;

    public void UpdateOrderInfo(OrderInfo orderInfo)
    {
        Img_OrderType.Sprite = UnitManager.Instance?.GetSpriteByProductType(orderInfo.ProductType) ?? "";
        Text_OrderCount.Value = orderInfo.Count.ToString(CultureInfo.InvariantCulture);
    }

    /// <param name="patienceLeft">The share of patience left, 0 to 1; negative while the car is not waiting.</param>
    public void Show(bool shown, float patienceLeft)
    {
        if (GameObject.ActiveSelf != shown) GameObject.SetActive(shown);
        if (!shown) return;
        bool waiting = patienceLeft >= 0f;
        if (PatienceBar.ActiveSelf != waiting) PatienceBar.SetActive(waiting);
        if (!waiting) return;
        Img_Patience.FillAmount = patienceLeft;
        Img_Patience.Color = PatienceColor(patienceLeft);
    }

    /// <summary>From red to green as the patience left grows.</summary>
    public static Color PatienceColor(float left) => Color.Lerp(PatienceGone, PatienceFull, Math.Clamp(left, 0f, 1f));
}
