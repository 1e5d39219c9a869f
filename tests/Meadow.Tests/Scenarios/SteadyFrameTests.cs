using Meadow.Tests.Look;
using Meadow.Tests.Support;

namespace Meadow.Tests.Scenarios;

/// <summary>The frame loop of the real farm allocates nothing when nothing happens: garbage comes only with events.</summary>
[Collection(Support.RunsAlone.Name)]
public sealed class SteadyFrameTests
{
    [Fact]
    public void A_farm_at_rest_allocates_nothing_per_frame()
    {
        using var game = new TestGame();
        LookStage.StartFarm(game);
        // No cars: a sale is an event. The starter fields ripen and then stand ripe; the tutorial
        // points at the first one, its arrow and marker moving every frame.
        game.Host.Tweens.KillById(game.Scene.FindFirstActive<Meadow.Game.Tutorial.GameManager>()!);
        game.Host.RunSeconds(30f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Host.RunFrames(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
