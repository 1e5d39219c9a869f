namespace Meadow.Game.Autopilot;

/// <summary>What the pilot is out to do, the most pressing first: a goal of an earlier kind takes over from a later one.</summary>
public enum PilotTask
{
    None = 0,

    /// <summary>What the running tutorial step asks for, where its arrow points.</summary>
    FollowTutorial,
    BuyPad,
    ServeShopper,
    Feed,
    Collect,
    Stock,

    /// <summary>A speed or earnings boost, on its pad beside the till, while online and none runs.</summary>
    TakeBoost,
    Harvest,

    /// <summary>At the checkout table: for customers on their way to pay, or for want of anything better.</summary>
    Cashier,
}
