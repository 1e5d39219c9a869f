using Meadow.Engine.Mathematics;

namespace Meadow.Game.Ui;

/// <summary>One of the made-up sponsors whose cards the simulated ads show.</summary>
public sealed record Sponsor(string Name, string Tagline, Color Colour)
{
    /// <summary>The cards take turns through these.</summary>
    public static readonly IReadOnlyList<Sponsor> All = new[]
    {
        new Sponsor("Sunny Acres Seeds", "Grow more, worry less.", Color.FromBytes(236, 168, 40)),
        new Sponsor("Bluebell Dairy", "Fresh from the pasture.", Color.FromBytes(64, 132, 210)),
        new Sponsor("Crimson Gear Tractors", "Pulls anything, anywhere.", Color.FromBytes(200, 62, 56)),
        new Sponsor("Happy Hen Feed", "Hens love it. So will you.", Color.FromBytes(232, 110, 52)),
        new Sponsor("Orchard Lane Juice", "Squeezed this morning.", Color.FromBytes(72, 160, 84)),
    };
}
