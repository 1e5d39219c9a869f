/*
 * Runs navigation agents through a headless game at 60 frames a second and checks where they end
 * up. Most tests start with Field, which sets up the grid and an active scene, then place agents
 * with Agent, give them destinations and step the host frame by frame. Walking, turning, warping,
 * switching off, replanning, crowding and getting stuck are each judged from the agent's public
 * state. The last test measures memory instead, so its warm-up has to come before its measured
 * frames.
 */
using System.Numerics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Mathematics;
using Meadow.Engine.Navigation;
using Meadow.Engine.Scene;

namespace Meadow.Tests.Engine.Navigation;

[Collection(Support.RunsAlone.Name)]
public class NavAgentTests
{
    private const float Step = 1f / 60f;

    // A 30 x 30 field with a wall across the middle, open above z = 4.
    private static HeadlessHost Field(out NavGrid grid)
    {
        var host = new HeadlessHost(Step);
        grid = NavGrid.Centered(30f, 30f, 0.5f, 0.3f);
        // The wall covers x from -0.5 to 0.5 and z from -15 to 4. Agents have a radius of 0.3, so
        // the ground is blocked to about x = 0.8 on either side and the way round leads past z =
        // 4.3.
        grid.AddBox(new Vector3(0f, 0f, -5.5f), new Vector3(1f, 1f, 19f));
        host.Navigation.Grid = grid;
        host.Scenes.Register(1, "Field", _ => { });
        host.Scenes.LoadNow(1);
        return host;
    }

    /// <summary>
    /// Needs an active scene. The position is set directly, not through Warp, so it is not moved to
    /// walkable ground and the caller has to pick a free spot.
    /// </summary>
    internal static NavAgent Agent(HeadlessHost host, Vector3 at, string name = "agent")
    {
        var agent = host.Scenes.Active!.Create<NavAgent>(name);
        agent.Transform.Position = at;
        return agent;
    }

