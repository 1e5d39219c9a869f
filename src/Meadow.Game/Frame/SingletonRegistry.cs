using Meadow.Engine.Hosting;
using Meadow.Engine.Scene;

namespace Meadow.Game.Frame;

/// <summary>One host's scene singletons by type; a lookup searches the loaded scenes when nothing is registered.</summary>
public sealed class SingletonRegistry
{
    private readonly Dictionary<Type, Component> _byType = new();

    /// <summary>Set by the first quit step; after it, lookups no longer search the scenes.</summary>
    public bool Quitting { get; internal set; }

    public T? Find<T>(GameHost host) where T : Component
    {
        // The lookup lock the singletons have always had: one per registry, as each host has its own.
        lock (_byType)
        {
            if (_byType.TryGetValue(typeof(T), out Component? found)) return (T)found;
            if (Quitting) return null;
            T? searched = host.Scenes.FindFirstActive<T>();
            if (searched != null) _byType[typeof(T)] = searched;
            return searched;
        }
    }

    internal void Register<T>(T instance) where T : Component
    {
        lock (_byType) _byType.TryAdd(typeof(T), instance);
    }

    /// <summary>Whichever object of the type is destroyed, the registration empties; the next lookup searches.</summary>
    internal void Forget<T>() where T : Component
    {
        lock (_byType) _byType.Remove(typeof(T));
    }
}
