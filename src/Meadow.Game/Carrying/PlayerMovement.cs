using Meadow.Engine.Scene;

namespace Meadow.Game.Carrying;

/// <summary>Turns joystick input into the vehicle's motion. (Filled in by the carrying work.)</summary>
public sealed class PlayerMovement : Component
{
}
