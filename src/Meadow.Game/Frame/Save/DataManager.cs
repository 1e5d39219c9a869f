using System.Globalization;
using Meadow.Engine.Diagnostics;
using Meadow.Engine.Json;
using Meadow.Engine.Storage;

namespace Meadow.Game.Frame;

/// <summary>
/// The game's one gateway to the preference store: records as JSON text, flags and counts as text,
/// each write flushed at once.
/// </summary>
public static class DataManager
{
    private const string AudioKey = "AudioEnabled";
    private const string CoinKey = "CoinCount";

    /// <summary>The store of the running host; the game's start sets the file store.</summary>
    public static IPreferenceStore Store
    {
        get => GameState.Running.Store;
        set => GameState.Running.Store = value;
    }

    public static event Action? OnCoinCountChanged
    {
        add => GameState.Running.CoinCountChanged += value;
        remove => GameState.Running.CoinCountChanged -= value;
    }

    public static void SaveData<T>(T data, string saveKey)
    {
        Store.SetString(saveKey, JsonRecords.Serialize(data));
        FlushUnlessHeld();
    }

    public static void SaveParameter<T>(T data, string saveKey)
    {
        Store.SetString(saveKey, ParameterText(data));
        FlushUnlessHeld();
    }

    /// <summary>
    /// Saves made until the scope ends reach the file in one flush: a kill then finds all of them
    /// or none, never a pad bought with its price still in the balance.
    /// </summary>
    public static SavedTogether Together()
    {
        GameState state = GameState.Running;
        state.SavesHeldTogether++;
        return new SavedTogether(state);
    }

    public readonly struct SavedTogether : IDisposable
    {
        private readonly GameState _state;

        internal SavedTogether(GameState state) => _state = state;

        public void Dispose()
        {
            if (--_state.SavesHeldTogether == 0) _state.Store.Flush();
        }
    }

    private static void FlushUnlessHeld()
    {
        GameState state = GameState.Running;
        if (state.SavesHeldTogether == 0) state.Store.Flush();
    }

    public static bool HasSave(string saveKey) => Store.HasKey(saveKey);

    /// <summary>
    /// The stored record, or null when there is none (after the missing-key warning) or when the
    /// stored text cannot be read as the record (after an error naming the key).
    /// </summary>
    public static T? LoadData<T>(string saveKey) where T : class
    {
        if (!Store.HasKey(saveKey))
        {
            Log.Warning("Save data not found for key: " + saveKey);
            return null;
        }
        if (!TryGetText(saveKey, out string text)) return null;
        try
        {
            return JsonRecords.Deserialize<T>(text) ?? throw new FormatException("null record");
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or FormatException or NotSupportedException or InvalidOperationException)
        {
            // The stored text goes into the log: the owner replaces the entry, and this is then the only copy.
            Log.Error($"Save data unreadable for key: {saveKey} ({e.Message}); it held: {Shorten(text)}");
            return null;
        }
    }

    /// <summary>The stored flag or count; the type's default when missing or unreadable.</summary>
    public static T LoadParameter<T>(string saveKey) where T : struct
    {
        if (!Store.HasKey(saveKey))
        {
            Log.Warning("Save data not found for key: " + saveKey);
            return default;
        }
        if (!TryGetText(saveKey, out string text)) return default;
        if (TryParseParameter(text, out T value)) return value;
        Log.Error($"Save data unreadable for key: {saveKey} ({Shorten(text)})");
        return default;
    }

    /// <summary>
    /// What is stored under <paramref name="saveKey"/>, cut to what a log line holds: for an owner that
    /// replaces an entry, so the log keeps the only copy of what was lost. A number stored where
    /// the game keeps text is shown with its type.
    /// </summary>
    public static string StoredTextForLog(string saveKey)
    {
        if (!Store.TryGetValue(saveKey, out PreferenceValue stored)) return "";
        return stored.Kind == PreferenceKind.String ? HeldText(stored) : $"{HeldText(stored)} (stored as {KindName(stored.Kind)}, not text)";
    }

    /// <summary>
    /// Logs the sound switch or the coin count when stored with another type: they then read as
    /// missing, and the next change replaces them, so the log keeps what they held. Once per start.
    /// </summary>
    public static void ReportMistypedSettings()
    {
        ReportUnless(AudioKey, PreferenceKind.Int);
        ReportUnless(CoinKey, PreferenceKind.Float);
    }

    private static void ReportUnless(string key, PreferenceKind kind)
    {
        if (Store.TryGetValue(key, out PreferenceValue stored) && stored.Kind != kind)
            Log.Error($"Save data unreadable for key: {key} (stored as {KindName(stored.Kind)}, not {KindName(kind)}); it held: {HeldText(stored)}");
    }

    // Records and parameters are stored as text; a number under their key is logged, then read as missing.
    private static bool TryGetText(string saveKey, out string text)
    {
        Store.TryGetValue(saveKey, out PreferenceValue stored);
        if (stored.Kind == PreferenceKind.String)
        {
            text = stored.Text!;
            return true;
        }
        Log.Error($"Save data unreadable for key: {saveKey} (stored as {KindName(stored.Kind)}, not text); it held: {HeldText(stored)}");
        text = "";
        return false;
    }

    private static string KindName(PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => "an int",
        PreferenceKind.Float => "a float",
        _ => "text",
    };

    private static string HeldText(PreferenceValue stored) => stored.Kind switch
    {
        PreferenceKind.Int => stored.Int.ToString(CultureInfo.InvariantCulture),
        PreferenceKind.Float => stored.Float.ToString("R", CultureInfo.InvariantCulture),
        _ => Shorten(stored.Text!),
    };

    public static bool AudioEnabled => Store.GetInt(AudioKey, 1) == 1;

    public static void SetAudioEnabled(bool enabled) => Store.SetInt(AudioKey, enabled ? 1 : 0);

    public static float CoinCount => Store.GetFloat(CoinKey, 0f);

    public static void SetCoinCount(float count)
    {
        GameState state = GameState.Running;
        state.Store.SetFloat(CoinKey, count);
        state.CoinCountChanged?.Invoke();
    }

    // Cut to what a log line holds, and kept on its own line.
    private static string Shorten(string text) => LogText.Shown(text, 2000);

    // Counts are saved at every step of the animals' work: small ones need no new text each time.
    private static readonly string[] SmallCounts = Enumerable.Range(0, 256).Select(i => i.ToString(CultureInfo.InvariantCulture)).ToArray();

    private static string ParameterText<T>(T data)
    {
        if (typeof(T) == typeof(int))
        {
            int count = (int)(object)data!;
            if (count >= 0 && count < SmallCounts.Length) return SmallCounts[count];
        }
        return AnyParameterText(data);
    }

    private static string AnyParameterText<T>(T data) => data switch
    {
        bool b => b ? "True" : "False",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        null => "",
        _ => data.ToString() ?? "",
    };

    private static bool TryParseParameter<T>(string text, out T value) where T : struct
    {
        value = default;
        if (typeof(T) == typeof(bool))
        {
            if (!bool.TryParse(text.Trim(), out bool b)) return false;
            value = (T)(object)b;
            return true;
        }
        if (typeof(T) == typeof(int))
        {
            if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i)) return false;
            value = (T)(object)i;
            return true;
        }
        if (typeof(T) == typeof(float))
        {
            if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f)) return false;
            value = (T)(object)f;
            return true;
        }
        throw new NotSupportedException($"Parameters of type {typeof(T).Name} are not stored.");
    }
}
