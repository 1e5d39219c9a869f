/*
 * Checks that a chicken, sheep or cow carried as a product uses only colours found on the walking
 * model of the same animal. Each theory row pairs the two models, and the walking one's part
 * colours form the allowed set. The check runs one way: the walking model may have colours the
 * carried one lacks.
 */
using Meadow.Engine.Mathematics;
using Meadow.Engine.Rendering;
using Meadow.Game.Farm.Models;

namespace Meadow.Tests.Look;

/// <summary>An animal carried on the pickup is the same animal that walks in its barn.</summary>
public sealed class AnimalLookTests
{
    public static TheoryData<string, Model, Model> Animals => new()
    {
        { "chicken", ProductModels.Chicken, AgentModels.Chicken },
        { "sheep", ProductModels.Sheep, AgentModels.Sheep },
        { "cow", ProductModels.Cow, AgentModels.Cow },
    };

    [Theory]
    [MemberData(nameof(Animals))]
    public void A_carried_animal_shows_only_colours_of_the_walking_one(string animal, Model carried, Model walking)
    {
        HashSet<Color> walkingColours = walking.Parts.Select(p => p.Color).ToHashSet();
        foreach (ModelPart part in carried.Parts)
            Assert.True(walkingColours.Contains(part.Color),
                $"the carried {animal} has a {part.Kind} at {part.Center} in {part.Color}, a colour the walking {animal} does not show");
    }
}
