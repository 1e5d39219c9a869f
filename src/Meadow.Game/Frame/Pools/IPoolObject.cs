using Meadow.Engine.Scene;

namespace Meadow.Game.Frame;

/// <summary>An object that the pools hand out and take back instead of creating and destroying it.</summary>
public interface IPoolObject
{
    /// <summary>Once, right after the object was cloned from its template.</summary>
    void Initialize();

    GameObject Gameobject { get; }

    /// <summary>After a parked object is taken out again.</summary>
    void ResetObject();

    /// <summary>When the scene object is destroyed for good (its scene unloaded).</summary>
    void OnDestroyed();

    /// <summary>Each time the object is handed out.</summary>
    void OnSpawned();

    /// <summary>Each time the object is returned.</summary>
    void OnDespawned();
}
