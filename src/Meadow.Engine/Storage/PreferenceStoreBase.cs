namespace Meadow.Engine.Storage;

/// <summary>
/// The typed map every preference store keeps in memory; stores differ only in what
/// <see cref="Flush"/> does with it. A value read with another type than it was stored with
/// reads as the default. Not thread-safe: the game calls it from the main thread.
/// </summary>
public abstract class PreferenceStoreBase : IPreferenceStore
{
    private readonly Dictionary<string, PreferenceValue> _entries = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Keys => _entries.Keys;

    public int Count => _entries.Count;

    /// <summary>Whether something changed since the last successful flush.</summary>
    public bool HasUnflushedChanges { get; protected set; }

    protected Dictionary<string, PreferenceValue> Entries => _entries;

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public bool TryGetValue(string key, out PreferenceValue value) => _entries.TryGetValue(key, out value);

    public int GetInt(string key, int defaultValue = 0) =>
        _entries.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _entries.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _entries.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value));

    public void DeleteKey(string key)
    {
        if (_entries.Remove(key)) HasUnflushedChanges = true;
    }

    public void DeleteAll()
    {
        if (_entries.Count == 0) return;
        _entries.Clear();
        HasUnflushedChanges = true;
    }

    public abstract void Flush();

    /// <summary>The entries as the preference file holds them, in the store's order: a copy of the state to start another store from.</summary>
    public byte[] ToFileBytes()
    {
        var output = new Utf8JsonOutput(16 * 1024);
        PreferenceFileFormat.Write(output, _entries);
        return output.Written.ToArray();
    }

    /// <summary>Whether <paramref name="fileBytes"/> are a whole preference file, every entry readable.</summary>
    public static bool IsWholeFile(byte[] fileBytes, out string problem) => PreferenceFileFormat.TryRead(fileBytes, out _, out problem);

    /// <summary>
    /// Replaces everything with the entries of a whole preference file (see <see cref="IsWholeFile"/>),
    /// to be saved at the next flush.
    /// </summary>
    public void LoadFileBytes(byte[] fileBytes)
    {
        if (!PreferenceFileFormat.TryRead(fileBytes, out var entries, out string problem)) throw new InvalidDataException(problem);
        ReplaceAll(entries);
        HasUnflushedChanges = true;
    }

    /// <inheritdoc />
    public virtual string? KeepCopy(string suffix)
    {
        Flush();
        return null;
    }

    /// <summary>Replaces everything with <paramref name="entries"/>, as when a store is loaded.</summary>
    protected void ReplaceAll(Dictionary<string, PreferenceValue> entries)
    {
        _entries.Clear();
        foreach (var pair in entries) _entries[pair.Key] = pair.Value;
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _entries[key] = value;
        HasUnflushedChanges = true;
    }
}
