using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Game.Carrying;
using Meadow.Game.Farm.Models;
using Meadow.Game.Production;
using Meadow.Tests.Look;
using Meadow.Tests.Support;

namespace Meadow.Tests.Production;

/// <summary>
/// A pickup whose nose or side is on a field harvests it: seen from the camera behind and above, it
/// looks on the field, and a harvest square inside the soil left it just short again and again.
/// </summary>
public sealed class FieldReachTests
{
    [Theory]
    [InlineData(0f, 0.6f, true)] // nose 1 m onto the soil
    [InlineData(0f, 1.0f, true)] // nose 0.6 m onto it
    [InlineData(90f, 0.4f, true)] // alongside, its side 0.45 m onto it
    [InlineData(0f, 2.2f, true)] // from the camera's side, its cab over the soil on the screen
    [InlineData(0f, 3.8f, false)] // more than a car's length short: not on it
    public void A_pickup_reaching_onto_a_ripe_field_harvests_it(float yaw, float centreOutsideEdge, bool harvests)
    {
        using var game = new TestGame();
        LookStage.StartFarm(game);
        game.Host.RunSeconds(1f);
        FarmProducer field;
        using (game.Host.Enter())
        {
            field = LookStage.Find(game, "Corn Field 1").GetComponent<FarmArea>()!.farmProducer;
            Player.Instance!.Transform.Position = field.Transform.Position + new Vector3(0f, 0f, -(PlantModels.FieldSize / 2f + centreOutsideEdge));
            Player.Instance!.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        }
        game.Host.RunSeconds(10f);

        using var scope = game.Host.Enter();
        Assert.Equal(harvests, Player.Instance!.StackController.Count > 0);
    }
}
