/*
 * Pins down how a positional queue hands out slots, keeps its member list and reports changes. The
 * list and the slots are separate records: Capacity limits the list, while the slots are a fixed
 * row of objects, so a member can hold a slot without being listed, or be listed after losing its
 * slot. Each test builds a Bed in a new TestGame and compares queueObjects, the slots' holders and
 * the members' QueueIndex. Members log the callbacks they receive, and Bed counts change
 * notifications. Where chance picks the slot, a test fixes the seed or replaces
 * Utilities.RandomSource.
 */
using System.Numerics;
using Meadow.Engine.Scene;
using Meadow.Game.Frame;
using Meadow.Game.Queues;
using Meadow.Tests.Support;

namespace Meadow.Tests.Queues;

public class PositionQueueTests
{
    /// <summary>
    /// Logs callbacks in the order they come, so comparing the whole list also catches a callback
    /// that should not have come.
    /// </summary>
    private sealed class Member : Component, IQueue
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Starts at -1, the value the queue also writes when a member leaves, meaning that it
        /// holds no slot.
        /// </summary>
        public int QueueIndex { get; set; } = -1;
        public void QueueEntered() => Calls.Add("entered");
        public void QueueArriveFront() => Calls.Add("front");
        public void QueueExited() => Calls.Add("exited");
        public void QueuePlaced() => Calls.Add("placed");
    }

    /// <summary>A queue with its slots one unit apart along x, and a log of its change notifications.</summary>
    private sealed class Bed
    {
        public PositionQueueComponent Queue = null!;
        public int Changes;
        private readonly TestGame _game;

        /// <summary>
        /// Slots and capacity are given separately, because many cases depend on one being larger
        /// than the other.
        /// </summary>
        public Bed(TestGame game, int slots, int capacity)
        {
            _game = game;
            game.Load(scene =>
            {
                Queue = scene.Create<PositionQueueComponent>("shelf");
                Queue.Capacity = capacity;
                Queue.EnterPosition = scene.Create("enter", Queue.Transform).Transform;
                Queue.EnterPosition.LocalPosition = new Vector3(0, 0, -2);
                for (int i = 0; i < slots; i++)
                {
                    SlotObject slot = scene.Create<SlotObject>("slot" + i, Queue.Transform);
                    slot.Transform.LocalPosition = new Vector3(i, 0, 0);
                    slot.Index = 99; // numbered by the queue's creation step
                    Queue.Positions.Add(slot);
                }
            });
            // Subscribed only after the load, so nothing raised during creation is counted.
            Queue.OnQueueChanged += () => Changes++;
        }

        /// <summary>
        /// The member is a component and must be created in the scene; it joins no queue until a
        /// test adds it.
        /// </summary>
        public Member Member(string name) => _game.Scene.Create<Member>(name);

        /// <summary>
        /// Holders in slot order, null for an empty slot; compare queueObjects, which is in order
        /// of arrival.
        /// </summary>
        public IQueue?[] SlotHolders => Queue.Positions.Select(s => s.Queue).ToArray();
    }

    [Fact]
    public void Creation_numbers_the_slots_in_list_order()
    {
        using var game = new TestGame();
        var bed = new Bed(game, slots: 4, capacity: 4);
        // Every slot held 99 before creation, so 0 to 3 can only come from the queue's own
        // numbering.
        Assert.Equal(new[] { 0, 1, 2, 3 }, bed.Queue.Positions.Select(s => s.Index));
        Assert.All(bed.Queue.Positions, s => Assert.True(s.IsEmpty));
    }

    [Fact]
    public void Leaving_members_free_their_slots_and_arrivals_take_the_first_free_one()
    {
        using var game = new TestGame();
        var bed = new Bed(game, slots: 3, capacity: 3);
        Member a = bed.Member("A"), b = bed.Member("B"), c = bed.Member("C"), d = bed.Member("D"), e = bed.Member("E");

        bed.Queue.AddQueue(a);
        bed.Queue.AddQueue(b);
        bed.Queue.AddQueue(c);
        Assert.Equal(new[] { 0, 1, 2 }, new[] { a.QueueIndex, b.QueueIndex, c.QueueIndex });

        bed.Queue.RemoveQueue(b);
        bed.Queue.AddQueue(d);
        // D is last in the list but stands in slot 1, the one B left, because the search starts
        // from the first slot.
        Assert.Equal(1, d.QueueIndex);
        Assert.Same(bed.Queue.Positions[1], bed.Queue.LastSlotObject);

        bed.Queue.RemoveQueue(a);
        bed.Queue.AddQueue(e);
        Assert.Equal(0, e.QueueIndex);
        // The list keeps arrival order, C, D, E, while the slots read E, D, C. The next object is
        // taken from the list, so it is C although C stands in the last slot.
        Assert.Equal(new IQueue[] { c, d, e }, bed.Queue.queueObjects);
        Assert.Equal(new IQueue[] { e, d, c }, bed.SlotHolders);
        Assert.Equal(new[] { 2, 1, 0 }, new[] { c.QueueIndex, d.QueueIndex, e.QueueIndex });
        Assert.Same(c, bed.Queue.GetNextObject());
    }

    [Fact]
    public void Removed_member_has_no_slot_and_is_told_it_exited()
    {
        using var game = new TestGame();
        var bed = new Bed(game, slots: 2, capacity: 2);
        Member a = bed.Member("A");
        bed.Queue.AddQueue(a);
        // Taken after the add, so the comparison below counts the removal alone.
        int changesBefore = bed.Changes;

        bed.Queue.RemoveQueue(a);
        Assert.Equal(-1, a.QueueIndex);
        Assert.True(bed.Queue.Positions[0].IsEmpty);
        Assert.Equal(new[] { "entered", "exited" }, a.Calls);
        Assert.Equal(changesBefore + 1, bed.Changes);
        Assert.False(bed.Queue.HasMember);
        Assert.Null(bed.Queue.GetNextObject());
    }

    [Fact]
    public void Removing_a_non_member_still_notifies_and_frees_the_slot_it_stands_in()
    {
        using var game = new TestGame();
        var bed = new Bed(game, slots: 2, capacity: 1);
        Member a = bed.Member("A"), outsider = bed.Member("outsider");
        bed.Queue.AddQueue(a);
        bed.Queue.AddQueue(outsider); // refused by the list, still given slot 1
        int changesBefore = bed.Changes;

        bed.Queue.RemoveQueue(outsider);
        Assert.Equal(-1, outsider.QueueIndex);
        Assert.True(bed.Queue.Positions[1].IsEmpty);
        // It was never told that it entered, yet it is told that it exited: the removal does not
        // ask whether the list held it.
        Assert.Equal(new[] { "exited" }, outsider.Calls);
        Assert.Equal(changesBefore + 1, bed.Changes);
        Assert.Equal(new IQueue[] { a }, bed.Queue.queueObjects);
    }

    [Fact]
    public void Adding_to_a_full_list_is_refused_but_the_member_still_gets_a_slot()
    {
        using var game = new TestGame();
        var bed = new Bed(game, slots: 3, capacity: 2);
        Member a = bed.Member("A"), b = bed.Member("B"), c = bed.Member("C");
        bed.Queue.AddQueue(a);
        bed.Queue.AddQueue(b);
        int changesBefore = bed.Changes;

        bed.Queue.AddQueue(c);
        Assert.Equal(new IQueue[] { a, b }, bed.Queue.queueObjects);
        Assert.Equal(2, c.QueueIndex);
        Assert.Same(c, bed.Queue.Positions[2].Queue);
        // A refused member gets no callback and listeners get no notification; its slot index is
        // the only trace of the call.
        Assert.Empty(c.Calls);
        Assert.Equal(changesBefore, bed.Changes);
        // The count comes from the list, 2 - 2 = 0, and would be the same with any number of free
        // slots.
        Assert.Equal(0, bed.Queue.AvailableSlotCount);
    }

    [Fact]
    public void With_no_free_slot_an_arrival_shares_a_random_slot_and_the_earlier_holder_loses_it()
    {
        using var game = new TestGame();
        var bed = new Bed(game, slots: 3, capacity: 3);
        Member a = bed.Member("A"), b = bed.Member("B"), c = bed.Member("C"), d = bed.Member("D");
        bed.Queue.AddQueue(a);
        bed.Queue.AddQueue(b);
        bed.Queue.AddQueue(c);
        var random = new FixedRandom(1);
        Utilities.RandomSource = random;

        bed.Queue.AddQueue(d);
        Assert.Equal(3, random.AskedBound); // drawn among all slots
        Assert.Same(d, bed.Queue.Positions[1].Queue);
        Assert.Equal(1, d.QueueIndex);
        // B keeps its index although the slot now names D, so two members report slot 1.
        Assert.Equal(1, b.QueueIndex);

        // B finds no slot to clear when it leaves, and the newest holder keeps the slot.
        bed.Queue.RemoveQueue(b);
        Assert.Equal(-1, b.QueueIndex);
        Assert.Same(d, bed.Queue.Positions[1].Queue);
        Assert.Equal(1, d.QueueIndex);
    }

    [Fact]
    public void Random_point_with_one_free_slot_always_picks_it()
    {
        using var game = new TestGame(seed: 7);
        // The capacity of 10 is above the slot count, so the list refuses nobody and only the
        // choice of slot is tested.
        var bed = new Bed(game, slots: 4, capacity: 10);
        foreach (string name in new[] { "A", "B", "C" }) bed.Queue.AddQueue(bed.Member(name));
        bed.Queue.RemoveQueue(bed.Queue.queueObjects[1]); // frees slot 1
        bed.Queue.AddQueue(bed.Member("D"));              // takes slot 1; slot 3 is the one left
        Member wanderer = bed.Member("wanderer");

        // Fifty rounds rule out luck: a draw among all four slots would hit slot 3 each time with
        // a chance of 1 in 4 to the power of 50.
        for (int i = 0; i < 50; i++)
        {
            bed.Queue.AddRandomPoint(wanderer);
            Assert.Equal(3, wanderer.QueueIndex);
            Assert.Same(bed.Queue.Positions[3], bed.Queue.LastSlotObject);
            // Frees slot 3 again, so every round starts with the same single free slot.
            bed.Queue.RemoveQueue(wanderer);
        }
    }

    [Fact]
    public void Random_point_spreads_over_the_free_slots_only()
    {
        using var game = new TestGame(seed: 11);
        var bed = new Bed(game, slots: 4, capacity: 10);
        bed.Queue.AddQueue(bed.Member("holder")); // slot 0
        Member wanderer = bed.Member("wanderer");
        var picked = new int[4];

        for (int i = 0; i < 300; i++)
        {
            bed.Queue.AddRandomPoint(wanderer);
            picked[wanderer.QueueIndex]++;
            bed.Queue.RemoveQueue(wanderer);
        }
        Assert.Equal(0, picked[0]);
        // 300 draws over three free slots average 100 each; the fixed seed keeps the counts the
        // same from run to run.
        Assert.All(picked.Skip(1), n => Assert.InRange(n, 70, 130));
    }

    [Fact]
    public void Random_point_with_no_free_slot_draws_among_all_slots()
    {
        using var game = new TestGame();
        var bed = new Bed(game, slots: 2, capacity: 10);
        bed.Queue.AddQueue(bed.Member("A"));
        bed.Queue.AddQueue(bed.Member("B"));
        var random = new FixedRandom(0);
        Utilities.RandomSource = random;
        Member late = bed.Member("late");

        bed.Queue.AddRandomPoint(late);
        Assert.Equal(2, random.AskedBound);
        Assert.Equal(0, late.QueueIndex);
        // All three are listed with only two slots, since the list is bounded by the capacity of
        // 10.
        Assert.Equal(3, bed.Queue.Count);
    }

    /// <summary>
    /// The third case is 1 - 3 = -2, which must be reported as 0.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 0)]
    [InlineData(5, 3, 2)]
    [InlineData(1, 3, 0)] // capacity lowered at run time below the count
    [InlineData(0, 3, 0)]
    public void Available_slot_count_is_the_room_left_and_never_negative(int capacity, int members, int expected)
    {
        using var game = new TestGame();
        var bed = new Bed(game, slots: 5, capacity: 5);
        // Members join while the capacity is still 5; setting the tested capacity first would
        // refuse some of them.
        for (int i = 0; i < members; i++) bed.Queue.AddQueue(bed.Member("m" + i));
        bed.Queue.Capacity = capacity;

        Assert.Equal(expected, bed.Queue.AvailableSlotCount);
        Assert.True(bed.Queue.HasMember);
    }

    [Fact]
    public void Over_capacity_list_accepts_no_more_members()
    {
        using var game = new TestGame();
        var bed = new Bed(game, slots: 5, capacity: 5);
        for (int i = 0; i < 3; i++) bed.Queue.AddQueue(bed.Member("m" + i));
        // With 3 members and a capacity of 1, a check for count equal to capacity would let the
        // next one in; it has to be at least the capacity.
        bed.Queue.Capacity = 1;

        bed.Queue.AddQueue(bed.Member("late"));
        Assert.Equal(3, bed.Queue.Count);
    }

    [Fact]
    public void Member_can_be_put_on_its_slot_at_once_and_the_entry_is_in_world_space()
    {
        using var game = new TestGame();
        var bed = new Bed(game, slots: 3, capacity: 3);
        // Moving the queue after creation shows that slots and entry follow it: slot 1 lands at 10
        // + 1 = 11 and the entry at (10, 0, -2).
        bed.Queue.Transform.Position = new Vector3(10, 0, 0);
        // Fills slot 0 so that B is given slot 1, whose position differs from the queue's own.
        bed.Queue.AddQueue(bed.Member("A"));
        Member b = bed.Member("B");

        bed.Queue.AddQueue(b);
        bed.Queue.ApplyPositionImmeditly(b);
        Assert.Equal(new Vector3(11, 0, 0), b.Transform.Position);
        Assert.Equal(new Vector3(10, 0, -2), bed.Queue.GetEnterPosition());
    }
}
