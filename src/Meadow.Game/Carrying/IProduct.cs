/*
 * Tags an item with its kind, which a stack saves.
 */
using Meadow.Game.Frame;

namespace Meadow.Game.Carrying;

public interface IProduct
{
    ProductType ProductType { get; set; }
}
