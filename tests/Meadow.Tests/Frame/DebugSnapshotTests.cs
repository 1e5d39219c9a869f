/*
 * Runs a farm on a headless host and compares what DebugSnapshot collects with the live agents,
 * boosts and timers. The constructor starts the farm with a fixed seed, enters the host and runs
 * until the crowd has gathered. xUnit builds a new instance for each test case, so each case has
 * its own farm, and Dispose shuts it down. Take fills a new snapshot from the host at that moment,
 * so tests must advance the game before calling it. The last test passes a snapshot on to
 * DebugOverlayLines to check how the text is cut to fit.
 */
using System.Numerics;
using Meadow.Desktop.Shell;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Navigation;
using Meadow.Engine.Planning;
using Meadow.Engine.Storage;
using Meadow.Game;
using Meadow.Game.Boosts;
using Meadow.Game.Frame;
using Meadow.Game.Production;
using Meadow.Game.Sales;
using Meadow.Tests.Support;

namespace Meadow.Tests.Frame;

/// <summary>The debug overlay's picture of a busy farm: the working units' animals, a queue of customer cars, a running boost.</summary>
public sealed class DebugSnapshotTests : IDisposable
{
    /// <summary>
    /// Used both as the option the farm starts with and as the number of customers to wait for, so
    /// the two must stay equal.
    /// </summary>
    private const int Crowd = 8;
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Held from the constructor to Dispose, so that test bodies run inside the host's scope.
    /// </summary>
    private readonly HostScope _entered;

    public DebugSnapshotTests()
    {
        Log.RemoveStandardError();
        _host.StartFarm(new GameOptions { Crowd = Crowd, Seed = 5 }, new MemoryPreferenceStore());
        _entered = _host.Enter();
        _host.RunUntil(() => ActiveCustomers.Count(_host) >= Crowd, Crowd + 5, "the crowd to gather");
        // Long enough for every animal to be on a task and the cars to queue at the shelves.
        _host.RunSeconds(8f);
    }

    public void Dispose()
    {
        // The host quits while it is still entered; the scope is closed only afterwards.
        _host.Quit();
        _entered.Dispose();
    }

    private DebugSnapshot Take()
    {
        var snapshot = new DebugSnapshot();
        snapshot.Take(_host);
        return snapshot;
    }

    /// <summary>
    /// Works out the kind from the walker's own components, independently of the snapshot. A
    /// Customer is a car; any other walker must have an Animal, whose product decides. An unlisted
    /// product throws, so a new kind of animal fails here until it is given a case.
    /// </summary>
    private static AgentKind Expected(NavAgent walker) =>
        walker.GetComponent<Customer>() != null ? AgentKind.CustomerCar
        : walker.GetComponent<Animal>()!.FarmProduct.ProductType switch
        {
            ProductType.chicken => AgentKind.Chicken,
            ProductType.cow => AgentKind.Cow,
            ProductType.sheep => AgentKind.Sheep,
            var other => throw new InvalidOperationException($"an animal of kind {other}"),
        };

