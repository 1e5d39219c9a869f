/*
 * Names the task an agent's decision action holds, which the debug snapshot copies.
 */
namespace Meadow.Game.Frame;

public enum TaskTypes
{
    Decision = 0,
    Work = 1,
    GetOrder = 2,
    GiveOrder = 3,
    IdleMove = 4,
    Leave = 5,
}
