namespace Meadow.Engine.Hosting;

/// <summary>
/// State that belongs to one host and is found by its type: the game keeps its registries here, so
/// two hosts in one process never share them.
/// </summary>
public sealed class HostServices
{
    private readonly Dictionary<Type, object> _byType = new();

    public T? Find<T>() where T : class => _byType.TryGetValue(typeof(T), out object? found) ? (T)found : null;

    /// <summary>The service of type <typeparamref name="T"/>, made by <paramref name="create"/> on first use.</summary>
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (_byType.TryGetValue(typeof(T), out object? found)) return (T)found;
        T made = create();
        _byType[typeof(T)] = made;
        return made;
    }

    /// <summary>
    /// As <see cref="GetOrAdd{T}(Func{T})"/>, with what the maker needs passed in: a static maker
    /// captures nothing, so a lookup of a service already made allocates nothing.
    /// </summary>
    public T GetOrAdd<TArg, T>(TArg arg, Func<TArg, T> create) where T : class
    {
        if (_byType.TryGetValue(typeof(T), out object? found)) return (T)found;
        T made = create(arg);
        _byType[typeof(T)] = made;
        return made;
    }

    public void Set<T>(T service) where T : class => _byType[typeof(T)] = service;
}