    [Theory]
    [InlineData(AgentKind.Chicken)]
    [InlineData(AgentKind.Cow)]
    [InlineData(AgentKind.Sheep)]
    [InlineData(AgentKind.CustomerCar)]
    public void Each_agent_of_a_kind_is_listed_with_its_task_action_and_how_far_its_target_lies(AgentKind kind)
    {
        DebugSnapshot snapshot = Take();

        List<NavAgent> walkers = _host.Navigation.Agents.Where(a => Expected(a) == kind).ToList();
        List<AgentEntry> listed = snapshot.Agents.Where(a => a.Kind == kind).ToList();
        // Without this, a kind with no walkers on the farm would pass with nothing compared.
        Assert.NotEmpty(walkers);
        // Both name lists are sorted, so this checks that the sets agree, repeated names included,
        // and leaves order to the loop below.
        Assert.Equal(walkers.Select(w => w.Name).Order(), listed.Select(a => a.Name).Order());
        Assert.Contains(listed, a => a.Target != null);
        foreach (NavAgent walker in walkers)
        {
            // The snapshot must list agents in the same order as Navigation.Agents, since entries
            // are matched by index and names need not be unique.
            AgentEntry entry = snapshot.Agents[_host.Navigation.Agents.ToList().IndexOf(walker)];
            PlannerAction? action = walker.GetComponent<PlannerAgent>()!.CurrentAction;
            Assert.Equal(action?.GetType().Name, entry.Action);
            Assert.Equal(walker.GetComponent<IAI>()!.DecisionAction.CurrentTask, entry.Task);
            // Walkers without a navigation target have no distance to compare, but their action
            // and task were checked above.
            if (action is not NavigationAction { HasTarget: true } walk) continue;
            Assert.Equal(walk.Target!.GameObject.Name, entry.Target);
            Vector3 from = walker.Transform.Position, to = walk.Target.Position;
            // Distance is measured on the ground, from X and Z only, so a target higher or lower
            // than the walker does not seem farther away. It is compared to three decimals.
            Assert.Equal(Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(to.X, to.Z)), entry.Distance, 3);
        }
    }

    [Fact]
    public void A_running_boost_is_listed_with_the_time_it_has_left_and_its_countdown_is_not_listed_again()
    {
        BoostManager boosts = BoostManager.Instance!;
        boosts.GetMoneyScaleCaptured();
        float total = boosts.GetMoneyScaleBoost!.boostInfoData.Time;
        _host.RunSeconds(2f);

        DebugSnapshot snapshot = Take();

        BoostEntry boost = Assert.Single(snapshot.Boosts);
        Assert.Equal(BoostType.EarningBoost, boost.Kind);
        // After 2 seconds the boost should have total minus 2 left; 0.1 either way allows for time
        // advancing in whole frames.
        Assert.InRange(boost.Remaining, total - 2.1f, total - 1.9f);
        // The boost has a timer of its own, which must not appear a second time among the plain
        // timers.
        Assert.DoesNotContain(snapshot.Timers, t => t.Name == boosts.GetMoneyScaleBoost.Name);
    }

    [Fact]
    public void A_growing_field_is_listed_with_the_time_it_has_left()
    {
        var fields = new List<FarmProducer>();
        _host.Scenes.Active!.FindAll(fields);
        FarmProducer field = fields[0];
        field.StartProduce();
        _host.RunSeconds(1f);

        DebugSnapshot snapshot = Take();

        TimerEntry timer = Assert.Single(snapshot.Timers, t => t.Name == field.Name);
        // The field's own timer is read after the snapshot with no frame run in between, so the
        // two values should agree.
        Assert.Equal(field.BasicTimer.RemainDuration, timer.Remaining, 3);
        Assert.True(timer.Remaining > 0f, $"{field.Name} has {timer.Remaining} s left");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(20)]
    [InlineData(256)]
    public void The_lines_never_pass_the_room_and_a_cut_list_says_how_many_more_it_holds(int maxLines)
    {
        DebugSnapshot snapshot = Take();
        using var lines = new NativeLines(32 * 1024, 256);

        new DebugOverlayLines().Write(snapshot, lines, maxLines);

        List<string> text = Enumerable.Range(0, lines.Count).Select(lines.Text).ToList();
        Assert.InRange(text.Count, 1, maxLines);
        int agents = snapshot.Agents.Count;
        int heading = text.IndexOf($"agents {agents}");
        // IndexOf gives -1 when earlier sections used up the room. That is acceptable only if the
        // output is exactly full.
        if (heading < 0)
        {
            // No room left for the agents at all.
            Assert.Equal(maxLines, text.Count);
            return;
        }
        List<string> listed = text.Skip(heading + 1).ToList();
        // Lines starting with two spaces and a plus are the "more" marker; the rest after the
        // heading are agents.
        int shown = listed.Count(l => !l.StartsWith("  +", StringComparison.Ordinal));
        // With 12 agents and 4 shown, the last line must read "  +8 more". When all are shown
        // there must be no such line. The middle case also covers a marker directly under the
        // heading, where shown is 0.
        if (shown == agents) Assert.DoesNotContain(listed, l => l.StartsWith("  +", StringComparison.Ordinal));
        else if (shown > 0 || text[^1].StartsWith("  +", StringComparison.Ordinal)) Assert.Equal($"  +{agents - shown} more", text[^1]);
        // Room for the heading alone: its count is all there is.
        else Assert.Equal(($"agents {agents}", maxLines), (text[^1], text.Count));
        // Keeps the widest row honest: with room for 256 lines, cutting the list at all is a
        // failure.
        Assert.True(maxLines < 256 || shown == agents, $"{shown} of {agents} agents shown with room for {maxLines} lines");
    }
}
