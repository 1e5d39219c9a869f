/*
 * Checks that finding neighbours by cells pushes a crowd apart exactly as comparing every pair
 * does. Crowd builds a repeatable scene from a seed and runs it one frame. One test then gathers
 * pushes twice from the same positions, once each way; the other runs two equal crowds for two
 * seconds, where a small difference in one frame would carry into the next.
 */
using System.Numerics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Navigation;

namespace Meadow.Tests.Engine.Navigation;

public class CrowdSeparationTests
{
    private const float Step = 1f / 60f;

    /// <summary>
    /// A random crowd on open ground: bodies of different sizes packed so most touch a few others,
    /// some on the very same spot, a third walking somewhere, and a straggler <paramref name="straggler"/>
    /// units away that stretches the crowd's extent.
    /// </summary>
    private static HeadlessHost Crowd(int seed, int count, float straggler)
    {
        var host = new HeadlessHost(Step);
        host.Scenes.Register(1, "Crowd", _ => { });
        host.Scenes.LoadNow(1);
        var random = new Random(seed);
        // The area grows with the count, about half a square unit per agent, so 400 agents on a 14
        // by 14 square are packed as densely as 17.
        float side = MathF.Sqrt(count) * 0.7f;
        Vector3 Anywhere() => new((float)random.NextDouble() * side, 0f, (float)random.NextDouble() * side);
        for (int i = 0; i < count; i++)
        {
            var agent = host.Scenes.Active!.Create<NavAgent>("agent " + i);
            agent.Radius = 0.2f + 0.4f * (float)random.NextDouble();
            // Copying the agent before it gives a distance of zero, where the positions offer no
            // direction to push in.
            agent.Transform.Position = i % 9 == 8 ? host.Navigation.Agents[i - 1].Transform.Position : Anywhere();
            if (i % 3 == 0) agent.SetDestination(Anywhere());
        }
        if (straggler > 0f) host.Navigation.Agents[count / 2].Transform.Position = new Vector3(straggler, 0f, -straggler);
        // The first frame goes by every pair, so later differences cannot come from the setup.
        host.Navigation.AllPairs = true;
        host.RunFrame(); // walkers get under way, so some walk into each other
        return host;
    }

    [Theory]
    [InlineData(1, 2, 0f)]
    [InlineData(2, 17, 0f)]
    [InlineData(3, 60, 0f)]
    [InlineData(4, 218, 0f)]
    [InlineData(5, 400, 0f)]
    [InlineData(6, 120, 5_000f)]
    [InlineData(7, 90, 3e7f)]
    public void Neighbouring_cells_push_exactly_as_every_pair_does(int seed, int count, float straggler)
    {
        HeadlessHost host = Crowd(seed, count, straggler);
        NavigationSystem navigation = host.Navigation;

        navigation.AllPairs = true;
        bool anyAll = navigation.GatherPushes();
        // ToArray keeps a copy that the second gather cannot change.
        Vector2[] everyPair = navigation.Pushes.ToArray();
        navigation.AllPairs = false;
        navigation.CellsFromCrowdOf = 0;
        bool anyCells = navigation.GatherPushes();
        Vector2[] byCells = navigation.Pushes.ToArray();

        Assert.Equal(anyAll, anyCells);
        // The crowd of two is exempt, because its agents may not touch at all.
        Assert.True(count < 17 || everyPair.Count(p => p != Vector2.Zero) > count / 2, "the crowd is packed enough to push most agents");
        for (int i = 0; i < count; i++)
            Assert.True(everyPair[i] == byCells[i], $"agent {i}: every pair pushes {everyPair[i]}, the cells {byCells[i]}");
    }

    [Fact]
    public void A_crowd_separated_by_cells_ends_where_every_pair_would_put_it()
    {
        HeadlessHost byCells = Crowd(8, 150, 0f), everyPair = Crowd(8, 150, 0f);
        byCells.Navigation.AllPairs = false;
        byCells.Navigation.CellsFromCrowdOf = 0;
        byCells.RunFrames(120);
        // This crowd still has AllPairs on, as Crowd left it.
        everyPair.RunFrames(120);

        for (int i = 0; i < 150; i++)
            Assert.Equal(everyPair.Navigation.Agents[i].Transform.Position, byCells.Navigation.Agents[i].Transform.Position);
    }
}
