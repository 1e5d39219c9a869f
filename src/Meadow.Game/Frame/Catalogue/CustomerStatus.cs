/*
 * Tells a customer's stage; None is zero, so an unset field reads None.
 */
namespace Meadow.Game.Frame;

public enum CustomerStatus
{
    None = 0,
    GetOrder = 1,
    Pay = 2,
    Leave = 3,
}
