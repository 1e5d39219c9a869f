/*
 * Compares the number behind each enumeration name with a written table, and separately counts the
 * names of each enumeration. The first test catches a changed number and the second a name added
 * without a row, so a new member needs both a row and a higher count.
 */
using Meadow.Game.Frame;

namespace Meadow.Tests.Frame;

/// <summary>The numbers are what saves and configured tables hold: renumbering breaks old saves.</summary>
public class StoredEnumerationTests
{
    /// <summary>
    /// The rows use the constants themselves, so a removed or renamed member stops the build, while
    /// a renumbered one fails the test. Zero is what an unset field holds: for `ProductType` that
    /// is `Corn`, not `Any`, which sits at -1.
    /// </summary>
    [Theory]
    [InlineData(ProductType.Any, -1)]
    [InlineData(ProductType.Corn, 0)]
    [InlineData(ProductType.eggs, 1)]
    [InlineData(ProductType.treeItems, 2)]
    [InlineData(ProductType.chicken, 3)]
    [InlineData(ProductType.Wheat, 4)]
    [InlineData(ProductType.sheep, 5)]
    [InlineData(ProductType.cow, 6)]
    [InlineData(ProductType.milk, 7)]
    [InlineData(ProductType.ferbs, 8)]
    [InlineData(ProductType.chees, 9)]
    [InlineData(ProductType.apple, 10)]
    [InlineData(ProductType.orange, 11)]
    [InlineData(ProductType.plum, 12)]
    [InlineData(LockType.Hidden, 0)]
    [InlineData(LockType.Lock, 1)]
    [InlineData(LockType.Unlock, 2)]
    [InlineData(PurchasableTypes.None, -1)]
    [InlineData(PurchasableTypes.Unit, 0)]
    [InlineData(PurchasableTypes.Animal, 1)]
    [InlineData(PurchasableTypes.Farm, 2)]
    [InlineData(CurrencyType.Money, 0)]
    [InlineData(BoostType.ProductionBoost, 0)]
    [InlineData(BoostType.CarSpeedBoost, 1)]
    [InlineData(BoostType.CashierBoost, 2)]
    [InlineData(BoostType.EarningBoost, 3)]
    [InlineData(CustomerStatus.None, 0)]
    [InlineData(CustomerStatus.GetOrder, 1)]
    [InlineData(CustomerStatus.Pay, 2)]
    [InlineData(CustomerStatus.Leave, 3)]
    [InlineData(TaskTypes.Decision, 0)]
    [InlineData(TaskTypes.Work, 1)]
    [InlineData(TaskTypes.GetOrder, 2)]
    [InlineData(TaskTypes.GiveOrder, 3)]
    [InlineData(TaskTypes.IdleMove, 4)]
    [InlineData(TaskTypes.Leave, 5)]
    [InlineData(SoundType.Harvest, 0)]
    [InlineData(SoundType.CollectStar, 1)]
    [InlineData(SoundType.MoneyCashier, 2)]
    [InlineData(SoundType.OpenFarm, 3)]
    [InlineData(SoundType.Feed, 4)]
    [InlineData(SoundType.OpenField, 5)]
    [InlineData(SoundType.Collect, 6)]
    [InlineData(SoundType.PutShowcase, 7)]
    [InlineData(SoundType.PowerUpPopUp, 8)]
    [InlineData(SoundType.PowerUpClaim, 9)]
    [InlineData(SoundType.MenuTap, 10)]
    [InlineData(SoundType.PopUpContinue, 11)]
    [InlineData(SoundType.OpenFieldv2, 12)]
    [InlineData(SoundType.Negative, 13)]
    public void Stored_value_of_each_name(Enum value, int stored)
    {
        // `Convert.ToInt32` would accept an enumeration based on `byte` or `long` just as well, so
        // the underlying type is checked on its own.
        Assert.Equal(typeof(int), Enum.GetUnderlyingType(value.GetType()));
        Assert.Equal(stored, Convert.ToInt32(value));
    }

    /// <summary>
    /// `GetNames` also counts two names that share a number, so an alias is noticed too. For
    /// `ProductType` the count is `Any` plus the numbers 0 to 12, which makes 14.
    /// </summary>
    [Theory]
    [InlineData(typeof(ProductType), 14)]
    [InlineData(typeof(LockType), 3)]
    [InlineData(typeof(PurchasableTypes), 4)]
    [InlineData(typeof(CurrencyType), 1)]
    [InlineData(typeof(BoostType), 4)]
    [InlineData(typeof(CustomerStatus), 4)]
    [InlineData(typeof(TaskTypes), 6)]
    [InlineData(typeof(SoundType), 14)]
    public void No_enumeration_has_names_beyond_the_stored_table(Type type, int count) =>
        Assert.Equal(count, Enum.GetNames(type).Length);
}
