using Meadow.Engine.Scene;

namespace Meadow.Game.Carrying;

/// <summary>The pile of items something carries. (Filled in by the carrying work.)</summary>
public class StackController : Component
{
}
