using Meadow.Engine.Scene;

namespace Meadow.Game.Frame;

/// <summary>
/// A manager of the game scene of which exactly one object exists per host. The first object
/// created registers itself; lookups search the loaded scenes when nothing is registered.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    /// <summary>The running host's instance, or null when it has none (or no host runs).</summary>
    public static T? Instance => GameState.RunningOrNull is { } state ? state.Singletons.Find<T>(state.Host) : null;

    protected override void OnCreate() => GameState.Of(Host).Singletons.Register((T)this);

    protected override void OnDestroy() => GameState.Of(Host).Singletons.Forget<T>();

    protected override void OnApplicationQuit() => GameState.Of(Host).Singletons.Quitting = true;
}
