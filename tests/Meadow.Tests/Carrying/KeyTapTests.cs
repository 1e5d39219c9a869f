using System.Numerics;
using Meadow.Engine.Hosting;
using Meadow.Game.Carrying;
using Meadow.Game.Farm;
using Meadow.Tests.Look;
using Meadow.Tests.Support;

namespace Meadow.Tests.Carrying;

/// <summary>
/// A short tap of a key moves the pickup a noticeable way, about half its length, however short
/// the tap; a key held longer drives as far as it is held and stops where it is let go, and the
/// stick (which the autopilot drives with) stops the moment it rests.
/// </summary>
public sealed class KeyTapTests
{
    /// <summary>Half the pickup's length and a little: what a player sees move.</summary>
    private const float Noticeable = 1.5f;

    public static TheoryData<string, int> Taps => new()
    {
        { "keys", 1 },
        { "keys", 3 },
        { "keys", 6 },
        { "keys", 12 },
        { "keys", 60 },
        { "stick", 6 },
        { "stick", 60 },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_push_of_some_frames_moves_the_pickup_at_least_a_noticeable_way_and_no_further_than_it_was_held_past_that(string device, int frames)
    {
        using var game = new TestGame();
        HeadlessHost host = LookStage.StartFarm(game);
        Vector3 start;
        using (host.Enter()) start = Player.Instance!.Transform.Position;

        // East from the start: open ground.
        for (int i = 0; i < frames; i++)
        {
            if (device == "keys") host.Input.KeyboardAxis = Vector2.UnitX;
            else host.Input.GamepadStick = Vector2.UnitX;
            host.RunFrame();
        }
        host.Input.KeyboardAxis = Vector2.Zero;
        host.Input.GamepadStick = Vector2.Zero;
        float whenLetGo;
        using (host.Enter()) whenLetGo = Vector3.Distance(start, Player.Instance!.Transform.Position);
        host.RunSeconds(1f);

        float travelled;
        using (host.Enter()) travelled = Vector3.Distance(start, Player.Instance!.Transform.Position);
        float held = FarmTuning.VehicleSpeed * frames / 60f;
        Assert.InRange(whenLetGo, held * 0.9f, held * 1.01f);
        if (device == "keys")
        {
            Assert.True(travelled >= Noticeable, $"a tap of {frames} frames moved the pickup {travelled:0.00}");
            Assert.True(travelled <= MathF.Max(held, FarmTuning.KeyTapTravel) + 0.01f, $"after {frames} frames it ran on to {travelled:0.00}");
        }
        else Assert.Equal(whenLetGo, travelled, 1e-4f);
    }
}
