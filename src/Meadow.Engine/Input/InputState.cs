namespace Meadow.Engine.Input;

/// <summary>What the input devices say this frame; the window fills it, tests set it. (Filled in by the input module.)</summary>
public sealed class InputState
{
}
