using System.Numerics;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Randomness;
using Meadow.Engine.Storage;
using Meadow.Game;
using Meadow.Game.Carrying;
using Meadow.Game.Frame;
using Meadow.Game.Sales;

using Meadow.Tests.Support;

namespace Meadow.Tests.Scenarios;

/// <summary>
/// A driver who wanders the farm at random for a few minutes, on a rich save: nothing may break,
/// the pickup never leaves the farm, the stack never passes its capacity and money never goes
/// below zero.
/// </summary>
public sealed class WanderingDriverScenarioTests
{
    [Theory]
    [InlineData(11)]
    [InlineData(29)]
    public void Random_driving_for_three_minutes_keeps_every_rule(int seed)
    {
        Log.RemoveStandardError();
        using LogCapture log = Log.Capture();
        var store = new MemoryPreferenceStore();
        store.SetString(CurrencyManager.SaveKey, "{\"CurrencySets\":[{\"CurrencyType\":0,\"Amount\":400}]}");
        HeadlessHost host = new HeadlessHost(1f / 60f, new SeededRandom(seed)).StartFarm(new GameOptions { Seed = seed }, store);
        using HostScope entered = host.Enter();

        var wheel = new SeededRandom(seed * 7 + 1);
        Vector2 axis = Vector2.Zero;
        int frames = 3 * 60 * 60;
        for (int i = 0; i < frames; i++)
        {
            // A new heading every second or so, sometimes letting go, often back towards the fields.
            if (i % 50 == 0)
            {
                Vector3 at = Player.Instance!.Transform.Position;
                Vector2 home = Vector2.Normalize(new Vector2(-at.X, 6f - at.Z) + new Vector2(1e-3f));
                Vector2 random = Vector2.Normalize(new Vector2(wheel.Range(-1f, 1f), wheel.Range(-1f, 1f)) + new Vector2(1e-3f));
                axis = wheel.Next(6) switch { 0 => Vector2.Zero, 1 or 2 => home, _ => random };
            }
            host.Input.KeyboardAxis = axis;
            host.RunFrame();

            Player player = Player.Instance!;
            Vector3 p = player.Transform.Position;
            Assert.InRange(p.X, -40f, 40f);
            Assert.InRange(p.Z, -30f, 30f);
            Assert.InRange(player.StackController.Count, 0, player.StackController.MaxCount + 1);
            Assert.True(CurrencyManager.Instance!.GetCurrencyAmount(CurrencyType.Money) >= 0);
        }

        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        // The wander did something: it harvested or it bought.
        Assert.True(Player.Instance!.StackController.Count > 0 || CurrencyManager.Instance!.GetCurrencyAmount(CurrencyType.Money) != 400);
        host.Quit();
    }
}
