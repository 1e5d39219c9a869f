using Meadow.Game.Queues;

namespace Meadow.Game.Sales;

/// <summary>The owner of an agent (a customer, an animal): a queue member with its decision action.</summary>
public interface IAI : IQueue
{
    DecisionAction DecisionAction { get; }
}