    /// <summary>
    /// Heading in degrees: 0 looks along +z and 90 along +x. The result runs from -180 to 180, so a
    /// half turn may come out with either sign and tests take its absolute value.
    /// </summary>
    private static float Yaw(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * 180f / MathF.PI;

    [Fact]
    public void An_agent_walks_around_the_wall_to_its_destination_at_its_speed_facing_where_it_walks()
    {
        HeadlessHost host = Field(out NavGrid grid);
        NavAgent agent = Agent(host, new Vector3(-5f, 0f, 0f));
        var goal = new Vector3(5f, 0f, 0f);
        agent.SetDestination(goal);
        // The way is planned within SetDestination, so its length can be read before a frame has
        // run. It shrinks as the agent walks, hence the copy.
        float planned = agent.RemainingDistance;
        Assert.True(agent.HasPath);

        int frames = 0, facing = 0;
        Vector3 lastHeading = Vector3.Zero;
        // The limit of 1200 frames, 20 seconds, makes a stuck agent fail the test and not hang it.
        while (agent.HasPath && frames < 1200)
        {
            host.RunFrame();
            frames++;
            Assert.True(grid.IsWalkable(agent.Transform.Position), $"frame {frames}: {agent.Transform.Position} is blocked");
            // Between corners it looks where it goes; at a corner it turns over a few frames.
            if (Rotations.Angle(agent.Transform.Rotation, Rotations.LookRotation(agent.Velocity)) < 3f) facing++;
            // Kept only while moving, because normalising a zero velocity would give NaN and spoil
            // the final facing check.
            if (agent.IsMoving) lastHeading = Vector3.Normalize(agent.Velocity);
        }

        Assert.False(agent.HasPath);
        // Movement is checked one frame after arrival, since the arriving frame itself still
        // covered some distance.
        host.RunFrame();
        Assert.False(agent.IsMoving);
        Assert.Equal(0f, Vector3.Distance(goal, agent.Transform.Position), 3);
        // Walking takes whole frames, so arrival may come slightly later than distance over speed;
        // two steps, about 0.03 seconds, are allowed. The lower bound catches an agent that cuts
        // the way short or goes too fast.
        Assert.InRange(frames * Step, planned / agent.Speed, planned / agent.Speed + 2 * Step);
        Assert.True(facing > frames * 0.8f, $"faced its way in {facing} of {frames} frames");
        Assert.True(Vector3.Dot(agent.Transform.Forward, lastHeading) > 0.999f);
    }

    [Fact]
    public void Turning_is_smooth_at_the_agents_angular_speed()
    {
        HeadlessHost host = Field(out _);
        NavAgent agent = Agent(host, new Vector3(-10f, 0f, 10f));
        agent.AngularSpeed = 360f;
        agent.SetDestination(new Vector3(-10f, 0f, 0f)); // straight behind it: a half turn
        float before = Yaw(agent.Transform);

        host.RunFrame();
        float turned = MathF.Abs(Yaw(agent.Transform) - before);
        // 360 degrees a second over 60 frames is 6 degrees a frame.
        Assert.InRange(turned, 5.9f, 6.1f);
        // The half turn needs 30 frames at that rate; with the one already run, 41 are enough to
        // finish it, and the agent must not swing past.
        host.RunFrames(40);
        Assert.Equal(180f, MathF.Abs(Yaw(agent.Transform)), 1);
    }

    [Fact]
    public void Warp_places_the_agent_on_the_nearest_walkable_point_and_forgets_its_way()
    {
        HeadlessHost host = Field(out NavGrid grid);
        NavAgent agent = Agent(host, new Vector3(-5f, 0f, 0f));
        agent.SetDestination(new Vector3(5f, 0f, 0f));
        host.RunFrames(10);

        agent.Warp(new Vector3(0.1f, 2f, -3f)); // inside the wall

        Vector3 at = agent.Transform.Position;
        Assert.True(grid.IsWalkable(at));
        // The wall's face at 0.5 plus the radius of 0.3 gives 0.8; up to one cell of 0.5 more is
        // accepted, on either side of the wall.
        Assert.InRange(MathF.Abs(at.X), 0.8f, 1.3f);
        // The height passes through unchanged: only x and z are moved to walkable ground.
        Assert.Equal(2f, at.Y);
        Assert.False(agent.HasPath);
        // If the old way had survived the warp, these frames would carry the agent off.
        host.RunFrames(30);
        Assert.Equal(at, agent.Transform.Position);
    }

    [Fact]
    public void A_switched_off_agent_stands_still_and_takes_up_its_latest_destination_when_switched_on()
    {
        HeadlessHost host = Field(out _);
        NavAgent agent = Agent(host, new Vector3(-10f, 0f, 10f));
        agent.SetDestination(new Vector3(10f, 0f, 10f));
        host.RunFrames(10);

        agent.Enabled = false;
        Vector3 stopped = agent.Transform.Position;
        // Set while the agent is off: it must be remembered without moving the agent, and must
        // replace the earlier destination at (10, 10).
        agent.SetDestination(new Vector3(-10f, 0f, -10f));
        host.RunFrames(60);
        Assert.Equal(stopped, agent.Transform.Position);
        Assert.False(agent.IsMoving);

        agent.Enabled = true;
        host.RunUntil(() => !agent.HasPath, 600, "the agent walks to the destination set while it was off");
        Assert.Equal(0f, Vector3.Distance(new Vector3(-10f, 0f, -10f), agent.Transform.Position), 3);
    }

    [Fact]
    public void A_destination_that_moved_less_than_the_repath_distance_keeps_the_way()
    {
        HeadlessHost host = Field(out _);
        NavAgent agent = Agent(host, new Vector3(-10f, 0f, 10f));
        var target = new Vector3(-10f, 0f, 0f);
        agent.SetDestination(target);

        // A shift of 0.2 is too small to replan for, so the agent still ends at the first target
        // and not at the shifted one.
        agent.SetDestination(target + new Vector3(0.2f, 0f, 0f));
        host.RunUntil(() => !agent.HasPath, 600);
        Assert.Equal(0f, Vector3.Distance(target, agent.Transform.Position), 3);

        // A shift of 0.5 is large enough, so the agent sets off again and reaches the new point
        // exactly.
        agent.SetDestination(target + new Vector3(0.5f, 0f, 0f));
        host.RunUntil(() => !agent.HasPath, 600);
        Assert.Equal(0f, Vector3.Distance(target + new Vector3(0.5f, 0f, 0f), agent.Transform.Position), 3);
    }

    [Fact]
    public void Ground_taken_across_the_way_sends_the_agent_around_it()
    {
        HeadlessHost host = Field(out NavGrid grid);
        NavAgent agent = Agent(host, new Vector3(-10f, 0f, 10f));
        agent.SetDestination(new Vector3(10f, 0f, 10f));
        // Half a second of walking, so the way already exists and is in use when the ground
        // changes.
        host.RunFrames(30);

        // The box covers z from 6 to 14 on the agent's line at z = 10. The wall ends at z = 4, so
        // a gap two units wide stays open between them.
        grid.AddBox(new Vector3(0f, 0f, 10f), new Vector3(1f, 1f, 8f));
        // The condition runs as the host steps, so it also checks that the agent never enters the
        // new box while it finds its way round.
        int frames = host.RunUntil(() =>
        {
            Assert.True(grid.IsWalkable(agent.Transform.Position));
            return !agent.HasPath;
        }, 900);

        Assert.Equal(0f, Vector3.Distance(new Vector3(10f, 0f, 10f), agent.Transform.Position), 3);
        // Shows that the agent was still under way when the box was added.
        Assert.True(frames > 0);
    }

    [Fact]
    public void Two_agents_sent_to_one_spot_end_side_by_side_and_off_blocked_ground()
    {
        HeadlessHost host = Field(out NavGrid grid);
        NavAgent first = Agent(host, new Vector3(-6f, 0f, 8f), "first");
        NavAgent second = Agent(host, new Vector3(-6f, 0f, 12f), "second");
        // Right beside the wall's end: the crowd may not spill into the wall.
        var spot = new Vector3(-1.1f, 0f, 3f);
        // Blocked ground begins at about x = -0.8, only 0.3 from the spot, so a push to the right
        // soon meets the wall.
        first.SetDestination(spot);
        second.SetDestination(spot);

        for (int i = 0; i < 300; i++)
        {
            host.RunFrame();
            // Asking again each frame keeps both agents wanting the spot even after one has
            // arrived or been pushed off it, so the wish to stand there and the push apart have to
            // settle against each other.
            first.SetDestination(spot);
            second.SetDestination(spot);
            Assert.True(grid.IsWalkable(first.Transform.Position) && grid.IsWalkable(second.Transform.Position));
        }

        float apart = Vector3.Distance(first.Transform.Position, second.Transform.Position);
        // Settled agents should just touch, their centres one sum of radii apart; a tenth either
        // way is allowed.
        Assert.InRange(apart, 0.9f * (first.Radius + second.Radius), 1.1f * (first.Radius + second.Radius));
        Assert.True(Vector3.Distance(first.Transform.Position, spot) < 0.8f);
        Assert.True(Vector3.Distance(second.Transform.Position, spot) < 0.8f);
    }

    [Theory]
    // Two walking towards each other on one line, and one walking into another that stands on its
    // line; slower than the crowd eases them apart, so they cannot simply push through.
    [InlineData(true, 1.4f)]
    [InlineData(false, 1.4f)]
    [InlineData(true, 3.5f)]
    public void Agents_meeting_head_on_pass_each_other(bool bothWalk, float speed)
    {
        HeadlessHost host = Field(out NavGrid grid);
        NavAgent east = Agent(host, new Vector3(-12f, 0f, 8f), "east");
        NavAgent west = Agent(host, new Vector3(-6f, 0f, 8f), "west");
        east.Speed = west.Speed = speed;
        // The goal at x = -5 lies behind the other agent at x = -6, and that agent's own goal at x
        // = -13 lies behind this one's start, so neither can arrive without passing.
        east.SetDestination(new Vector3(-5f, 0f, 8f));
        if (bothWalk) west.SetDestination(new Vector3(-13f, 0f, 8f));

        // When only one walks, the other never gets a destination, so only the walker's arrival
        // counts.
        host.RunUntil(() => !east.HasPath && (!bothWalk || !west.HasPath), 900, "both to pass and arrive");

        Assert.True(Vector3.Distance(east.Transform.Position, new Vector3(-5f, 0f, 8f)) < 0.05f);
        if (bothWalk) Assert.True(Vector3.Distance(west.Transform.Position, new Vector3(-13f, 0f, 8f)) < 0.05f);
        Assert.True(grid.IsWalkable(east.Transform.Position) && grid.IsWalkable(west.Transform.Position));
    }

    [Fact]
    public void An_agent_held_up_reports_the_time_without_progress_and_a_walking_one_does_not()
    {
        HeadlessHost host = Field(out _);
        NavAgent walker = Agent(host, new Vector3(-10f, 0f, 10f), "walker");
        NavAgent held = Agent(host, new Vector3(-10f, 0f, -10f), "held");
        // With no speed the agent has a way but cannot advance along it, which is the plainest
        // form of being held up.
        held.Speed = 0f;
        walker.SetDestination(new Vector3(10f, 0f, 10f));
        held.SetDestination(new Vector3(10f, 0f, -10f));

        float walkerWorst = 0f;
        for (int i = 0; i < 300; i++)
        {
            host.RunFrame();
            // Sampled during the walk, because the value after arrival says nothing about how high
            // it climbed on the way.
            if (walker.HasPath) walkerWorst = MathF.Max(walkerWorst, walker.TimeWithoutProgress);
        }
        // 300 frames are 5 seconds, so with these 6 the held agent has stood for 11. The range
        // checked below leaves up to a second for the count to begin.
        host.RunSeconds(6f);

        Assert.True(walkerWorst < 0.5f);
        // The walker has arrived by now, and an agent with nowhere to go reports no lost time.
        Assert.Equal(0f, walker.TimeWithoutProgress);
        Assert.InRange(held.TimeWithoutProgress, 10f, 11.1f);
    }

    [Fact]
    public void A_cut_off_destination_leads_to_the_nearest_reachable_place()
    {
        HeadlessHost host = Field(out NavGrid grid);
        // A closed pen, x and z from 8 to 12; the destination lies nearest its west fence.
        foreach (float side in new[] { -2f, 2f })
        {
            // Each fence is 4.2 long for a pen 4 wide, so the ends overlap at the corners and
            // leave no gap.
            grid.AddBox(new Vector3(10f + side, 0f, 10f), new Vector3(0.2f, 1f, 4.2f));
            grid.AddBox(new Vector3(10f, 0f, 10f + side), new Vector3(4.2f, 1f, 0.2f));
        }
        NavAgent agent = Agent(host, new Vector3(-10f, 0f, 10f));
        agent.SetDestination(new Vector3(9f, 0f, 10f));
        // The destination itself is walkable ground; Partial says that no way leads to it.
        Assert.Equal(PathStatus.Partial, agent.PathStatus);

        host.RunUntil(() => !agent.HasPath, 900);
        // The west fence's outer face is at 7.9 and the radius moves the nearest free ground to
        // about 7.6, so the agent stops outside the pen.
        Assert.InRange(agent.Transform.Position.X, 7f, 8f);
        Assert.Equal(10f, agent.Transform.Position.Z, 0);
    }

    [Fact]
    public void Without_a_grid_agents_walk_straight()
    {
        var host = new HeadlessHost(Step);
        host.Scenes.Register(1, "Open", _ => { });
        host.Scenes.LoadNow(1);
        NavAgent agent = Agent(host, Vector3.Zero);
        agent.SetDestination(new Vector3(3f, 0f, 4f));
        // Legs of 3 and 4 give a straight line of 5.
        Assert.Equal(5f, agent.RemainingDistance, 3);
        host.RunUntil(() => !agent.HasPath, 200);
        // Compared without tolerance: the last step has to land on the destination itself.
        Assert.Equal(new Vector3(3f, 0f, 4f), agent.Transform.Position);
    }

    [Fact]
    public void Agents_following_targets_every_frame_allocate_nothing_once_warm()
    {
        HeadlessHost host = Field(out _);
        var agents = new List<NavAgent>();
        for (int i = 0; i < 10; i++) agents.Add(Agent(host, new Vector3(-10f + i * 0.3f, 0f, -10f + i)));
        // Called directly and never turned into a delegate, so the variables it captures cost no
        // allocation in the measured frames.
        void Follow(int frame)
        {
            // Each target drifts slowly and now and then jumps to the other side of the wall.
            for (int i = 0; i < agents.Count; i++)
            {
                // Sides swap every 240 frames and neighbours in the list go opposite ways: in
                // frame 0 agent 0 heads for x = 6 and agent 1 for x = -6, in frame 240 the
                // reverse.
                float side = (frame / 240 + i) % 2 == 0 ? 6f : -6f;
                agents[i].SetDestination(new Vector3(side, 0f, -8f + i + 0.002f * (frame % 240)));
            }
        }
        // 600 frames include the swaps at 240 and 480, so long ways round the wall have been
        // searched in both directions before measuring.
        for (int f = 0; f < 600; f++) { Follow(f); host.RunFrame(); }

        // The runtime now and then does work of its own on this thread while methods are promoted to
        // faster code; that lands in one window, an allocation of the frame's own in every one.
        long fewest = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Frame numbers carry on from the warm-up, 600 to 1199 in the first window, so each
            // window holds at least two swaps and their searches.
            for (int f = 600 * (window + 1); f < 600 * (window + 2); f++) { Follow(f); host.RunFrame(); }
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, fewest);
    }
}
