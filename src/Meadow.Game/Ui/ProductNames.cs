/*
 * Turns a product type into fixed English display text through one stateless switch, so wording
 * can change without renaming enum members.
 */
using Meadow.Game.Frame;

namespace Meadow.Game.Ui;

/// <summary>How the dialogs name the products.</summary>
public static class ProductNames
{
    /// <summary>
    /// A value with no arm of its own falls to "Something new" instead of throwing, so a newly
    /// added product type still gets a label.
    /// </summary>
    public static string Of(ProductType kind) => kind switch
    {
        ProductType.Corn => "Corn",
        ProductType.eggs => "Eggs",
        ProductType.treeItems => "Fruit",
        ProductType.chicken => "Chickens",
        ProductType.Wheat => "Wheat",
        ProductType.sheep => "Sheep",
        ProductType.cow => "Cows",
        ProductType.milk => "Milk",
        ProductType.ferbs => "Herbs",
        ProductType.chees => "Cheese",
        ProductType.apple => "Apples",
        ProductType.orange => "Oranges",
        ProductType.plum => "Plums",
        _ => "Something new",
    };
}
