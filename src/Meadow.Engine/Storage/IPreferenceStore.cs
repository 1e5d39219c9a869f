namespace Meadow.Engine.Storage;

public enum PreferenceKind
{
    Int,
    Float,
    String,
}

/// <summary>A persistent map from keys to typed values; changes reach storage at <see cref="Flush"/>.</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);

    /// <summary>The stored value whatever its type; false when the key is missing.</summary>
    bool TryGetValue(string key, out PreferenceValue value);

    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Makes every change so far durable.</summary>
    void Flush();

    /// <summary>
    /// Flushes, then keeps a copy of the saved file beside it under its name plus
    /// <paramref name="suffix"/>, replacing an older copy. Returns the copy's path; null for a
    /// store without a file.
    /// </summary>
    string? KeepCopy(string suffix)
    {
        Flush();
        return null;
    }
}
