using System.Collections;
using Meadow.Engine.Routines;
using Meadow.Engine.Scene;

namespace Meadow.Game.Frame;

/// <summary>
/// Base of every pooled object. Derived classes that override <see cref="OnEnable"/> or
/// <see cref="OnDestroy"/> call the base so the self-return and the destruction hook still run.
/// </summary>
public class PoolObject : Component, IPoolObject
{
    /// <summary>Return to the pool <see cref="time"/> seconds of game time after each activation.</summary>
    public bool autoDestroyWithTime;

    public float time = 1f;

    public GameObject Gameobject => GameObject;

    public virtual void ResetObject() { }

    public virtual void OnDestroyed() { }

    public virtual void Initialize() { }

    public virtual void OnSpawned() { }

    public virtual void OnDespawned() { }

    protected override void OnEnable()
    {
        // The routine belongs to this object, so an earlier return (deactivation) ends it.
        if (autoDestroyWithTime) StartRoutine(ReturnAfterLifetime());
    }

    protected override void OnDestroy() => OnDestroyed();

    private IEnumerator ReturnAfterLifetime()
    {
        yield return Wait.Seconds(time);
        PoolSystem.DestroyPool(this);
    }
}
