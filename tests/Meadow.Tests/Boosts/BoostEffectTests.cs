/*
 * Checks what the earnings and cashier boosts do to a sale. Each test brings a customer to the pay
 * point, runs the accept step directly, without a dialog or an ad, and reads the outcome from the
 * stage. The earnings test has the player stand at the checkout, while the cashier test leaves the
 * serving to the boost.
 */
using Meadow.Game.Boosts;
using Meadow.Game.Carrying;
using Meadow.Game.Sales;
using Meadow.Tests.Sales;
using static Meadow.Game.Frame.ProductType;

namespace Meadow.Tests.Boosts;

/// <summary>The earnings and cashier boosts on the real farm, with customers paying at its checkout.</summary>
public class BoostEffectTests
{
    /// <summary>
    /// The pad's data is set before the accept step runs, because the boost takes its multiplier
    /// and duration from the pad.
    /// </summary>
    private static void Accept(UIBoostInteraction pad, float multiplier, float seconds, Action accept)
    {
        pad.boostInfoData = new BoostInfoData { MultiplierValue = multiplier, Time = seconds };
        accept();
    }

    [Theory]
    [InlineData(1.5f, 10)]
    [InlineData(2f, 14)]
    [InlineData(1.1f, 7)] // 7.7: dropped, not rounded
    public void Under_the_earnings_boost_a_payment_whose_prices_sum_to_7_credits_the_whole_part_of_the_product_and_shows_7(float multiplier, int credited)
    {
        using var stage = new CustomerStage(new[] { Wheat, Wheat, Wheat });
        Customer customer = stage.AtThePayPoint();
        List<IStackableObject> carried = customer.StackController.stackObjects;
        // Only the first product has a price, so the sum is 7 however many are carried: 7 × 1.5 =
        // 10.5 credits 10, and 7 × 2 credits 14.
        for (int i = 0; i < carried.Count; i++) ((FarmProduct)carried[i]).Cost = i == 0 ? 7 : 0;
        BoostManager boosts = BoostManager.Instance!;
        Accept(boosts.GetMoneyScaleBoost!, multiplier, 60f, boosts.GetMoneyScaleCaptured);
        int before = stage.Money;

        stage.StandAtCheckout();
        stage.RunUntil(() => customer.GetComponent<CustomerPayAction>()!.HasPayed, 1f, "the cashier");
        // The floating amount is the prices' sum, before the earnings factor.
        Assert.Equal("7", stage.Game.Scene.FindFirstActive<MoneyFeedback>()!.Text_Amount.Value);
        stage.RunUntil(() => customer.CustomerStatus == Meadow.Game.Frame.CustomerStatus.Leave, 5f, "paid");

        Assert.Equal(before + credited, stage.Money);
        Assert.Equal(multiplier, boosts.MoneyScale);
    }

    [Fact]
    public void The_hired_cashier_serves_a_waiting_customer_at_once_and_after_the_boost_the_next_one_waits_for_the_player()
    {
        using var stage = new CustomerStage(new[] { Corn, Corn, Corn, Corn, Corn, Corn });
        CheckOutTable table = stage.Table;
        Customer first = stage.AtThePayPoint();
        Assert.False(first.GetComponent<CustomerPayAction>()!.HasPayed);

        // No frame runs between this accept and the checks below, so the waiting customer has to
        // be served within the call itself.
        Accept(table.GetWorkerBoost!, 1f, 3f, table.Captured);

        Assert.True(table.HasRentWorker);
        Assert.True(first.GetComponent<CustomerPayAction>()!.HasPayed);
        stage.Game.Host.RunSeconds(3.2f);
        Assert.False(table.HasRentWorker);

        Customer next = stage.AtThePayPoint();
        stage.Game.Host.RunSeconds(2f);
        Assert.False(next.GetComponent<CustomerPayAction>()!.HasPayed);
    }
}
