using System.Globalization;
using Meadow.Engine.Scene;
using Meadow.Engine.Ui;
using Meadow.Game.Production;

namespace Meadow.Game.Sales;

/// <summary>The order bubble above a customer car: the product's picture and how many.</summary>
public sealed class CustomerOrderUI : Component
{
    public Text Text_OrderCount = null!;
    public Image Img_OrderType = null!;

    public void UpdateOrderInfo(OrderInfo orderInfo)
    {
        Img_OrderType.Sprite = UnitManager.Instance?.GetSpriteByProductType(orderInfo.ProductType) ?? "";
        Text_OrderCount.Value = orderInfo.Count.ToString(CultureInfo.InvariantCulture);
    }
}
