namespace Meadow.Engine.Storage;

/// <summary>A store that keeps everything in memory; flushing counts but writes nothing.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, (PreferenceKind Kind, object Value)> _entries = new(StringComparer.Ordinal);

    public int FlushCount { get; private set; }

    public IReadOnlyCollection<string> Keys => _entries.Keys;

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public int GetInt(string key, int defaultValue = 0) =>
        _entries.TryGetValue(key, out var e) && e.Kind == PreferenceKind.Int ? (int)e.Value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _entries.TryGetValue(key, out var e) && e.Kind == PreferenceKind.Float ? (float)e.Value : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _entries.TryGetValue(key, out var e) && e.Kind == PreferenceKind.String ? (string)e.Value : defaultValue;

    public void SetInt(string key, int value) => _entries[key] = (PreferenceKind.Int, value);

    public void SetFloat(string key, float value) => _entries[key] = (PreferenceKind.Float, value);

    public void SetString(string key, string value) => _entries[key] = (PreferenceKind.String, value);

    public void DeleteKey(string key) => _entries.Remove(key);

    public void DeleteAll() => _entries.Clear();

    public void Flush() => FlushCount++;
}
