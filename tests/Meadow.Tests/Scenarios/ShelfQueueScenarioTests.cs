/*
 * Checks that the pickup can stock the crop shelf while cars wait at it, and that the shelf's
 * marker points to a spot where this works. Both tests load corn by writing a stack save and
 * having the pickup's stack load it. The first then drives with the keyboard axis past the waiting
 * cars; the second parks on the stock point and lets time pass. An empty stack is the sign that
 * the shelf took the goods.
 */
using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Game.Carrying;
using Meadow.Game.Farm;
using Meadow.Game.Frame;
using Meadow.Game.Sales;
using Meadow.Tests.Sales;

namespace Meadow.Tests.Scenarios;

/// <summary>
/// Cars waiting at an empty shelf leave the pickup its way into the shelf's stocking zone: driven
/// at it with the keys, from the farm's side or along the shop's road side from the till, it stocks the shelf while
/// the cars still wait.
/// </summary>
public sealed class ShelfQueueScenarioTests
{
    /// <summary>
    /// Also the number of corn loaded in the driving test.
    /// </summary>
    private const int Cars = 3;

    /// <summary>Well inside a waiting car's patience: a few seconds' drive.</summary>
    private const float DriveSeconds = 3f;

    /// <summary>
    /// Each row holds a name for the failure message, the start as an offset from the shelf, and
    /// the keyboard axis held. The Y of both vectors becomes world Z: (0, 8) with (0, -1) starts 8
    /// units out on the positive Z side and drives straight back towards the shelf.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2> Approaches => new()
    {
        { "from the fields", new Vector2(0f, 8f), new Vector2(0f, -1f) },
        { "along the road side from the till", new Vector2(4.5f, -1.7f), new Vector2(-1f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Approaches))]
    public void With_cars_waiting_at_the_crop_shelf_the_loaded_pickup_reaches_its_stocking_zone(string approach, Vector2 fromShelf, Vector2 axis)
    {
        using var stage = new CustomerStage(Array.Empty<ProductType>());
        var cars = new List<Customer>();
        // Cars come one second apart, so each has time to move off before the next is spawned.
        for (int i = 0; i < Cars; i++)
        {
            using (stage.Game.Host.Enter()) cars.Add(stage.Spawn());
            stage.Game.Host.RunSeconds(1f);
        }
        // Patience at zero or above is taken as the sign that a car has begun to wait; driving
        // sooner would meet a queue still forming.
        stage.RunUntil(() => cars.All(c => c.GetOrderAction.PatienceLeft >= 0f), 60f, $"{Cars} cars waiting at the empty crop shelf");

        StackController stack;
        using (stage.Game.Host.Enter())
        {
            stack = stage.Player.StackController;
            // The save must be written before Load, which reads the stack back from that key.
            DataManager.SaveData(new StackData { ProductTypes = Enumerable.Repeat(ProductType.Corn, Cars).ToList() }, FarmPlan.StackSaveKey);
            stack.Load();
            Vector3 shelf = stage.Shelves[0].Transform.Position;
            stage.Player.Transform.Position = shelf + new Vector3(fromShelf.X, 0f, fromShelf.Y);
            stage.Player.Transform.Rotation = Rotations.LookRotation(new Vector3(axis.X, 0f, axis.Y), Vector3.UnitY);
        }
        Assert.Equal(Cars, stack.stackObjects.Count);

        // At 60 frames a second this allows 180 frames, and stops as soon as the last corn is off
        // the pickup.
        for (int frame = 0; frame < DriveSeconds * 60f && stack.stackObjects.Count > 0; frame++)
        {
            stage.Game.Host.Input.KeyboardAxis = axis;
            stage.Game.Host.RunFrame();
        }

        using var scope = stage.Game.Host.Enter();
        Assert.True(stack.stackObjects.Count == 0,
            $"{approach}: the pickup at {stage.Player.Transform.Position} still carries {stack.stackObjects.Count} after {DriveSeconds} s, the cars at {string.Join(", ", cars.Select(c => c.Transform.Position))}");
        // A shelf reached only because the cars had given up would prove nothing, so none may be
        // leaving yet.
        Assert.All(cars, c => Assert.NotEqual(CustomerStatus.Leave, c.CustomerStatus));
    }

    [Fact]
    public void The_pickup_parked_where_the_marker_shows_a_shelf_stocks_it_and_no_car_stands_there()
    {
        using var stage = new CustomerStage(Array.Empty<ProductType>());
        StackController stack;
        SaleContainer crops;
        using (stage.Game.Host.Enter())
        {
            // The marker stood on the cars' places before: a player drove to a car there, not onto the shelf's zone.
            foreach (SaleContainer shelf in stage.Shelves)
            foreach (Vector3 car in shelf.CustomerPoints.Positions.Select(p => p.Transform.Position))
                Assert.True(Vector3.Distance(car, shelf.StockPoint.Position) >= 2.5f,
                    $"a car's place at {car} is {Vector3.Distance(car, shelf.StockPoint.Position):0.0} from where the marker shows {shelf.Name}");

            crops = stage.Shelves[0];
            stack = stage.Player.StackController;
            DataManager.SaveData(new StackData { ProductTypes = Enumerable.Repeat(ProductType.Corn, 3).ToList() }, FarmPlan.StackSaveKey);
            stack.Load();
            // The pickup is set down on the stock point facing the shelf and gets no input, so the
            // stocking must work from that spot alone.
            stage.Player.Transform.Position = crops.StockPoint.Position;
            stage.Player.Transform.Rotation = Rotations.LookRotation(crops.Transform.Position - crops.StockPoint.Position, Vector3.UnitY);
        }
        stage.Game.Host.RunSeconds(2f);

        using var scope = stage.Game.Host.Enter();
        Assert.Empty(stack.stackObjects);
        // The test spawns no cars, so all three corn must still be on the shelf.
        Assert.Equal(3, crops.PositionQueueComponent.Count);
    }
}
