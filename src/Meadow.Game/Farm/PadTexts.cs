/*
 * Picks a pad's sentence by comparing the plan with FarmPlan's entries in turn: the cashier, each
 * unit's three purchases, then the shelves.
 */
using Meadow.Game.Frame;
using Meadow.Game.Ui;

namespace Meadow.Game.Farm;

/// <summary>What a pad's label says its purchase makes, read from the farm's plan.</summary>
public static class PadTexts
{
    public static string Makes(PlannedUnlock plan)
    {
        if (plan == FarmPlan.Cashier) return "Serves the till for you";
        foreach (PlannedUnit unit in FarmPlan.Units)
        {
            if (plan == unit.Unit) return $"Makes {ProductNames.Of(unit.Made)} from {ProductNames.Of(unit.Needed)}";
            if (plan == unit.Animals) return $"Make {ProductNames.Of(unit.Made)} in the {unit.Name}";
            if (plan == unit.MoreAnimals) return $"More {ProductNames.Of(unit.Made)} from the {unit.Name}";
        }
        foreach (PlannedShelf shelf in FarmPlan.Shelves)
            if (plan == shelf.Shelf) return "Sells " + (IsFruit(plan.Product) ? "Fruit" : ProductNames.Of(plan.Product));
        // Whatever matched nothing above is taken for something that grows, so a new sort of
        // unlock needs its own test before this line.
        return "Grows " + ProductNames.Of(plan.Product);
    }

    private static bool IsFruit(ProductType kind) => kind is ProductType.apple or ProductType.orange or ProductType.plum;
}
