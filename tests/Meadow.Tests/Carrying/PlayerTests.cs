/*
 * Checks that a Player entering a trigger volume calls the place's first handler once, and calls
 * it once more on leaving. Two pads on one object write to a shared Calls list, which records who
 * was called and in what order. The test moves the player by setting its position and lets the
 * host's frames notice the overlap.
 */
using System.Numerics;
using Meadow.Engine.Physics;
using Meadow.Engine.Scene;
using Meadow.Game.Carrying;
using Meadow.Tests.Support;

namespace Meadow.Tests.Carrying;

public class PlayerTests
{
    private sealed class Calls
    {
        public readonly List<string> Lines = new();
    }

    private sealed class Pad : Component, IInteractEnterable<Player>, IInteractExitable<Player>
    {
        public Calls Calls = null!;
        public string Label = "";
        public void Interact(Player visitor) => Calls.Lines.Add(Label + " enter");
        public void InteractExited(Player visitor) => Calls.Lines.Add(Label + " exit");
    }

    [Fact]
    public void Driving_onto_a_place_tells_its_first_handler_once_and_driving_off_tells_it_it_left()
    {
        using var game = new TestGame();
        var calls = new Calls();
        Player player = null!;
        game.Load(scene =>
        {
            player = scene.Create<Player>("Vehicle");
            TriggerVolume.Sphere(player.GameObject, 0.5f).IsProbe = true;
            player.Transform.Position = new Vector3(10f, 0f, 0f);

            GameObject place = scene.Create("Shelf");
            TriggerVolume.Box(place, new Vector3(2f, 2f, 2f));
            // The order of adding decides which pad counts as first; the second must stay silent
            // throughout.
            foreach (string label in new[] { "first", "second" })
            {
                Pad pad = place.AddComponent<Pad>();
                pad.Calls = calls;
                pad.Label = label;
            }
        });
        Assert.Same(player, Player.Instance);

        game.Host.RunFrames(3);
        Assert.Empty(calls.Lines);

        player.Transform.Position = Vector3.Zero;
        // The player stands inside for ten frames, so a call repeated each frame would show up as
        // extra lines.
        game.Host.RunFrames(10);
        Assert.Equal(new[] { "first enter" }, calls.Lines);

        player.Transform.Position = new Vector3(10f, 0f, 0f);
        game.Host.RunFrames(2);
        Assert.Equal(new[] { "first enter", "first exit" }, calls.Lines);
    }
}
