/*
 * Checks what a farm does in its first moments: when regular cars begin to arrive, how a pause
 * delays them, and where the tutorial resumes after a restart. TutorialFarm normally cancels the
 * start check that sends the first regular car, so the tests about cars pass keepStartCheck.
 * Regular customers are told from the tutorial's own by IsTutorialMode.
 */
using Meadow.Engine.Storage;
using Meadow.Game.Sales;
using Meadow.Game.Tutorial;
using static Meadow.Tests.Tutorial.TutorialFarm;

namespace Meadow.Tests.Tutorial;

public class StartCheckTests
{
    private static int RegularCars(TutorialFarm farm) => farm.Customers().Count(c => !c.IsTutorialMode);

    [Fact]
    public void A_save_with_the_first_step_done_gets_its_first_car_0_11_s_after_the_start()
    {
        // The step constants are zero-based, so passing one as the count stores the steps before
        // it: Sell is 1, and only Harvest is done.
        using var farm = new TutorialFarm(completed: Sell, keepStartCheck: true);
        // The farm started two frames ago.
        float started = farm.Game.Host.Time.Time - 2f / 60f;

        farm.Game.Host.RunUntil(() => RegularCars(farm) == 1, 60, "the first car");

        Assert.InRange(farm.Game.Host.Time.Time - started, GameManager.StartCheckDelay, GameManager.StartCheckDelay + 1.5f / 60f);
        // One car now, the next 15 s later.
        farm.Game.Host.RunSeconds(CustomerManager.SpawnInterval - 0.1f);
        // The wait stopped 0.1 s short of the interval; the 0.2 s that follow carry it past the
        // second arrival.
        Assert.Equal(1, CustomerManager.Instance!.SpawnedCount);
        farm.Game.Host.RunSeconds(0.2f);
        Assert.Equal(2, CustomerManager.Instance!.SpawnedCount);
    }

    [Fact]
    public void A_pause_in_the_first_moments_holds_the_first_car_until_the_game_runs_again()
    {
        using var farm = new TutorialFarm(completed: Sell, keepStartCheck: true);
        farm.Game.Host.Time.TimeScale = 0f;
        farm.Game.Host.RunSeconds(3f);
        Assert.Equal(0, RegularCars(farm));
        Assert.Null(farm.Manager.CurrentTutorialState);

        farm.Game.Host.Time.TimeScale = 1f;
        farm.Game.Host.RunSeconds(0.12f);
        Assert.Equal(1, RegularCars(farm));
    }

    [Fact]
    public void A_new_game_gets_only_the_tutorial_customer_until_its_first_sale()
    {
        using var farm = new TutorialFarm(keepStartCheck: true);
        farm.Game.Host.RunSeconds(20f);

        Assert.Equal(0, RegularCars(farm));
        Assert.Single(farm.Customers(), c => c.IsTutorialMode);
    }

    [Fact]
    public void Restarting_in_the_middle_resumes_at_the_first_step_not_done()
    {
        MemoryPreferenceStore store;
        using (var first = new TutorialFarm(completed: Sell, money: 10).PastFirstScan())
        {
            // Sell is current here, so this payment completes it, and the 10 money lets the corn
            // field step follow.
            first.Registry.CheckOutTable!.PayCompleted();
            Assert.Same(first.Step(CornField), first.Manager.CurrentTutorialState);
            first.Game.Host.Quit();
            // The store is kept beyond the first game, and the second farm gets its progress from
            // it alone, with no completed count.
            store = first.Store;
        }

        using var again = new TutorialFarm(store).PastFirstScan();

        Assert.True(again.Step(Harvest).IsCompleted);
        Assert.True(again.Step(Sell).IsCompleted);
        Assert.False(again.Step(CornField).IsCompleted);
        Assert.Same(again.Step(CornField), again.Manager.CurrentTutorialState);
        Assert.Equal(0, again.Customers().Count(c => c.IsTutorialMode));
    }
}
