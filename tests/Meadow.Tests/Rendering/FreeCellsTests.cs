/*
 * Checks how given-back atlas cells are kept and lent out again: Add puts a cell in, and TryTake
 * removes the smallest one that fits and is filled well enough. Each test fills its own FreeCells
 * and recognises a cell by its X.
 */
using Meadow.Desktop.Rendering;
using Meadow.Desktop.Rendering.Images;
using Xunit;

namespace Meadow.Tests.Rendering;

public class FreeCellsTests
{
    private static AtlasCell Slot(int x, int w, int h) => new(x, 0, w, h, System.Numerics.Vector2.Zero, 1, w, h);

    /// <summary>
    /// A 30 by 30 piece covers 900 of the 1024 texels at 100; 45 by 20 fits the flat cell at 200. A
    /// 10 by 10 piece fits everywhere but covers too little, and 70 is wider than any cell.
    /// </summary>
    [Theory]
    // The smallest room that fits and is filled well enough wins; too small or too roomy is left.
    [InlineData(30, 30, 100)]
    [InlineData(45, 20, 200)]
    [InlineData(10, 10, -1)]
    [InlineData(70, 10, -1)]
    public void A_piece_takes_the_smallest_cell_it_fits_and_fills(int width, int height, int expectedX)
    {
        var free = new FreeCells(8);
        free.Add(Slot(0, 64, 64));
        free.Add(Slot(100, 32, 32));
        free.Add(Slot(200, 48, 24));

        bool taken = free.TryTake(width, height, out AtlasCell slot);

        Assert.Equal(expectedX >= 0, taken);
        if (taken)
        {
            Assert.Equal(expectedX, slot.X);
            Assert.Equal(2, free.Count);
            // A second take may succeed with another cell, so only the same X counts as a failure.
            Assert.False(free.TryTake(width, height, out AtlasCell again) && again.X == expectedX, "a cell is handed out once");
        }
    }

    [Fact]
    public void A_full_sheet_lends_the_smallest_roomy_cell_rather_than_none()
    {
        var free = new FreeCells(8);
        free.Add(Slot(0, 64, 64));
        free.Add(Slot(100, 32, 32));

        Assert.False(free.TryTake(10, 10, out _));
        Assert.True(free.TryTake(10, 10, out AtlasCell slot, minShare: 0f));
        Assert.Equal(100, slot.X);
    }

    [Fact]
    public void A_reused_cell_keeps_its_room_so_it_can_be_given_back_whole()
    {
        var free = new FreeCells(8);
        free.Add(Slot(0, 40, 40));
        Assert.True(free.TryTake(34, 34, out AtlasCell slot));
        // Only the drawn size shrinks; SlotWidth and SlotHeight stay 40, which lets the later 40
        // by 40 request fit.
        AtlasCell reused = slot with { Width = 34, Height = 34 };
        free.Add(reused);
        Assert.True(free.TryTake(40, 40, out AtlasCell whole));
        Assert.Equal((40, 40), (whole.SlotWidth, whole.SlotHeight));
    }

    [Fact]
    public void No_more_cells_are_kept_than_the_capacity()
    {
        var free = new FreeCells(2);
        for (int i = 0; i < 5; i++) free.Add(Slot(i * 50, 20, 20));
        Assert.Equal(2, free.Count);
        free.Clear();
        Assert.False(free.TryTake(20, 20, out _));
    }
}
