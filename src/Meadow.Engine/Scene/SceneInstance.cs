using Meadow.Engine.Hosting;

namespace Meadow.Engine.Scene;

/// <summary>A loaded scene: the objects it holds, in creation order.</summary>
public sealed class SceneInstance
{
    private readonly List<GameObject> _objects = new();
    private readonly List<GameObject> _roots = new();
    private bool _rootsDirty;

    internal SceneInstance(GameHost host, int index, string name)
    {
        Host = host;
        Index = index;
        Name = name;
    }

    public GameHost Host { get; }
    public int Index { get; }
    public string Name { get; }

    /// <summary>False while the scene is being built; lifecycle steps run only once it is live.</summary>
    public bool IsLive { get; internal set; }

    public bool IsLoaded { get; internal set; } = true;

    public IReadOnlyList<GameObject> Objects => _objects;

    public IReadOnlyList<GameObject> Roots
    {
        get
        {
            if (_rootsDirty)
            {
                _roots.Clear();
                foreach (GameObject o in _objects)
                    if (o.Transform.Parent == null) _roots.Add(o);
                _rootsDirty = false;
            }
            return _roots;
        }
    }

    /// <summary>Creates an object in this scene; in a live scene its components are created as they are added.</summary>
    public GameObject Create(string name, Transform? parent = null)
    {
        var obj = new GameObject(name);
        Register(obj);
        if (parent != null) obj.Transform.SetParent(parent, keepWorldPose: false);
        return obj;
    }

    /// <summary>Creates an object with a component and returns the component.</summary>
    public T Create<T>(string name, Transform? parent = null) where T : Component, new() =>
        Create(name, parent).AddComponent<T>();

    internal void Register(GameObject obj)
    {
        obj.Scene = this;
        _objects.Add(obj);
        _rootsDirty = true;
        foreach (Transform child in obj.Transform.Children) Register(child.GameObject);
    }

    internal void RegisterSingle(GameObject obj)
    {
        obj.Scene = this;
        if (!_objects.Contains(obj)) _objects.Add(obj);
        _rootsDirty = true;
    }

    internal void Unregister(GameObject obj)
    {
        _objects.Remove(obj);
        _rootsDirty = true;
    }

    internal void RootsChanged() => _rootsDirty = true;

    /// <summary>The first active object (in creation order) that carries a component of type <typeparamref name="T"/>.</summary>
    public T? FindFirstActive<T>() where T : class
    {
        foreach (GameObject o in _objects)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            T? c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (GameObject o in _objects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            o.GetComponents(results);
        }
    }

    public GameObject? FindByName(string name)
    {
        foreach (GameObject o in _objects)
            if (o.Name == name && !o.IsDestroyed) return o;
        return null;
    }
}
