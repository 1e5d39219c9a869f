using Meadow.Engine.Scene;
using Meadow.Game.Frame;
using Meadow.Game.Sales;
using static Meadow.Game.Frame.ProductType;

namespace Meadow.Tests.Sales;

/// <summary>A crowd's coins are made as the farm opens; their tweens with them, so even a coin's first flight makes none.</summary>
[Collection(Support.RunsAlone.Name)]
public sealed class CoinFlightAllocationTests
{
    private const int BytesACoinMayLeave = 64;

    [Fact]
    public void Coins_parked_before_play_burst_and_fly_their_first_flight_without_allocating()
    {
        using var stage = new CustomerStage(new[] { Corn, Corn, Corn, Corn, Corn, Corn });
        stage.StandAtCheckout();
        // A first payment with coins of its own, so that everything but the new coins has run once.
        FreshCoins(stage);
        stage.AtThePayPoint();
        stage.Game.Host.RunSeconds(3f);
        FreshCoins(stage);
        stage.AtThePayPoint();
        var coins = new List<FlyingCoin>();

        long before = GC.GetAllocatedBytesForCurrentThread();
        stage.Game.Host.RunSeconds(PaymentFeedback.CoinDelay + 0.05f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        stage.Game.Scene.FindAll(coins);
        Assert.InRange(coins.Count, PaymentFeedback.FewestCoins, PaymentFeedback.MostCoins);
        // A coin making its own hop and flight takes over 300 bytes; what is left is the tween list's room.
        Assert.True(allocated < coins.Count * BytesACoinMayLeave, $"{coins.Count} coins allocated {allocated} bytes bursting and flying");
    }

    /// <summary>The coin pool holds only coins that never flew.</summary>
    private static void FreshCoins(CustomerStage stage)
    {
        using (stage.Game.Host.Enter())
        {
            PoolClass? flown = PoolSystem.pools.SingleOrDefault(p => p.type == PoolManager.Instance!.FX_MoneyEarnUI.GameObject.Name);
            if (flown != null)
            {
                foreach (IPoolObject coin in flown.pools) GameObject.Destroy(coin.Gameobject);
                flown.pools.Clear();
            }
            PoolSystem.Fill(PoolManager.Instance!.FX_MoneyEarnUI, PaymentFeedback.MostCoins);
        }
        stage.Game.Host.RunFrames(1);
    }
}
