namespace Meadow.Game.Guidance;

/// <summary>
/// What the goal pointer can lead to, in the order it prefers them: a customer on the way to pay
/// (its patience runs out while the player drives there), a pad the player can afford, then the
/// jobs that earn, the one nearest to money first, and last the places where a job comes soon, so
/// the pickup always has somewhere to go.
/// </summary>
public enum GoalKind
{
    /// <summary>A customer on the way to pay or waiting at the checkout while no cashier is hired.</summary>
    Customer,

    /// <summary>A pay pad the balance covers.</summary>
    Pad,

    /// <summary>A working unit with room for the food the pickup carries.</summary>
    Feed,

    /// <summary>A shelf with room while the pickup carries products.</summary>
    Shelf,

    /// <summary>A unit's crate with products waiting.</summary>
    Crate,

    /// <summary>A field or orchard with something ripe while the pickup has room.</summary>
    Field,

    /// <summary>Customers choosing at the shelves while nobody stands at the checkout: they come to pay soon.</summary>
    Shoppers,

    /// <summary>A bought field or orchard still growing while the pickup has room: the next harvest.</summary>
    Growing,
}
