/*
 * Takes components through creation, activation, first-frame start, per-frame updates,
 * deactivation and destruction, with progress kept in flags on each component. RefreshRunning
 * decides activation: it compares IsRunning with EnableCalled and acts only when they differ. A
 * component activated for the first time waits in _pendingStarts until RunStarts runs its start
 * step and puts it in the frame lists; a later reactivation adds it there directly. Component code
 * can call back into this class, so flags are set before steps run and object lists are copied
 * before they are walked.
 */
using Meadow.Engine.Hosting;

namespace Meadow.Engine.Scene;

/// <summary>Runs the lifecycle steps of a host's components and keeps the per-frame lists.</summary>
internal sealed class Lifecycle
{
    private readonly GameHost _host;
    private readonly ComponentList _updates = new(late: false);
    private readonly ComponentList _lateUpdates = new(late: true);
    private readonly List<Component> _pendingStarts = new();
    private readonly List<Component> _startBatch = new();
    /// <summary>
    /// Scratch for Collect, copied to an array before component code runs, because a nested
    /// CreateTree or DestroyTree clears it.
    /// </summary>
    private readonly List<GameObject> _walk = new();

    public Lifecycle(GameHost host) => _host = host;

    public int RunningUpdateCount => _updates.Count;

    /// <summary>Creation pass of a freshly built scene, then its activation pass.</summary>
    public void CreateScene(SceneInstance scene)
    {
        var objects = new List<GameObject>(scene.Objects);
        foreach (GameObject o in objects)
            foreach (Component c in o.Components.ToArray())
                Create(c, activate: false);
        // Activation waits until the whole snapshot has been created, so an activation step can
        // use other objects' components whatever their order.
        foreach (GameObject o in objects)
            if (!o.IsDestroyed) RefreshObject(o);
    }

    /// <summary>Creation step of one component of a live object, then its activation if it runs.</summary>
    public void Create(Component c, bool activate = true)
    {
        if (c.Created) return;
        // Set before the step, so a nested call for the same component returns at the guard above.
        c.Created = true;
        c.RunCreate();
        if (activate) RefreshRunning(c);
    }

    /// <summary>Creation steps for a whole subtree that has just joined a live scene, then activation.</summary>
    public void CreateTree(GameObject root)
    {
        _walk.Clear();
        Collect(root, _walk);
        var objects = _walk.ToArray();
        foreach (GameObject o in objects)
            foreach (Component c in o.Components.ToArray())
                Create(c, activate: false);
        foreach (GameObject o in objects)
            if (!o.IsDestroyed) RefreshObject(o);
    }

    public void RefreshSubtree(GameObject root)
    {
        RefreshObject(root);
        // Indexing with a fresh ChildCount tolerates steps that add or remove children, where a
        // foreach would throw.
        for (int i = 0; i < root.Transform.ChildCount; i++) RefreshSubtree(root.Transform.GetChild(i).GameObject);
    }

    private void RefreshObject(GameObject o)
    {
        if (!o.ActiveInHierarchy) _host.Routines.StopAllOf(o);
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++) RefreshRunning(comps[i]);
    }

    public void RefreshRunning(Component c)
    {
        if (!c.Created) return;
        bool shouldRun = c.IsRunning;
        if (shouldRun && !c.EnableCalled)
        {
            c.EnableCalled = true;
            c.RunEnable();
            // If RunEnable deactivates its own object, a nested call clears EnableCalled and runs
            // RunDisable, so nothing may be queued here.
            if (!c.EnableCalled) return; // switched off again inside its own activation step
            if (!c.Started)
            {
                // StartPending keeps one queue entry when a component goes on, off and on again
                // before RunStarts.
                if (!c.StartPending) { c.StartPending = true; _pendingStarts.Add(c); }
            }
            else AddToFrameLists(c);
        }
        else if (!shouldRun && c.EnableCalled)
        {
            c.EnableCalled = false;
            RemoveFromFrameLists(c);
            c.RunDisable();
        }
    }

    private void AddToFrameLists(Component c)
    {
        var (update, late) = c.Overrides;
        if (update) _updates.Add(c);
        if (late) _lateUpdates.Add(c);
    }

    private void RemoveFromFrameLists(Component c)
    {
        _updates.Remove(c);
        _lateUpdates.Remove(c);
    }

    /// <summary>First-frame steps of every component that became running since the last frame.</summary>
    public void RunStarts()
    {
        // Repeats because a start step can activate further components; they land in
        // _pendingStarts and start within this same call.
        while (_pendingStarts.Count > 0)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_pendingStarts);
            _pendingStarts.Clear();
            for (int i = 0; i < _startBatch.Count; i++)
            {
                Component c = _startBatch[i];
                c.StartPending = false;
                if (c.Started || c.GameObject.IsDestroyed) continue;
                if (!c.EnableCalled)
                {
                    // Not running now: it starts when it runs again.
                    continue;
                }
                c.Started = true;
                c.RunStart();
                // The start step may have switched its own component off, which must then stay out
                // of the frame lists.
                if (c.EnableCalled) AddToFrameLists(c);
            }
        }
        _startBatch.Clear();
    }

    public void RunUpdates()
    {
        // The count is fixed up front: with n = 3, a component added during the pass does not
        // extend it beyond index 2.
        int n = _updates.Count;
        for (int i = 0; i < n; i++)
        {
            Component? c = _updates[i];
            if (c != null && c.EnableCalled) c.RunUpdate();
        }
        _updates.Compact();
    }

    public void RunLateUpdates()
    {
        int n = _lateUpdates.Count;
        for (int i = 0; i < n; i++)
        {
            Component? c = _lateUpdates[i];
            if (c != null && c.EnableCalled) c.RunLateUpdate();
        }
        _lateUpdates.Compact();
    }

    public void DestroyTree(GameObject root)
    {
        _walk.Clear();
        Collect(root, _walk);
        var objects = _walk.ToArray();
        // Deactivation steps first, then destruction steps, children after their parents.
        foreach (GameObject o in objects)
        {
            _host.Routines.StopAllOf(o);
            foreach (Component c in o.Components)
            {
                if (!c.EnableCalled) continue;
                c.EnableCalled = false;
                RemoveFromFrameLists(c);
                c.RunDisable();
            }
        }
        foreach (GameObject o in objects)
        {
            // Set before the destroy steps, so a nested GameObject.Destroy on this object returns
            // at once.
            o.IsDestroyed = true;
            foreach (Component c in o.Components)
                if (c.Created) c.RunDestroy();
            o.Scene?.Unregister(o);
        }
        root.Transform.DetachFromParentSilently();
    }

    public void DestroyScene(SceneInstance scene)
    {
        // Copied because destroying a root marks the scene's root list dirty, and the next read of
        // Roots refills that same list.
        foreach (GameObject root in scene.Roots.ToArray())
            if (!root.IsDestroyed) DestroyTree(root);
    }

    public void Quit()
    {
        var all = new List<GameObject>();
        if (_host.Scenes.Active is { } active) all.AddRange(active.Objects);
        all.AddRange(_host.Scenes.Persistent.Objects);
        foreach (GameObject o in all)
            foreach (Component c in o.Components)
                if (c.Created && !o.IsDestroyed) c.RunApplicationQuit();
    }

    private static void Collect(GameObject o, List<GameObject> into)
    {
        into.Add(o);
        // Depth-first, parents first: A with children B and C, and D under B, gives A, B, D, C.
        foreach (Transform child in o.Transform.Children) Collect(child.GameObject, into);
    }
}
