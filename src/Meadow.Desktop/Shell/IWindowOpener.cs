namespace Meadow.Desktop.Shell;

/// <summary>Opens and closes the game's window. The program uses raylib's; tests stand in one that cannot open.</summary>
public interface IWindowOpener
{
    /// <summary>Whether a window could open here at all, checked before the save is touched; else what to say.</summary>
    bool CanOpen(out string problem);

    /// <summary>
    /// Opens the window; false when the library reports it is not ready, with what to say in
    /// <paramref name="problem"/>. After false no other window call may follow, not even <see cref="Close"/>.
    /// </summary>
    bool TryOpen(int width, int height, string title, out string problem);

    void Close();
}
