/*
 * Names the boosts; the debug snapshot lists each running one with its remaining seconds.
 */
namespace Meadow.Game.Frame;

public enum BoostType
{
    ProductionBoost = 0,
    CarSpeedBoost = 1,
    CashierBoost = 2,
    EarningBoost = 3,
}
