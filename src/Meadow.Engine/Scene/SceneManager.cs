using Meadow.Engine.Diagnostics;
using Meadow.Engine.Hosting;

namespace Meadow.Engine.Scene;

/// <summary>Scenes by index: one active scene at a time, plus a scene for objects kept across loads.</summary>
public sealed class SceneManager
{
    private readonly GameHost _host;
    private readonly Dictionary<int, (string Name, Action<SceneInstance> Build)> _builders = new();
    private int? _pendingLoad;

    internal SceneManager(GameHost host)
    {
        _host = host;
        Persistent = new SceneInstance(host, -1, "KeptAcrossLoads") { IsLive = true };
    }

    /// <summary>Holds the objects marked to survive scene loads.</summary>
    public SceneInstance Persistent { get; }

    public SceneInstance? Active { get; private set; }

    /// <summary>Raised after a scene has been built and its creation and activation steps have run.</summary>
    public event Action<SceneInstance>? SceneLoaded;

    /// <summary>Raised before the active scene's objects are destroyed.</summary>
    public event Action<SceneInstance>? SceneUnloading;

    public void Register(int index, string name, Action<SceneInstance> build) => _builders[index] = (name, build);

    public bool IsRegistered(int index) => _builders.ContainsKey(index);

    /// <summary>Asks for a scene to replace the active one at the end of the current frame.</summary>
    public void Load(int index)
    {
        if (!_builders.ContainsKey(index)) throw new ArgumentOutOfRangeException(nameof(index), $"No scene {index} is registered.");
        _pendingLoad = index;
    }

    public bool HasPendingLoad => _pendingLoad.HasValue;

    internal void ApplyPendingLoad()
    {
        if (_pendingLoad is not int index) return;
        _pendingLoad = null;
        LoadNow(index);
    }

    /// <summary>Replaces the active scene at once (used at boot and between frames).</summary>
    public void LoadNow(int index)
    {
        var (name, build) = _builders[index];
        // A load between frames runs game code (builders, creation steps) that must see this host.
        using HostScope scope = _host.Enter();
        UnloadActive();

        var scene = new SceneInstance(_host, index, name);
        Active = scene;
        build(scene);
        scene.IsLive = true;
        _host.Lifecycle.CreateScene(scene);
        Log.Info($"Scene {index} '{name}' loaded with {scene.Objects.Count} objects.");
        SceneLoaded?.Invoke(scene);
    }

    internal void UnloadActive()
    {
        if (Active is not { } old) return;
        SceneUnloading?.Invoke(old);
        _host.Lifecycle.DestroyScene(old);
        old.IsLoaded = false;
        Active = null;
    }

    internal void MoveToPersistent(GameObject root)
    {
        if (root.Scene == Persistent) return;
        root.Scene?.Unregister(root);
        foreach (GameObject o in Descendants(root)) o.Scene?.Unregister(o);
        Persistent.Register(root);
    }

    /// <summary>The first active object with a component of <typeparamref name="T"/> in the loaded scenes.</summary>
    public T? FindFirstActive<T>() where T : class => Active?.FindFirstActive<T>() ?? Persistent.FindFirstActive<T>();

    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        Active?.FindAll(results, includeInactive);
        Persistent.FindAll(results, includeInactive);
    }

    internal static IEnumerable<GameObject> Descendants(GameObject root)
    {
        foreach (Transform child in root.Transform.Children)
        {
            yield return child.GameObject;
            foreach (GameObject d in Descendants(child.GameObject)) yield return d;
        }
    }
}
