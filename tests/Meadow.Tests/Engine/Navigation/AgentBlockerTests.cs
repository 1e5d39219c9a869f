/*
 * Checks how NavAgents behave when the navigation has a blocker that can refuse their steps. A
 * disc-shaped blocker is installed on a host with an empty scene, and agents are walked at it or
 * crowded towards it. A refused agent must keep its path and wait, and no agent's centre may end
 * up inside the disc.
 */
using System.Numerics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Navigation;

namespace Meadow.Tests.Engine.Navigation;

public class AgentBlockerTests
{
    private const float Step = 1f / 60f;

    /// <summary>Keeps agents' centres out of a disc: a step may not end deeper inside it than it began.</summary>
    private sealed class Disc(Vector2 centre, float radius) : IAgentBlocker
    {
        /// <summary>
        /// The agent already stands at the step's end when this is asked, so its transform is
        /// compared with the old position. With radius 2, moving from 1.5 to 1.4 off the centre
        /// deepens 0.5 to 0.6 and is refused; moving outwards is allowed, so an agent inside can
        /// leave.
        /// </summary>
        public bool Allows(NavAgent agent, Vector3 fromPosition, Quaternion fromRotation) =>
            Depth(agent.Transform.Position) <= Depth(fromPosition) + 1e-5f;

        /// <summary>
        /// Outside the disc the depth is clamped to 0, so steps that stay outside compare as equal
        /// and pass.
        /// </summary>
        private float Depth(Vector3 p) => MathF.Max(0f, radius - Vector2.Distance(centre, new Vector2(p.X, p.Z)));
    }

    private static HeadlessHost Open()
    {
        var host = new HeadlessHost(Step);
        host.Scenes.Register(1, "Open", _ => { });
        host.Scenes.LoadNow(1);
        return host;
    }

    [Theory]
    [InlineData(-6f, 0f, 6f, 0f)] // straight through the middle
    [InlineData(0f, -6f, 0.5f, 6f)] // a little off the middle
    [InlineData(-4f, -4f, 4f, 4f)]
    public void An_agent_whose_way_crosses_the_blocker_waits_at_its_edge_and_goes_on_once_it_is_gone(float fromX, float fromZ, float toX, float toZ)
    {
        HeadlessHost host = Open();
        var disc = new Disc(Vector2.Zero, 2f);
        host.Navigation.Blocker = disc;
        NavAgent agent = NavAgentTests.Agent(host, new Vector3(fromX, 0f, fromZ));
        var goal = new Vector3(toX, 0f, toZ);
        agent.SetDestination(goal);

        // Five seconds at 60 frames each: enough to reach the edge and then be held there for more
        // than three.
        host.RunFrames(5 * 60);

        Vector3 p = agent.Transform.Position;
        Assert.True(new Vector2(p.X, p.Z).Length() >= 2f - 1e-3f, $"the agent stands at {p}, inside the blocker");
        Assert.True(agent.HasPath, "the agent gave up its way");
        Assert.False(agent.IsMoving);
        Assert.True(agent.TimeWithoutProgress > 3f, $"held up for only {agent.TimeWithoutProgress:0.0} s");

        host.Navigation.Blocker = null;
        host.RunUntil(() => !agent.HasPath, 5 * 60, "the agent arriving");
        Assert.True(Vector3.Distance(goal, agent.Transform.Position) < 0.01f, $"the agent ended at {agent.Transform.Position}");
    }

    [Fact]
    public void A_crowding_agent_never_jostles_another_onto_the_blocker()
    {
        HeadlessHost host = Open();
        // The disc's edge lies at x = 0.3, leaving the standing agent at 0 little room to be
        // shoved.
        host.Navigation.Blocker = new Disc(new Vector2(2.3f, 0f), 2f);
        NavAgent standing = NavAgentTests.Agent(host, new Vector3(0f, 0f, 0f), "standing");
        // Walking past on the far side, it shoves the standing one towards the blocker.
        NavAgent pusher = NavAgentTests.Agent(host, new Vector3(-0.3f, 0f, -3f), "pusher");
        pusher.SetDestination(new Vector3(-0.3f, 0f, 3f));

        for (int frame = 0; frame < 3 * 60; frame++)
        {
            host.RunFrame();
            float gap = Vector2.Distance(new Vector2(2.3f, 0f), new Vector2(standing.Transform.Position.X, standing.Transform.Position.Z));
            // Checked in each frame, since a push into the disc could be undone before the end.
            Assert.True(gap >= 2f - 1e-3f, $"frame {frame}: the standing agent was pushed to {standing.Transform.Position}, into the blocker");
        }
    }
}
