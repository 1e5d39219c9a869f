using System.Numerics;
using Meadow.Engine.Input;

namespace Meadow.Desktop.Input;

/// <summary>
/// The mouse button between game steps. The library keeps no queue of button presses, only the
/// button's state at each poll, and a drawn frame may run no game step, so every change seen at a
/// poll waits here until a step takes it: a press and its release between two steps reach one step
/// each, and none reaches two.
/// </summary>
public sealed class PointerLatch
{
    // Eight clicks waiting for a step; past that the oldest press and release are dropped together.
    private const int Capacity = 16;

    private readonly bool[] _down = new bool[Capacity];
    private readonly Vector2[] _at = new Vector2[Capacity];
    private int _first;
    private int _count;
    private bool _sampledDown;
    private Vector2 _position;

    /// <summary>The button and pointer at one poll, every drawn frame.</summary>
    public void Sample(bool down, Vector2 position)
    {
        _position = position;
        if (down == _sampledDown) return;
        _sampledDown = down;
        if (_count == Capacity)
        {
            _first = (_first + 2) % Capacity;
            _count -= 2;
        }
        int slot = (_first + _count) % Capacity;
        _down[slot] = down;
        _at[slot] = position;
        _count++;
    }

    /// <summary>For one game step: the oldest change no step has seen, where it happened; else the pointer as it is.</summary>
    public void Feed(InputState input)
    {
        if (_count == 0)
        {
            input.SetPointer(_sampledDown, _position);
            return;
        }
        input.SetPointer(_down[_first], _at[_first]);
        _first = (_first + 1) % Capacity;
        _count--;
    }
}
