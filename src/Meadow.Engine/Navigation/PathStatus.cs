namespace Meadow.Engine.Navigation;

/// <summary>How far a path query got.</summary>
public enum PathStatus
{
    /// <summary>No walkable cell anywhere near the start: there is no way at all.</summary>
    None,

    /// <summary>The path ends at the destination, or at the walkable point nearest to it.</summary>
    Complete,

    /// <summary>The destination cannot be reached; the path ends at the reachable cell nearest to it.</summary>
    Partial,
}
