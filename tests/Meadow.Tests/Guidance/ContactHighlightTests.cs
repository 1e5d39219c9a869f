/*
 * Checks when the highlight frames the zone the player stands in, by moving the player directly
 * and reading the highlight's state. Each test starts a farm, finds a trigger volume in the scene,
 * places the player at its centre and runs two frames before looking, since the highlight is read
 * only after the game has run on. Positions are set inside the host's Enter scope, which is closed
 * again before the frames run.
 */
using Meadow.Engine.Physics;
using Meadow.Game.Carrying;
using Meadow.Game.Farm.Builders;
using Meadow.Game.Guidance;
using Meadow.Game.Unlocking;
using Meadow.Tests.Look;
using Meadow.Tests.Support;

namespace Meadow.Tests.Guidance;

public sealed class ContactHighlightTests
{
    [Theory]
    [InlineData("Corn Field 1")]
    [InlineData(TutorialBuilder.ThirdCornField)]
    public void The_place_the_pickup_stands_in_is_framed_and_the_frame_goes_when_it_leaves(string place)
    {
        using var game = new TestGame();
        LookStage.StartFarm(game);
        ContactHighlight highlight = game.Scene.FindFirstActive<ContactHighlight>()!;
        Meadow.Engine.Scene.GameObject root = LookStage.Find(game, place);
        // A bought field is stood in at its producer, a field for sale at its pad.
        TriggerVolume zone = (root.GetComponentInChildren<FarmLock>()?.GetComponent<TriggerVolume>() ?? root.GetComponentInChildren<TriggerVolume>())!;
        // The starting state is checked first, so that a frame seen later is known to come from
        // the move.
        game.Host.RunFrames(2);
        Assert.Null(highlight.Framed);

        using (game.Host.Enter()) Player.Instance!.Transform.Position = zone.WorldCenter with { Y = 0f };
        game.Host.RunFrames(2);
        Assert.Same(zone, highlight.Framed);
        Assert.All(highlight.Bars, bar => Assert.True(bar.GameObject.ActiveSelf));
        // The near bar lies along the zone's near side, as long as the zone is wide.
        Assert.Equal(zone.WorldBounds.Min.Z - ContactHighlight.Margin, highlight.Bars[0].Position.Z, 3);
        // The bar must be longer than the zone is wide, not just equal to it.
        Assert.True(highlight.Bars[0].LocalScale.X > zone.WorldBounds.Size.X);

        // Twelve units back from the centre along Z puts the player outside the zone, on the side
        // of the near bar.
        using (game.Host.Enter()) Player.Instance!.Transform.Position = zone.WorldCenter with { Y = 0f, Z = zone.WorldCenter.Z - 12f };
        game.Host.RunFrames(2);
        Assert.Null(highlight.Framed);
        Assert.All(highlight.Bars, bar => Assert.False(bar.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_shelf_not_bought_yet_is_not_framed_as_a_place_to_stand_in()
    {
        using var game = new TestGame();
        LookStage.StartFarm(game);
        ContactHighlight highlight = game.Scene.FindFirstActive<ContactHighlight>()!;
        TriggerVolume shelf = LookStage.Find(game, TutorialBuilder.EggShelf).GetComponent<TriggerVolume>()!;

        // The player stands at the very centre of a real trigger volume, so the missing frame
        // cannot be put down to distance.
        using (game.Host.Enter()) Player.Instance!.Transform.Position = shelf.WorldCenter with { Y = 0f };
        game.Host.RunFrames(2);

        Assert.Null(highlight.Framed);
    }
}
