using Meadow.Engine.Scene;
using Meadow.Engine.Ui;

namespace Meadow.Game.Carrying;

/// <summary>
/// The HUD's trash bin: thrown items fly into <see cref="TrashObject"/> and the gauge shows how
/// full it is. Until items are thrown away it stays empty.
/// </summary>
public sealed class TrashInfoUI : Component
{
    public GameObject TrashObject = null!;

    /// <summary>How full the bin is, 0 to 1.</summary>
    public Image TrashFillImage = null!;

    /// <summary>Items thrown in since the bin was last emptied.</summary>
    public int Count;

    /// <summary>Items the bin shows as full.</summary>
    public int Capacity = 10;

    /// <summary>Holding more than <see cref="Capacity"/>: emptying.</summary>
    public bool HasFull => Count > Capacity;
}
