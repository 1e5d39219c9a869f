/*
 * Checks the tutorial step for the coop's boost pad in two orders: the pad filled while the step
 * is current, and the boost taken before the step is entered. Both farms start with the earlier
 * steps stored as done and the coop bought.
 */
using Meadow.Game.Boosts;
using Meadow.Game.Tutorial;
using static Meadow.Tests.Tutorial.TutorialFarm;

namespace Meadow.Tests.Tutorial;

public class BoostStepTests
{
    private static readonly string[] CoopBought = { "Chicken Coop", "Chickens" };

    private static int Listeners(UIBoostInteraction pad)
    {
        // The event's delegate sits in a private field of the same name, hence the reflection.
        // That field is null while nobody listens, which counts as 0.
        var field = typeof(UIBoostInteraction).GetField(nameof(UIBoostInteraction.OnInteracted),
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic);
        return (field!.GetValue(pad) as Delegate)?.GetInvocationList().Length ?? 0;
    }

    [Fact]
    public void Filling_the_coops_boost_pad_completes_the_step_before_the_offer_and_its_listener_goes()
    {
        using var farm = new TutorialFarm(completed: Boost, bought: CoopBought).PastFirstScan();
        UIBoostInteraction pad = farm.CoopUnit.FarmController.uIBoostInteraction!;
        var step = farm.Step<GetBoostTutorial>(Boost);
        farm.AssertPointsAt(pad.Transform);
        Assert.Equal(1, Listeners(pad));

        pad.Interact(farm.Player);
        farm.Game.Host.RunUntil(() => step.IsCompleted, 120, "the pad filled");

        Assert.True(farm.IsStored(Boost));
        Assert.Equal(0, Listeners(pad));
        Assert.NotSame(step, farm.Manager.CurrentTutorialState);
    }

    [Fact]
    public void A_pad_whose_boost_was_just_taken_completes_the_step_on_entry_its_marker_shown_and_hidden_in_one_call()
    {
        using var farm = new TutorialFarm(completed: Boost, bought: CoopBought);
        // Started before the first scan, so the step meets a taken boost on entry and has no later
        // event to wait for.
        farm.CoopUnit.FarmController.uIBoostInteraction!.StartEffect(null);

        farm.PastFirstScan();

        var step = farm.Step<GetBoostTutorial>(Boost);
        Assert.True(step.IsCompleted);
        Assert.False(step.TutorialObject!.ActiveSelf);
        Assert.NotSame(step, farm.Manager.CurrentTutorialState);
    }
}
