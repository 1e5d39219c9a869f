/*
 * Converts settings to JSON bytes and back, leaving the file access to its caller. Writing and
 * reading share the member names and the form of each choice, so a new setting needs a line in
 * both. Reading starts from the defaults and applies one member at a time through small parsers
 * that return null for a value they refuse.
 */
using System.Text.Json;
using Meadow.Engine.Diagnostics;

namespace Meadow.Game.Options;

/// <summary>
/// <see cref="GameSettings"/> as the JSON object of the settings file. A member that does not read
/// (a wrong type, a number out of range, an unknown choice) is logged with what it held and keeps
/// its default; the members beside it still count. Unknown members are logged and left out.
/// </summary>
public static class SettingsText
{
    public static byte[] Write(GameSettings s)
    {
        using var buffer = new MemoryStream();
        // The writer is disposed before the final newline because disposing flushes its buffered
        // JSON into the stream; otherwise the newline would land ahead of it.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("masterVolume", s.MasterVolume);
            json.WriteNumber("musicVolume", s.MusicVolume);
            json.WriteNumber("effectsVolume", s.EffectsVolume);
            json.WriteBoolean("fullscreen", s.Fullscreen);
            json.WriteBoolean("vsync", s.VSync);
            json.WriteNumber("frameCap", (int)s.FrameCap);
            json.WriteString("focusLoss", FocusName(s.FocusLoss));
            json.WriteBoolean("goalPointer", s.GoalPointer);
            json.WriteNumber("interfaceScale", s.InterfaceScale);
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <param name="where">The file, for the log lines.</param>
    public static GameSettings Read(JsonElement root, string where)
    {
        // A member missing from the file simply keeps this default. The root must be a JSON
        // object, or enumerating it throws.
        var s = new GameSettings();
        foreach (JsonProperty member in root.EnumerateObject())
        {
            JsonElement v = member.Value;
            // Null marks a refused value and leads to the warning below. Names match by exact
            // case, and of a repeated member the last readable one holds.
            GameSettings? read = member.Name switch
            {
                "masterVolume" => Volume(v) is float f ? s with { MasterVolume = f } : null,
                "musicVolume" => Volume(v) is float f ? s with { MusicVolume = f } : null,
                "effectsVolume" => Volume(v) is float f ? s with { EffectsVolume = f } : null,
                "fullscreen" => Flag(v) is bool b ? s with { Fullscreen = b } : null,
                "vsync" => Flag(v) is bool b ? s with { VSync = b } : null,
                "frameCap" => Cap(v) is FrameCap c ? s with { FrameCap = c } : null,
                "focusLoss" => Focus(v) is FocusLoss l ? s with { FocusLoss = l } : null,
                "goalPointer" => Flag(v) is bool b ? s with { GoalPointer = b } : null,
                "interfaceScale" => Scale(v) is float k ? s with { InterfaceScale = k } : null,
                _ => LeftOut(s, member.Name, where),
            };
            if (read == null) Log.Warning($"{where}: {member.Name} holds {LogText.Shown(v.GetRawText(), 200)}, which it cannot be; it keeps its default.");
            s = read ?? s;
        }
        return s;
    }

    /// <summary>
    /// Reading compares against these names too, so a further choice needs its own name here to be
    /// told apart.
    /// </summary>
    public static string FocusName(FocusLoss loss) => loss == FocusLoss.Pause ? "pause" : "keepRunningMuted";

    /// <summary>
    /// Returns the settings unchanged rather than null, so an unknown member is not also logged as
    /// a bad value.
    /// </summary>
    private static GameSettings LeftOut(GameSettings s, string name, string where)
    {
        Log.Warning($"{where}: the member {LogText.Shown(name, 200)} is not a setting; it is left out.");
        return s;
    }

    /// <summary>
    /// Both ends pass, 1.5 gives null, and 0.25 is kept as it is, not rounded to a tenth.
    /// </summary>
    private static float? Volume(JsonElement v) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && f >= 0f && f <= 1f ? f : null;

    private static bool? Flag(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };

    /// <summary>
    /// Only the caps on offer pass: 60 gives Fps60, 0 gives Unlimited, 75 or 60.5 gives null.
    /// </summary>
    private static FrameCap? Cap(JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n)) return null;
        foreach (FrameCap cap in GameSettings.FrameCaps)
            if ((int)cap == n) return cap;
        return null;
    }

    private static FocusLoss? Focus(JsonElement v)
    {
        // Checked first because GetString throws on a number or an object.
        if (v.ValueKind != JsonValueKind.String) return null;
        foreach (FocusLoss loss in Enum.GetValues<FocusLoss>())
            if (v.GetString() == FocusName(loss)) return loss;
        return null;
    }

    private static float? Scale(JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float k)) return null;
        // Returns the offered value, not the one read: 1.1004 becomes 1.1, which an exact search
        // in the scales, as Cycle does, can find. 1.05 is near none and gives null.
        foreach (float offered in GameSettings.InterfaceScales)
            if (MathF.Abs(offered - k) < 0.001f) return offered;
        return null;
    }
}
