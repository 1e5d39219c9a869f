/*
 * Keeps a contact list for each probe and, in Step, compares it with a new overlap test against
 * the registered volumes; the differences become exit and enter calls. Volumes come and go through
 * Add and Remove as their components are enabled and disabled, which handlers may cause in the
 * middle of a step. The scratch lists and the stamp are shared by all probes, so Step must not be
 * called again from inside a handler.
 */
namespace Meadow.Engine.Physics;

/// <summary>
/// Finds, once per frame before the per-frame steps, which volumes each probe overlaps, and tells the
/// probe's handlers of every overlap that started or ended. Ends are told before starts.
/// </summary>
public sealed class TriggerSystem
{
    private readonly List<TriggerVolume> _volumes = new();
    private readonly List<TriggerVolume> _probes = new();
    private readonly Dictionary<TriggerVolume, List<TriggerVolume>> _contacts = new();
    private readonly List<TriggerVolume> _ended = new();
    private readonly List<TriggerVolume> _started = new();
    private readonly List<ITriggerHandler> _handlers = new();
    private readonly List<List<TriggerVolume>> _spareLists = new();
    /// <summary>
    /// Goes up for each probe rather than each frame, so a mark left by one probe's pass is never
    /// taken for the next one's.
    /// </summary>
    private long _stamp;

    public IReadOnlyList<TriggerVolume> Volumes => _volumes;
    public IReadOnlyList<TriggerVolume> Probes => _probes;

    /// <summary>The volumes a probe overlaps now.</summary>
    public IReadOnlyList<TriggerVolume> ContactsOf(TriggerVolume probe) =>
        _contacts.TryGetValue(probe, out var list) ? list : Array.Empty<TriggerVolume>();

    internal void Add(TriggerVolume v)
    {
        var list = v.IsProbe ? _probes : _volumes;
        if (!list.Contains(v)) list.Add(v);
        if (v.IsProbe && !_contacts.ContainsKey(v)) _contacts[v] = TakeList();
    }

    internal void Remove(TriggerVolume v)
    {
        // IsProbe must read as it did in Add, because it picks the list to search.
        if (v.IsProbe)
        {
            _probes.Remove(v);
            if (_contacts.Remove(v, out var list)) { list.Clear(); _spareLists.Add(list); }
            return;
        }
        _volumes.Remove(v);
        // Overlaps with a volume that went away end without an exit.
        foreach (var contacts in _contacts.Values) contacts.Remove(v);
    }

    internal void Step()
    {
        for (int p = 0; p < _probes.Count; p++)
        {
            TriggerVolume probe = _probes[p];
            if (!_contacts.TryGetValue(probe, out var contacts)) continue;
            _stamp++;
            _ended.Clear();
            _started.Clear();

            for (int i = 0; i < _volumes.Count; i++)
            {
                TriggerVolume v = _volumes[i];
                if (v.GameObject == probe.GameObject || !probe.Overlaps(v)) continue;
                // With contacts A and B and overlaps now B and C, B and C get the stamp, C starts,
                // and A, left with an old stamp, ends below.
                v.SeenStamp = _stamp;
                if (!contacts.Contains(v)) _started.Add(v);
            }
            // Runs backwards so that RemoveAt shifts only entries already checked.
            for (int i = contacts.Count - 1; i >= 0; i--)
            {
                if (contacts[i].SeenStamp == _stamp) continue;
                _ended.Add(contacts[i]);
                contacts.RemoveAt(i);
            }
            // Contacts are brought up to date before any handler runs, so ContactsOf gives
            // handlers the new state and a Remove they cause is seen by the check before each
            // enter.
            for (int i = 0; i < _started.Count; i++) contacts.Add(_started[i]);

            if (_ended.Count == 0 && _started.Count == 0) continue;
            _handlers.Clear();
            probe.GameObject.GetComponents(_handlers);
            for (int i = 0; i < _ended.Count; i++)
                for (int h = 0; h < _handlers.Count; h++)
                    _handlers[h].OnTriggerExit(_ended[i]);
            for (int i = 0; i < _started.Count; i++)
            {
                // A handler of an earlier start may have switched this volume off already.
                if (!_started[i].IsRunning || !contacts.Contains(_started[i])) continue;
                for (int h = 0; h < _handlers.Count; h++)
                    _handlers[h].OnTriggerEnter(_started[i]);
            }
        }
    }

    private List<TriggerVolume> TakeList()
    {
        if (_spareLists.Count == 0) return new List<TriggerVolume>();
        var l = _spareLists[^1];
        _spareLists.RemoveAt(_spareLists.Count - 1);
        return l;
    }
}
