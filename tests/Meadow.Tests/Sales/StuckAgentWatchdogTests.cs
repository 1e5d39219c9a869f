/*
 * Checks the watchdog that notices a navigating agent making no progress, first gives it a new
 * route and then warps it beside its target. The constructor prepares a grid with a closed pen and
 * installs the watchdog on the host; Walker adds an agent with a single planned walk, and the
 * tests run game time and read the warnings, the recovery count and the debug picture. The last
 * test exercises the recovery log by itself, without running an agent.
 */
using System.Numerics;
using Meadow.Desktop.Shell;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Navigation;
using Meadow.Engine.Planning;
using Meadow.Engine.Scene;
using Meadow.Game.Frame;
using Meadow.Game.Sales;
using Meadow.Tests.Support;
using static Meadow.Tests.Engine.Planning.GoalPlannerTests;

namespace Meadow.Tests.Sales;

public sealed class StuckAgentWatchdogTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly NavGrid _grid = NavGrid.Centered(30f, 30f, 0.5f, 0.3f);

    public StuckAgentWatchdogTests()
    {
        // A pen at (8, 8) with no way in: a place inside it can be planned for but not reached.
        _grid.AddBox(new Vector3(8f, 0f, 5.5f), new Vector3(5f, 1f, 0.4f));
        _grid.AddBox(new Vector3(8f, 0f, 10.5f), new Vector3(5f, 1f, 0.4f));
        _grid.AddBox(new Vector3(5.5f, 0f, 8f), new Vector3(0.4f, 1f, 5f));
        _grid.AddBox(new Vector3(10.5f, 0f, 8f), new Vector3(0.4f, 1f, 5f));
        // The grid is in place before the scene loads and before a walker is added, so their
        // routes are planned round the pen.
        _game.Host.Navigation.Grid = _grid;
        _game.LoadEmpty();
        StuckAgentWatchdog.Install(_game.Host);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The class name is part of what is tested: the log and the debug lines show it as the task,
    /// in the form (Walk).
    /// </summary>
    private sealed class Walk : NavigationAction
    {
        public bool Arrived;

        protected override void OnTargetReached() => Arrived = true;
    }

    private (NavAgent Agent, Walk Walk) Walker(Vector3 from, Vector3 to, float speed)
    {
        SceneInstance scene = _game.Scene;
        Transform place = scene.Create("place").Transform;
        place.Position = to;
        GameObject body = scene.Create("held-up walker");
        body.Transform.Position = from;
        var agent = body.AddComponent<NavAgent>();
        agent.Speed = speed;
        var planner = body.AddComponent<PlannerAgent>();
        // The goal asks for Walked=1, which is just what the walk's effect promises, so the
        // planner has one action to choose.
        planner.Goals.Add(new PlannerGoal("Walked", 0, Facts("Walked=1")));
        var walk = new Walk { Target = place, Duration = 1000f, Effects = Facts("Walked=1") };
        body.AddComponent(walk);
        return (agent, walk);
    }

    /// <summary>
    /// Filtered anew from the log at each read, so it follows the run; the prefix keeps warnings
    /// from elsewhere out of the count.
    /// </summary>
    private IReadOnlyList<LogEntry> Warnings => _game.Log.Entries.Where(e => e.Level == LogLevel.Warning && e.Message.StartsWith("Stuck agent", StringComparison.Ordinal)).ToList();

    [Theory]
    // A way it cannot follow (it does not move), and a way that ends short of its place, outside the pen.
    [InlineData(0f, -8f, -8f, -8f, 8f)]
    [InlineData(3f, 8f, 2f, 8f, 8f)]
    public void An_agent_held_up_for_ten_seconds_is_logged_once_re_routed_then_warped_beside_its_target(float speed, float fromX, float fromZ, float toX, float toZ)
    {
        var (agent, walk) = Walker(new Vector3(fromX, 0f, fromZ), new Vector3(toX, 0f, toZ), speed);
        GameState state = GameState.Of(_game.Host);

        // Just under the 10 s limit, so nothing may be logged yet. The next 5 s reach 14.5 s: past
        // the first recovery but short of another 10 s for the second.
        _game.Host.RunSeconds(9.5f);
        Assert.Empty(Warnings);

        _game.Host.RunSeconds(5f);
        LogEntry first = Assert.Single(Warnings);
        Assert.Contains("'held-up walker' (Walk) at (", first.Message);
        Assert.EndsWith("made no progress towards its target for 10 s; re-routed.", first.Message);
        Assert.Equal(1, state.StuckAgentRecoveries);
        Assert.False(walk.Arrived);

        // Still held up after the new way: the second recovery puts it beside its place, and it arrives.
        _game.Host.RunUntil(() => walk.Arrived, 60 * 12, "the walker to reach its place");
        Assert.Equal(2, Warnings.Count);
        Assert.EndsWith("warped next to its target.", Warnings[1].Message);
        Assert.Equal(2, state.StuckAgentRecoveries);
        // The warp has to end on ground an agent can walk on, not in one of the pen's walls.
        Assert.True(_grid.IsWalkable(agent.Transform.Position));
    }

    [Fact]
    public void An_agent_that_walks_or_stays_at_its_place_is_left_alone()
    {
        // 8 units at a speed of 0.5 take about 16 s, so some 14 of the 30 s are spent standing at
        // the target. That is over the limit, and shows that an agent that has arrived does not
        // count as stuck.
        var (_, walk) = Walker(new Vector3(-8f, 0f, -8f), new Vector3(0f, 0f, -8f), 0.5f);

        _game.Host.RunSeconds(30f);

        Assert.True(walk.Arrived);
        Assert.Empty(Warnings);
        Assert.Equal(0, GameState.Of(_game.Host).StuckAgentRecoveries);
    }

    [Fact]
    public void The_debug_picture_counts_the_recoveries_and_keeps_the_latest_first_with_what_where_and_how()
    {
        // With speed 0 the new route cannot help, so both kinds of recovery are certain to happen.
        var (_, walk) = Walker(new Vector3(-8f, 0f, -8f), new Vector3(-8f, 0f, 8f), 0f);
        _game.Host.RunUntil(() => walk.Arrived, 60 * 30, "the walker to be put beside its place");

        var snapshot = new DebugSnapshot();
        snapshot.Take(_game.Host);

        Assert.Equal(2, snapshot.Recoveries);
        // Newest first: the warp, then the re-route that came before it.
        Assert.Equal([true, false], snapshot.RecentRecoveries.Select(r => r.Warped));
        StuckAgentRecovery first = snapshot.RecentRecoveries[1];
        Assert.Equal(("held-up walker", "Walk"), (first.Agent, first.Task));
        // The place recorded is where the agent was held up, here its starting point, and not its
        // target.
        Assert.Equal(-8f, first.At.X, 1);
        Assert.Equal(-8f, first.At.Z, 1);
        // The first recovery is at least 10 s old, as the second needs another full wait after it.
        Assert.InRange(snapshot.GameTime - first.GameTime, 10.0, 30.0);

        using var lines = new NativeLines(4096, 32);
        new DebugOverlayLines().Write(snapshot, lines, 32);
        List<string> text = Enumerable.Range(0, lines.Count).Select(lines.Text).ToList();
        Assert.Equal("stuck agents put back 2", text[0]);
        Assert.StartsWith("  held-up walker (Walk) at (-8.0, -8.0) re-routed ", text[2]);
        Assert.Matches(@" \d+ s ago$", text[2]);
    }

    /// <summary>
    /// One entry, an exactly full log, and one that has to drop its three oldest.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(StuckAgentRecoveryLog.Capacity)]
    [InlineData(StuckAgentRecoveryLog.Capacity + 3)]
    public void The_recovery_log_keeps_the_last_few_newest_first(int recoveries)
    {
        var log = new StuckAgentRecoveryLog();
        for (int i = 0; i < recoveries; i++) log.Add(new StuckAgentRecovery($"agent {i}", "Walk", Vector3.Zero, false, i));

        int kept = Math.Min(recoveries, StuckAgentRecoveryLog.Capacity);
        Assert.Equal(kept, log.Count);
        // With three more than fit, agents 0, 1 and 2 are gone, and index 0 holds the last one
        // added, agent recoveries - 1.
        Assert.Equal(Enumerable.Range(0, kept).Select(i => $"agent {recoveries - 1 - i}"), Enumerable.Range(0, kept).Select(i => log[i].Agent));
        // The first index past the kept entries throws, in a partly filled log as well as in a
        // full one.
        Assert.Throws<ArgumentOutOfRangeException>(() => log[kept]);
    }
}
