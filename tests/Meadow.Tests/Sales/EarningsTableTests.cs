using Meadow.Game.Farm;
using Meadow.Game.Frame;
using Meadow.Game.Services;

namespace Meadow.Tests.Sales;

/// <summary>The shipped earnings table, which sale prices are read from: without a remote value, play sells at the tuned prices.</summary>
public sealed class EarningsTableTests
{
    public static TheoryData<ProductType> Kinds => new(Enum.GetValues<ProductType>().Where(k => k != ProductType.Any));

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_shipped_table_lists_each_kind_once_at_its_tuned_price(ProductType kind)
    {
        ProductData shipped = ProductData.LoadShipped();

        Assert.Equal(FarmTuning.SaleCost(kind), Assert.Single(shipped.ProductEarnInfos, info => info.Type == kind).Earn);
    }
}
