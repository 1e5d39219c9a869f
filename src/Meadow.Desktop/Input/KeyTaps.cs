using Raylib_cs;

namespace Meadow.Desktop.Input;

/// <summary>
/// The keys pressed since the last drawn frame, from raylib's queue of pressed keys. Raylib's own
/// "pressed" compares the key's state at two frames, so a tap released before the next frame
/// (a quick tap on a slow frame, a scripted key) would be lost; the queue still has it.
/// </summary>
public sealed class KeyTaps
{
    private readonly bool[] _tapped = new bool[512];
    private readonly List<int> _marked = new(16);

    /// <summary>
    /// Takes the drawn frame's presses from raylib's queue; every drawn frame, as the queue empties at
    /// the next one. They add up over frames that run no game step, until <see cref="Clear"/>.
    /// </summary>
    public void Collect()
    {
        int pressed;
        while ((pressed = Raylib.GetKeyPressed()) != 0)
        {
            if (pressed < 0 || pressed >= _tapped.Length || _tapped[pressed]) continue;
            _tapped[pressed] = true;
            _marked.Add(pressed);
        }
    }

    /// <summary>Forgets the presses once a game step has read them.</summary>
    public void Clear()
    {
        foreach (int key in _marked) _tapped[key] = false;
        _marked.Clear();
    }

    public bool Pressed(KeyboardKey key) => Raylib.IsKeyPressed(key) || ((int)key >= 0 && (int)key < _tapped.Length && _tapped[(int)key]);
}
