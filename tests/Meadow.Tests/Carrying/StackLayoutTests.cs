/*
 * Checks where a StackController places carried items, in its start point's local space: upward
 * along y in a column, with further columns along z. Tests build a StackFixture, change settings
 * such as heightCount before Start, then add or remove items. TargetLocalPosition is the slot an
 * item is bound for and is right at once; the transform reaches it only when the glide ends, so
 * frames must run before the two can be compared.
 */
using System.Numerics;
using Meadow.Engine.Mathematics;
using Meadow.Game.Carrying;
using Meadow.Game.Frame;
using static Meadow.Tests.Carrying.StackFixture;

namespace Meadow.Tests.Carrying;

public class StackLayoutTests
{
    private const float Tolerance = 1e-4f;
    private const float Spacing = 0.1f;
    /// <summary>
    /// Centre to centre for two corn: 0.2 + 0.2 + 0.1 = 0.5.
    /// </summary>
    private const float CornStep = CornHeight + Spacing;

    private static void AssertNear(Vector3 expected, Vector3 actual, string? what = null) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"{what} expected {expected}, was {actual}");

    [Fact]
    public void First_item_lands_at_the_origin_and_the_next_drops_from_one_unit_above_in_a_fifth_of_a_second()
    {
        using var bed = new StackFixture().Start();
        FarmProduct first = bed.AddMany(ProductType.Corn)[0];

        Assert.Same(bed.Stack.stackStartPoint, first.Transform.Parent);
        AssertNear(Vector3.Zero, first.Transform.LocalPosition, "first, at once");
        Assert.Equal(Quaternion.Identity, first.Transform.LocalRotation);
        Assert.Equal(new Vector3(1f), first.ScaleObject.LocalScale);
        bed.Game.Host.RunFrames(3);
        AssertNear(Vector3.Zero, first.Transform.LocalPosition, "first, no drop");

        FarmProduct second = bed.AddMany(ProductType.Wheat)[0];
        // Wheat's half-scale visual is measured after scaling: 0.3 tall, not the template's 1.2.
        Assert.Equal(new Vector3(0.5f), second.ScaleObject.LocalScale);
        // Half of each height plus the gap: 0.2 + 0.15 + 0.1 = 0.45.
        var target = new Vector3(0f, CornHeight / 2 + WheatHeight / 2 + Spacing, 0f);
        AssertNear(target, second.TargetLocalPosition, "target");
        AssertNear(target + Vector3.UnitY, second.Transform.LocalPosition, "appears above");

        // The drop takes 0.2 s, which is 12 frames: eleven must leave the item above its slot, and
        // one more must land it.
        bed.Game.Host.RunFrames(11);
        Assert.True(second.Transform.LocalPosition.Y > target.Y + 1e-3f, "still gliding before 0.2 s");
        bed.Game.Host.RunFrames(1);
        AssertNear(target, second.Transform.LocalPosition, "landed at 0.2 s");
    }

    [Fact]
    public void Items_of_different_heights_pile_without_overlapping()
    {
        using var bed = new StackFixture().Start();
        FarmProduct[] items = bed.AddMany(ProductType.Corn, ProductType.Wheat, ProductType.Wheat, ProductType.Corn);
        bed.Settle();

        // Each centre is the one below plus both half heights and the gap, which gives 0, 0.45,
        // 0.85 and 1.3.
        float[] expected = { 0f, 0.45f, 0.45f + 0.15f + 0.15f + Spacing, 0.85f + 0.15f + 0.2f + Spacing };
        for (int i = 0; i < items.Length; i++)
            AssertNear(new Vector3(0f, expected[i], 0f), items[i].Transform.LocalPosition, $"item {i}");
        // Laid out in the start point's space, whichever way the vehicle faces.
        AssertNear(bed.Stack.stackStartPoint.TransformPoint(new Vector3(0f, expected[3], 0f)), items[3].Transform.Position, "world");
    }

    /// <summary>
    /// Indices count from zero. Index 14 is the top of the first column at 7 units, 15 starts the
    /// second at z = 0.35, and 30 the third at 0.70.
    /// </summary>
    [Theory]
    [InlineData(1, 1 * CornStep, 0f)]
    [InlineData(14, 14 * CornStep, 0f)]
    [InlineData(15, 0f, 0.35f)]
    [InlineData(16, CornStep, 0.35f)]
    [InlineData(29, 14 * CornStep, 0.35f)]
    [InlineData(30, 0f, 0.70f)]
    [InlineData(45, 0f, 1.05f)]
    public void Columns_hold_fifteen_and_the_next_starts_a_column_further_along_forward(int index, float y, float z)
    {
        using var bed = new StackFixture().Start();
        FarmProduct[] items = bed.AddCorn(index + 1);
        FarmProduct item = items[index];

        AssertNear(new Vector3(0f, y, z), item.TargetLocalPosition, "target");
        // The first of a column stands in place at once; the others drop from above.
        AssertNear(new Vector3(0f, y + (index % 15 == 0 ? 0f : 1f), z), item.Transform.LocalPosition, "at once");
        bed.Settle();
        AssertNear(new Vector3(0f, y, z), item.Transform.LocalPosition, "settled");
    }

    [Fact]
    public void Column_height_is_configurable()
    {
        using var bed = new StackFixture();
        bed.Stack.heightCount = 2;
        bed.Start();
        FarmProduct[] items = bed.AddCorn(5);
        bed.Settle();

        Vector3[] expected = { new(0, 0, 0), new(0, CornStep, 0), new(0, 0, 0.35f), new(0, CornStep, 0.35f), new(0, 0, 0.7f) };
        for (int i = 0; i < items.Length; i++) AssertNear(expected[i], items[i].Transform.LocalPosition, $"item {i}");
    }

    [Fact]
    public void Removing_the_bottom_item_moves_the_first_of_column_two_on_top_of_the_former_fourteenth()
    {
        using var bed = new StackFixture().Start();
        // 17 items fill one column of 15 and put two in the next. After the removal item 15 moves
        // to the top of the first column, and item 16 drops to the foot of the second.
        FarmProduct[] items = bed.AddCorn(17);
        bed.Settle();
        Vector3 removedAt = items[0].Transform.LocalPosition;

        bed.Stack.RemoveToStack(items[0]);

        // The others keep their order; only their slots change.
        Assert.Equal(items[1..], bed.Stack.stackObjects);
        AssertNear(new Vector3(0f, 13 * CornStep, 0f), items[14].TargetLocalPosition, "former item 14");
        AssertNear(new Vector3(0f, 14 * CornStep, 0f), items[15].TargetLocalPosition, "former item 15");
        AssertNear(new Vector3(0f, 0f, 0.35f), items[16].TargetLocalPosition, "former item 16");
        // Half of the six-frame glide: item 16 has 0.5 to cover, so it must still be well short of
        // its slot.
        bed.Game.Host.RunFrames(3);
        Assert.True(Vector3.Distance(items[16].TargetLocalPosition, items[16].Transform.LocalPosition) > 0.05f, "the re-flow glides, for 0.1 s");
        bed.Game.Host.RunFrames(3); // the re-flow takes 0.1 s
        for (int i = 1; i < items.Length; i++)
            AssertNear(items[i].TargetLocalPosition, items[i].Transform.LocalPosition, $"former item {i}");
        // The removed item is left where it is, attached, for its taker.
        Assert.Same(bed.Stack.stackStartPoint, items[0].Transform.Parent);
        AssertNear(removedAt, items[0].Transform.LocalPosition, "removed");
    }

    [Fact]
    public void Removing_from_the_middle_lowers_only_what_was_above()
    {
        using var bed = new StackFixture().Start();
        FarmProduct[] items = bed.AddMany(ProductType.Corn, ProductType.Wheat, ProductType.Wheat, ProductType.Corn);
        bed.Settle();

        bed.Stack.RemoveToStack(items[1]);
        // Six frames are the 0.1 s a re-flow takes.
        bed.Game.Host.RunFrames(6);

        AssertNear(Vector3.Zero, items[0].Transform.LocalPosition, "bottom");
        AssertNear(new Vector3(0f, 0.45f, 0f), items[2].Transform.LocalPosition, "wheat now second");
        // 0.9, down from 1.3: whatever lay above the removed wheat sinks by its height and one
        // gap, 0.4.
        AssertNear(new Vector3(0f, 0.45f + 0.15f + 0.2f + Spacing, 0f), items[3].Transform.LocalPosition, "corn now third");
    }

    [Fact]
    public void Removal_turns_the_item_white_and_the_trash_controller_forgets_it()
    {
        using var bed = new StackFixture().Start();
        FarmProduct[] items = bed.AddCorn(3);
        items[1].SetColor(Color.Red);
        // The trash controller lists the items in stacking order, one entry for each.
        Assert.Equal(items, bed.Trash.TrashInfos.Select(t => t.FarmProduct));

        bed.Stack.RemoveToStack(items[1]);

        Assert.Equal(Color.White, items[1].Renderer.Tint);
        Assert.Equal(new[] { items[0], items[2] }, bed.Trash.TrashInfos.Select(t => t.FarmProduct));

        // Not on the stack: still white, and the stack still re-flows.
        FarmProduct stranger = bed.Spawn(ProductType.Wheat);
        stranger.SetColor(Color.Red);
        // Whitening does not depend on the item being on the stack, and a stranger must not cost
        // the stack one of its own items.
        bed.Stack.RemoveToStack(stranger);
        Assert.Equal(Color.White, stranger.Renderer.Tint);
        Assert.Equal(2, bed.Stack.Count);
    }

    [Theory]
    [InlineData(45)]
    [InlineData(2)]
    [InlineData(0)]
    public void Adding_is_refused_only_when_the_stack_holds_more_than_MaxCount(int maxCount)
    {
        using var bed = new StackFixture();
        bed.Stack.MaxCount = maxCount;
        bed.Start();

        // The bound is inclusive, so maxCount + 1 items go in: a limit of 2 takes three, and a
        // limit of 0 takes one.
        for (int held = 0; held <= maxCount; held++)
            Assert.True(bed.Stack.AddToStack(bed.Spawn(ProductType.Corn)), $"refused while holding {held}");
        FarmProduct extra = bed.Spawn(ProductType.Corn);

        Assert.False(bed.Stack.AddToStack(extra));
        Assert.Equal(maxCount + 1, bed.Stack.Count);
        // A refused item is left untouched: it gets no parent, and the trash controller gains no
        // entry for it.
        Assert.Null(extra.Transform.Parent);
        Assert.Equal(maxCount + 1, bed.Trash.TrashInfos.Count);
    }
}
