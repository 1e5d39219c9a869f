/*
 * Tags a saved currency amount with its kind; Money is the sole one.
 */
namespace Meadow.Game.Frame;

public enum CurrencyType
{
    Money = 0,
}
