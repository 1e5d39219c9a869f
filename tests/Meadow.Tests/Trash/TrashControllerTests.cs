/*
 * Checks the trash controller's watch list: which products it holds, in what order, and the game
 * time stored with each.
 */
using Meadow.Game.Carrying;
using Meadow.Game.Frame;
using Meadow.Tests.Carrying;

namespace Meadow.Tests.Trash;

public class TrashControllerTests
{
    [Fact]
    public void Items_are_watched_from_the_game_time_they_were_added_and_forgotten_first_entry_first()
    {
        using var bed = new StackFixture().Start();
        FarmProduct corn = bed.Spawn(ProductType.Corn), wheat = bed.Spawn(ProductType.Wheat);
        bed.Trash.AddTrashInfo(corn);
        bed.Game.Host.RunSeconds(1f);
        float later = bed.Game.Host.Time.Time;
        Assert.Equal(61f / 60f, later, 1e-5f);
        bed.Trash.AddTrashInfo(wheat);
        // Corn is now listed twice, at the start and at the later time; the removal below drops
        // the older entry and leaves this one.
        bed.Trash.AddTrashInfo(corn);

        bed.Trash.RemoveTrashInfo(corn);
        bed.Trash.RemoveTrashInfo(bed.Spawn(ProductType.Corn)); // never watched: nothing happens

        Assert.Equal(new[] { (wheat, later), (corn, later) }, bed.Trash.TrashInfos.Select(t => (t.FarmProduct, t.LastTime)));
    }
}
