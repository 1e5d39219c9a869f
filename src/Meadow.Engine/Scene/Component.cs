using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Meadow.Engine.Hosting;
using Meadow.Engine.Routines;
using Meadow.Engine.Time;
using Meadow.Engine.Tweens;

namespace Meadow.Engine.Scene;

/// <summary>
/// Base of everything that lives on a scene object.
/// <para>Lifecycle, in the order the host calls it:</para>
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when the object enters a running scene. For a scene being
/// loaded, every object's creation step runs before any other step of that scene.</item>
/// <item><see cref="OnEnable"/> each time the component becomes running (object active in hierarchy and component enabled).</item>
/// <item><see cref="OnStart"/> once, at the start of the first frame in which the component is running.</item>
/// <item><see cref="OnUpdate"/> every frame while running, then <see cref="OnLateUpdate"/> after all per-frame steps.</item>
/// <item><see cref="OnDisable"/> when it stops running; <see cref="OnDestroy"/> when its object is destroyed or its scene unloads.</item>
/// <item><see cref="OnApplicationQuit"/> when the host quits, before the scenes are torn down.</item>
/// </list>
/// Routines started by a component end when its object stops being active in the hierarchy.
/// </summary>
public abstract class Component
{
    private static readonly ConcurrentDictionary<Type, (bool Update, bool Late)> OverrideCache = new();

    private bool _enabled = true;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;

    internal bool Created { get; set; }
    internal bool Started { get; set; }
    internal bool EnableCalled { get; set; }
    internal bool StartPending { get; set; }
    internal int UpdateSlot { get; set; } = -1;
    internal int LateUpdateSlot { get; set; } = -1;

    /// <summary>The host of the scene this component lives in; throws for templates outside any scene.</summary>
    public GameHost Host => GameObject.Host ?? throw new InvalidOperationException($"'{GameObject.Name}' is not in a running scene.");
    public GameTime Time => Host.Time;
    public TweenEngine Tweens => Host.Tweens;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameObject.Host?.Lifecycle.RefreshRunning(this);
        }
    }

    /// <summary>Active in hierarchy, enabled, and part of a running scene.</summary>
    public bool IsRunning => _enabled && GameObject.ActiveInHierarchy && GameObject.IsLive;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public Routine StartRoutine(IEnumerator routine) => Host.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => GameObject.Host?.Routines.StopAll(this);

    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnStart() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnLateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationQuit() { }

    internal void RunCreate() => OnCreate();
    internal void RunEnable() => OnEnable();
    internal void RunStart() => OnStart();
    internal void RunUpdate() => OnUpdate();
    internal void RunLateUpdate() => OnLateUpdate();
    internal void RunDisable() => OnDisable();
    internal void RunDestroy() => OnDestroy();
    internal void RunApplicationQuit() => OnApplicationQuit();

    internal (bool Update, bool Late) Overrides => OverrideCache.GetOrAdd(GetType(), static t =>
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        bool update = t.GetMethod(nameof(OnUpdate), flags)!.DeclaringType != typeof(Component);
        bool late = t.GetMethod(nameof(OnLateUpdate), flags)!.DeclaringType != typeof(Component);
        return (update, late);
    });
}
