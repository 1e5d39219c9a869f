using Meadow.Engine.Hosting;

namespace Meadow.Engine.Scene;

/// <summary>A named node of a scene: a transform, an active flag and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    public Transform Transform { get; }
    public IReadOnlyList<Component> Components => _components;

    /// <summary>The scene the object belongs to; null for templates kept outside any scene.</summary>
    public SceneInstance? Scene { get; internal set; }
    public GameHost? Host => Scene?.Host;
    public bool IsDestroyed { get; internal set; }

    /// <summary>True once the object's scene runs lifecycle steps (after its creation pass).</summary>
    public bool IsLive => Scene is { IsLive: true } && !IsDestroyed;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (Transform? t = Transform; t != null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            return true;
        }
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        Host?.Lifecycle.RefreshSubtree(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component.GameObject != null) throw new InvalidOperationException("The component already belongs to an object.");
        component.GameObject = this;
        _components.Add(component);
        if (IsLive) Host!.Lifecycle.Create(component);
        return component;
    }

    /// <summary>The first component that is (or implements) <typeparamref name="T"/>.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in _components)
            if (c is T t) return t;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (Component c in _components)
            if (c is T t) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own != null) return own;
        foreach (Transform child in Transform.Children)
        {
            T? found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Keeps the object (a root) alive when another scene is loaded.</summary>
    public void KeepAcrossLoads()
    {
        if (Transform.Parent != null) throw new InvalidOperationException("Only root objects can be kept across loads.");
        Host?.Scenes.MoveToPersistent(this);
    }

    /// <summary>Clones <paramref name="template"/> (with its children) into the host's active scene.</summary>
    public static GameObject Instantiate(GameObject template, GameHost host, Transform? parent = null) =>
        ObjectCloner.Clone(template, host, parent);

    /// <summary>Destroys the object and its children now.</summary>
    public static void Destroy(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj.Host is { } host) host.Lifecycle.DestroyTree(obj);
        else MarkDestroyed(obj);
    }

    internal static void MarkDestroyed(GameObject obj)
    {
        obj.IsDestroyed = true;
        foreach (Transform child in obj.Transform.Children) MarkDestroyed(child.GameObject);
    }

    internal void OnParentChanged(bool wasActive)
    {
        SceneInstance? parentScene = Transform.Parent?.GameObject.Scene;
        if (parentScene != null && parentScene != Scene) SetSceneRecursive(parentScene);
        if (wasActive != ActiveInHierarchy) Host?.Lifecycle.RefreshSubtree(this);
        Scene?.RootsChanged();
    }

    /// <summary>Moves the object and its children into <paramref name="scene"/>'s object list.</summary>
    internal void SetSceneRecursive(SceneInstance? scene)
    {
        if (Scene != scene)
        {
            Scene?.Unregister(this);
            Scene = scene;
            scene?.RegisterSingle(this);
        }
        foreach (Transform child in Transform.Children) child.GameObject.SetSceneRecursive(scene);
    }

    internal void RemoveComponentInternal(Component c) => _components.Remove(c);

    public override string ToString() => Name;
}
