using Meadow.Engine.Scene;

namespace Meadow.Game.Frame;

/// <summary>
/// A manager of the game scene of which exactly one object exists per host. The first object
/// created registers itself; lookups search the loaded scenes when nothing is registered.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    /// <summary>The running host's instance, or null when it has none; outside any host's frame or scope it throws.</summary>
    public static T? Instance
    {
        get
        {
            GameState state = GameState.Running;
            return state.Singletons.Find<T>(state.Host);
        }
    }

    /// <summary>The given host's instance, or null when it has none: for code that knows its host.</summary>
    public static T? Of(Engine.Hosting.GameHost host) => GameState.Of(host).Singletons.Find<T>(host);

    protected override void OnCreate() => GameState.Of(Host).Singletons.Register((T)this);

    protected override void OnDestroy() => GameState.Of(Host).Singletons.Forget<T>();

    protected override void OnApplicationQuit() => GameState.Of(Host).Singletons.Quitting = true;
}
