namespace Meadow.Game.Unlocking;

/// <summary>How much a pay pad says over its price.</summary>
public enum PadLabelLook
{
    /// <summary>Only the ring's picture and the price.</summary>
    None,

    /// <summary>A small quiet tag: the name, and the money still missing.</summary>
    Name,

    /// <summary>The full label: the name, what it makes, and the money still missing.</summary>
    Full,
}
