namespace Meadow.Game.Frame;

/// <summary>Lock state of everything that can be bought; also indexes its three shown objects. Stored in saves.</summary>
public enum LockType
{
    Hidden = 0,
    Lock = 1,
    Unlock = 2,
}
