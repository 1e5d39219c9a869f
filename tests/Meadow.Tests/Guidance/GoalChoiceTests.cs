using System.Numerics;
using Meadow.Game.Guidance;

namespace Meadow.Tests.Guidance;

public sealed class GoalChoiceTests
{
    private static readonly Vector3 Here = Vector3.Zero;

    // Spots are written "Kind@x[$cost]": a place on the x axis, a pad's price after the dollar.
    public static TheoryData<string, int, bool, string?> Cases => new()
    {
        { "", 100, false, null },
        { "Pad@5$50", 40, false, null },
        { "Pad@5$50 Field@9", 40, false, "Field@9" },
        { "Pad@9$50 Field@1", 50, false, "Pad@9$50" },
        { "Pad@2$80 Pad@9$30 Field@1", 60, false, "Pad@9$30" },
        // A customer's patience runs out while the player drives: paying comes before buying.
        { "Pad@2$80 Pad@9$30 Customer@1", 60, false, "Customer@1" },
        { "Pad@9$30 Pad@4$30", 30, false, "Pad@4$30" },
        // Money kept for a tutorial purchase: the pads wait, the jobs that earn show.
        { "Pad@1$10 Crate@8", 500, true, "Crate@8" },
        { "Pad@1$10", 500, true, null },
        { "Field@1 Crate@3 Shelf@5 Feed@7 Customer@9", 0, false, "Customer@9" },
        { "Field@1 Crate@3 Shelf@5 Feed@7", 0, false, "Feed@7" },
        { "Field@1 Crate@3 Shelf@5", 0, false, "Shelf@5" },
        { "Field@1 Crate@3", 0, false, "Crate@3" },
        // Nothing to do now: where the next job comes from.
        { "Growing@1 Shoppers@8 Field@9", 0, false, "Field@9" },
        { "Growing@1 Shoppers@8", 0, false, "Shoppers@8" },
        { "Growing@4 Growing@2", 0, false, "Growing@2" },
        { "Field@6 Field@-2 Field@3", 0, false, "Field@-2" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_pointer_leads_to_an_affordable_pad_else_the_job_nearest_to_money_else_nowhere(string spots, int money, bool savingUp, string? chosen)
    {
        string[] names = spots.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        GoalSpot[] parsed = names.Select(Parse).ToArray();

        int index = GoalChoice.Choose(parsed, Here, money, savingUp);

        Assert.Equal(chosen, index < 0 ? null : names[index]);
    }

    // The held spot in the same "Kind@x" writing, and how long it has stood.
    public static TheoryData<string, string, float, int, string?> HeldCases => new()
    {
        // Still to do: kept against a nearer spot of its kind and against another job.
        { "Field@9 Field@1", "Field@9", 0.5f, 0, "Field@9" },
        { "Field@9 Shelf@2 Feed@1", "Field@9", 0.5f, 0, "Field@9" },
        { "Field@9 Shelf@2", "Field@9", 60f, 0, "Field@9" },
        { "Growing@9 Growing@1", "Growing@9", 60f, 0, "Growing@9" },
        // A pad the balance now covers, and a customer at the till, take over at once.
        { "Field@9 Pad@5$50", "Field@9", 0.5f, 50, "Pad@5$50" },
        { "Shoppers@9 Customer@9", "Shoppers@9", 0.5f, 0, "Customer@9" },
        { "Shelf@3 Customer@9", "Shelf@3", 0.5f, 0, "Customer@9" },
        { "Pad@5$50 Customer@9", "Pad@5$50", 0.5f, 50, "Customer@9" },
        // A job replaces a wait once the pickup got there, or the wait has stood long; not on the way to it.
        { "Shoppers@9 Field@1", "Shoppers@9", 0.5f, 0, "Shoppers@9" },
        { "Shoppers@9 Field@1", "Shoppers@9", GoalChoice.HoldSeconds + 4f, 0, "Shoppers@9" },
        { "Shoppers@9 Field@1", "Shoppers@9", GoalChoice.WaitHoldSeconds, 0, "Field@1" },
        { "Shoppers@2 Field@9", "Shoppers@2", GoalChoice.HoldSeconds, 0, "Field@9" },
        { "Shoppers@2 Field@9", "Shoppers@2", 0.5f, 0, "Shoppers@2" },
        // Done or gone: the best left, going on at the same place when it has the best kind again.
        { "Growing@9 Shelf@4", "Field@9", 0.5f, 0, "Shelf@4" },
        { "Field@2 Field@9", "Growing@9", 0.5f, 0, "Field@9" },
        { "Field@2 Field@9", "Shelf@9", 0.5f, 0, "Field@9" },
        // A pad no longer covered is no goal.
        { "Pad@5$50 Field@9", "Pad@5$50", 0.5f, 40, "Field@9" },
        { "", "Field@9", 0.5f, 0, null },
    };

    [Theory]
    [MemberData(nameof(HeldCases))]
    public void A_goal_still_to_do_is_kept_until_a_pad_or_a_customer_comes_or_a_wait_has_stood(string spots, string held, float heldFor, int money, string? chosen)
    {
        string[] names = spots.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        GoalSpot[] parsed = names.Select(Parse).ToArray();

        int index = GoalChoice.Choose(parsed, Here, money, false, Parse(held), heldFor);

        Assert.Equal(chosen, index < 0 ? null : names[index]);
    }

    [Fact]
    public void Distance_is_measured_on_the_ground()
    {
        GoalSpot[] spots = { new(GoalKind.Field, new Vector3(3f, 0f, 0f)), new(GoalKind.Field, new Vector3(0f, 50f, 2f)) };
        Assert.Equal(1, GoalChoice.Choose(spots, Here, 0, false));
    }

    private static GoalSpot Parse(string text)
    {
        string[] kindAndRest = text.Split('@');
        string[] placeAndCost = kindAndRest[1].Split('$');
        int cost = placeAndCost.Length > 1 ? int.Parse(placeAndCost[1]) : 0;
        return new GoalSpot(Enum.Parse<GoalKind>(kindAndRest[0]), new Vector3(float.Parse(placeAndCost[0]), 0f, 0f), cost);
    }
}
