using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Game.Farm.Builders;
using Meadow.Game.Unlocking;
using Meadow.Tests.Tutorial;
using static Meadow.Tests.Tutorial.TutorialFarm;

namespace Meadow.Tests.Unlocking;

/// <summary>The ring fills as soon as the pickup's body stands on the pad, not only once its middle is deep inside.</summary>
public sealed class PadEdgeTests
{
    /// <summary>Half the pickup's length and width, bumpers included.</summary>
    private const float HalfLength = 1.65f, HalfWidth = 0.85f;

    // heading: degrees between the pad's +x axis and the way the pickup faces, towards the pad.
    // reach: how far from the pad's centre the pickup's nearest edge stands (its nose, or its side when "side").
    public static TheoryData<float, bool, float, bool> Cases => new()
    {
        // Nose over the dashed ring, and a little further in.
        { 0f, false, 1.2f, true },
        { 0f, false, 0.9f, true },
        { 90f, false, 1.2f, true },
        { 45f, false, 1.3f, true },
        // Alongside, its side on the ring.
        { 0f, true, 1.5f, true },
        // Clear of the disc: nothing fills.
        { 0f, false, 2.6f, false },
        { 45f, false, 2.7f, false },
        { 0f, true, 2.8f, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_ring_fills_once_the_pickups_body_is_on_the_pad(float heading, bool side, float reach, bool fills)
    {
        using var farm = new TutorialFarm(completed: CornField, money: 1000);
        FarmLock pad = farm.Field(TutorialBuilder.ThirdCornField).FarmLock;
        Vector3 centre = pad.Transform.Position with { Y = 0f };
        float radians = heading * MathF.PI / 180f;
        var towards = new Vector3(MathF.Cos(radians), 0f, MathF.Sin(radians));
        // Facing the pad nose first, or standing across the way to it with its side to it.
        Vector3 faces = side ? new Vector3(-towards.Z, 0f, towards.X) : towards;
        float middle = reach + (side ? HalfWidth : HalfLength);
        farm.Player.Transform.Position = centre - towards * middle;
        farm.Player.Transform.Rotation = Rotations.LookRotation(faces);

        farm.Game.Host.RunSeconds(0.5f);

        Assert.True(fills == pad.ProgressFill.FillAmount > 0f,
            $"the pickup {(side ? "side" : "nose")} {reach} m from the centre at {heading} degrees: the ring {(fills ? "stayed empty" : "filled")}");
    }
}
