using System.Numerics;
using Meadow.Game.Frame;

namespace Meadow.Game.Sales;

/// <summary>
/// What a payment looks like: the amount floats up above the car, and half a second later 10 to 15
/// coins burst from it and fly to the money counter.
/// </summary>
public static class PaymentFeedback
{
    public const float AmountHeight = 1.5f;
    public const float CoinDelay = 0.5f;
    public const int FewestCoins = 10;
    public const int MostCoins = 15;

    public static void Play(Customer customer, int amount)
    {
        PoolManager pools = PoolManager.Instance!;
        var feedback = PoolSystem.InstantiniatePool((MoneyFeedback)pools.MoneyFeedback,
            customer.Transform.Position + new Vector3(0f, AmountHeight, 0f), Quaternion.Identity, null);
        feedback.Play(amount);
        feedback.BurstCoinsLater(pools);
    }

    internal static void SpawnCoins(MoneyFeedback feedback, PoolManager pools)
    {
        GameState state = GameState.Of(feedback.Host);
        Vector3 from = feedback.Transform.Position;
        Vector3 to = MoneyCounter.WorldPoint(state);
        // A fresh draw before each coin: always 10, at most 15.
        for (int spawned = 0; spawned < state.Random.Next(MostCoins - FewestCoins + 1) + FewestCoins; spawned++)
        {
            var coin = (FlyingCoin)PoolSystem.InstantiniatePool(pools.FX_MoneyEarnUI, from, Quaternion.Identity, null);
            Vector2 burst = InsideUnitCircle(state);
            coin.Fly(from + new Vector3(burst.X, MathF.Abs(burst.Y), 0f), to);
        }
    }

    private static Vector2 InsideUnitCircle(GameState state)
    {
        float angle = state.Random.Range(0f, MathF.Tau);
        float radius = MathF.Sqrt(state.Random.Range(0f, 1f));
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
    }
}
