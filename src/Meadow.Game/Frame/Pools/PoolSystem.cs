using System.Numerics;
using Meadow.Engine.Hosting;
using Meadow.Engine.Scene;

namespace Meadow.Game.Frame;

/// <summary>
/// Idle objects by key, the key being the scene object's name. Spawning takes an idle object of
/// the template's key or clones the template; returning parks the object, inactive, under its key,
/// up to the host's <see cref="GameState.PoolIdleBound"/> of them (<see cref="MaxIdlePerKey"/> unless a staging sets more).
/// </summary>
public static class PoolSystem
{
    /// <summary>Idle objects kept per key by default; one returned beyond it is destroyed. The farm's busiest day parks fewer.</summary>
    public const int MaxIdlePerKey = 48;

    /// <summary>The running host's pools.</summary>
    public static List<PoolClass> pools => GameState.Running.Pools;

    public static T InstantiniatePool<T>(T template) where T : Component =>
        InstantiniatePool(template, Vector3.Zero, Quaternion.Identity, null);

    public static T InstantiniatePool<T>(T template, Transform parent) where T : Component =>
        InstantiniatePool(template, Vector3.Zero, Quaternion.Identity, parent);

    public static T InstantiniatePool<T>(T template, Vector3 position, Quaternion rotation, Transform? parent) where T : Component
    {
        GameHost host = GameState.Running.Host;
        string key = template.GameObject.Name;
        PoolClass pool = FindOrAdd(key);

        IPoolObject? idle = TakeIdle(pool, host);
        GameObject obj;
        if (idle == null)
        {
            obj = Clone(template, host, key);
            Place(obj.Transform, position, rotation, parent);
            IPoolObject created = PoolObjectOf(obj);
            created.Initialize();
            created.OnSpawned();
        }
        else
        {
            obj = idle.Gameobject;
            obj.SetActive(true);
            pool.pools.Remove(idle);
            Place(obj.Transform, position, rotation, parent);
            idle.OnSpawned();
            idle.ResetObject();
        }
        return obj.GetComponent<T>()
            ?? throw new InvalidOperationException($"Pooled object '{key}' carries no {typeof(T).Name}.");
    }

    /// <summary>
    /// Parks new clones of <paramref name="template"/> until <paramref name="count"/> of its key are
    /// idle (never past the bound), for a need known before play: they are spawned later as if returned.
    /// </summary>
    public static void Fill<T>(T template, int count) where T : Component
    {
        GameState state = GameState.Running;
        string key = template.GameObject.Name;
        PoolClass pool = FindOrAdd(key);
        while (pool.pools.Count < Math.Min(count, state.PoolIdleBound))
        {
            GameObject obj = Clone(template, state.Host, key);
            IPoolObject parked = PoolObjectOf(obj);
            parked.Initialize();
            pool.pools.Add(parked);
            obj.SetActive(false);
        }
    }

    public static void DestroyPool(IPoolObject poolObject)
    {
        GameObject obj = poolObject.Gameobject;
        PoolClass pool = FindOrAdd(obj.Name);
        poolObject.OnDespawned();
        // A rare rush would otherwise leave its peak parked for the rest of the run.
        if (pool.pools.Count >= GameState.Running.PoolIdleBound && !pool.pools.Contains(poolObject))
        {
            GameObject.Destroy(obj);
            return;
        }
        pool.pools.Add(poolObject);
        obj.SetActive(false);
    }

    public static void ClearPools() => GameState.Running.Pools = new List<PoolClass>();

    private static PoolClass FindOrAdd(string key)
    {
        foreach (PoolClass pool in pools)
            if (string.Equals(pool.type, key, StringComparison.Ordinal)) return pool;
        var added = new PoolClass(key);
        pools.Add(added);
        return added;
    }

    /// <summary>
    /// An idle object that still belongs to a loaded scene of <paramref name="host"/>; parked
    /// objects of an unloaded scene (or of an earlier host) are dropped, never handed out.
    /// </summary>
    private static IPoolObject? TakeIdle(PoolClass pool, GameHost host)
    {
        while (pool.pools.Count > 0)
        {
            IPoolObject? candidate = null;
            foreach (IPoolObject idle in pool.pools)
            {
                candidate = idle;
                break;
            }
            GameObject obj = candidate!.Gameobject;
            if (!obj.IsDestroyed && obj.Scene is { IsLoaded: true } scene && scene.Host == host) return candidate;
            pool.pools.Remove(candidate);
        }
        return null;
    }

    // Templates live outside the scenes; a clone of an active template is created and activated at once.
    private static GameObject Clone(Component template, GameHost host, string key)
    {
        GameObject obj = GameObject.Instantiate(template.GameObject, host, null);
        obj.Name = key;
        return obj;
    }

    private static IPoolObject PoolObjectOf(GameObject obj) =>
        obj.GetComponent<IPoolObject>()
        ?? throw new InvalidOperationException($"Template '{obj.Name}' carries no pool object.");

    /// <summary>World position, then world rotation, then the parent, keeping that world pose.</summary>
    private static void Place(Transform transform, Vector3 position, Quaternion rotation, Transform? parent)
    {
        transform.Position = position;
        transform.Rotation = rotation;
        transform.SetParent(parent, keepWorldPose: true);
    }
}
