using Meadow.Engine.Hosting;

namespace Meadow.Engine.Services.Network;

/// <summary>
/// Whether the device has a network, as the game's services ask it. A desktop is taken to have
/// one; the offline switch makes every network service fail as it would without one.
/// </summary>
public sealed class NetworkReachability
{
    /// <summary>The host's reachability, made (reachable) on first use.</summary>
    public static NetworkReachability Of(GameHost host) => host.Services.GetOrAdd(() => new NetworkReachability());

    public bool IsOffline { get; set; }

    public bool IsReachable => !IsOffline;
}
