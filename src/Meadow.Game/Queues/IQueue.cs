using Meadow.Game.Carrying;

namespace Meadow.Game.Queues;

/// <summary>A member of a queue: a product in a slot, a customer at a shelf, an animal at its spot.</summary>
public interface IQueue : ITransform
{
    /// <summary>When the member is accepted into a queue.</summary>
    void QueueEntered();

    void QueueArriveFront();

    /// <summary>When the member is removed from a queue.</summary>
    void QueueExited();

    void QueuePlaced();

    /// <summary>Index of the slot the member occupies; −1 once it left its slot.</summary>
    int QueueIndex { get; set; }
}
