using Meadow.Game.Farm;
using Meadow.Game.Frame;
using Meadow.Game.Guidance;
using Meadow.Game.Tutorial;

namespace Meadow.Tests.Tutorial;

public sealed class UnlockStepPointingTests
{
    /// <summary>Each purchase step of the farm's tutorial, by its place in scan order.</summary>
    public static TheoryData<int> PurchaseSteps()
    {
        using var farm = new TutorialFarm();
        var steps = new TheoryData<int>();
        for (int i = 0; i < farm.Manager.Tutorials.Count; i++)
            if (farm.Manager.Tutorials[i] is UnlockTutorial) steps.Add(i);
        return steps;
    }

    [Theory]
    [MemberData(nameof(PurchaseSteps))]
    public void Each_purchase_step_shows_its_pad_and_the_arrow_points_at_it(int index)
    {
        // The purchases of the steps before it made, as a player following the tutorial made them.
        string[] bought;
        using (var plan = new TutorialFarm())
            bought = plan.Manager.Tutorials.Take(index).OfType<UnlockTutorial>().Select(s => ((Meadow.Engine.Scene.Component)s.TargetObject.IUnlockableObject!).GameObject.Name).ToArray();
        using var farm = new TutorialFarm(completed: index, money: 1000, bought: bought).PastFirstScan();
        var step = (UnlockTutorial)farm.Manager.Tutorials[index];

        Assert.Same(step, farm.Manager.CurrentTutorialState);
        farm.AssertPointsAt(step.TargetObject.Transform);
        Assert.True(step.TargetObject.GameObject.ActiveInHierarchy, $"the pad of '{step.Name}' is out of sight");
    }

    [Fact]
    public void Saving_up_for_the_next_purchase_its_pad_stands_in_sight_and_the_goal_pointer_leads_to_work_instead()
    {
        // Corn Field 3 bought: the coop is next, at a price the balance does not cover yet (the wheat field's it does).
        int coopPrice = FarmPlan.Units[0].Unit.Price, wheatPrice = FarmPlan.Fields.Single(f => f.Name == "Wheat Field 1").Price;
        Assert.True(wheatPrice < coopPrice, "the test needs a cheaper pad on sale beside the coop");
        using var farm = new TutorialFarm(completed: TutorialFarm.Coop, money: coopPrice - 1, bought: "Corn Field 3").PastFirstScan();
        var step = farm.Step<UnlockTutorial>(TutorialFarm.Coop);
        farm.Game.Host.RunSeconds(GoalPointer.LookSeconds + 0.1f);

        Assert.False(step.IsActive);
        Assert.Equal(LockType.Lock, farm.CoopUnit.UnitSellPurchasable.LockType);
        Assert.True(step.TargetObject.GameObject.ActiveInHierarchy);
        GoalPointer pointer = farm.Game.Scene.FindFirstActive<GoalPointer>()!;
        Assert.NotNull(pointer.Kind);
        // The cheaper wheat field, on sale and affordable, is not offered while the money is kept.
        Assert.NotEqual(GoalKind.Pad, pointer.Kind);
    }
}
