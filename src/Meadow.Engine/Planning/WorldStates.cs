namespace Meadow.Engine.Planning;

/// <summary>
/// An agent's world states: numeric values under string keys. A key never set reads as 0, so a
/// condition on "off" holds before anyone has written the key.
/// <para>A view over the agent's own map: copying the view does not copy the values, and a cloned
/// agent gets a map of its own. Reads and writes of known keys allocate nothing.</para>
/// </summary>
public readonly struct WorldStates
{
    private readonly Dictionary<string, float>? _values;

    /// <summary>A fresh, empty set of world states (for planning over plain data).</summary>
    public WorldStates() => _values = new Dictionary<string, float>(StringComparer.Ordinal);

    internal WorldStates(Dictionary<string, float> values) => _values = values;

    public int Count => _values?.Count ?? 0;

    /// <summary>Sets <paramref name="key"/> to <paramref name="value"/>, adding the key when absent.</summary>
    public void Set(string key, float value) => Values[key] = value;

    /// <summary>The value under <paramref name="key"/>; 0 when the key was never set.</summary>
    public float Get(string key) => _values != null && _values.TryGetValue(key, out float value) ? value : 0f;

    public bool Has(string key) => _values != null && _values.ContainsKey(key);

    public bool TryGet(string key, out float value)
    {
        value = 0f;
        return _values != null && _values.TryGetValue(key, out value);
    }

    public bool Remove(string key) => _values != null && _values.Remove(key);

    public void Clear() => _values?.Clear();

    /// <summary>True when every fact holds (a key never set counts as 0).</summary>
    public bool Satisfies(IReadOnlyList<WorldFact> facts)
    {
        for (int i = 0; i < facts.Count; i++)
            if (Get(facts[i].Key) != facts[i].Value) return false;
        return true;
    }

    private Dictionary<string, float> Values =>
        _values ?? throw new InvalidOperationException("These world states belong to no agent; make them with new WorldStates().");
}
