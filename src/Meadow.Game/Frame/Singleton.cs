using Meadow.Engine.Hosting;
using Meadow.Engine.Scene;

namespace Meadow.Game.Frame;

/// <summary>
/// A manager of the game scene of which exactly one object exists. The first object created
/// registers itself; lookups search the loaded scenes when nothing is registered.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    private static T? _instance;
    private static readonly object _instanceLock = new();
    private static bool _quitting;

    static Singleton() => ClassWideState.Register(ResetForNewHost);

    public static T? Instance
    {
        get
        {
            lock (_instanceLock)
            {
                if (_instance != null) return _instance;
                if (_quitting) return null;
                _instance = GameHost.Current?.Scenes.FindFirstActive<T>();
                return _instance;
            }
        }
    }

    protected override void OnCreate()
    {
        if (_instance == null) _instance = (T)this;
    }

    protected override void OnDestroy() => _instance = null;

    protected override void OnApplicationQuit() => _quitting = true;

    /// <summary>Forgets the registration and the quit flag, for a new host in the same process (tests).</summary>
    internal static void ResetForNewHost()
    {
        lock (_instanceLock)
        {
            _instance = null;
            _quitting = false;
        }
    }
}
