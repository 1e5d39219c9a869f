using System.Globalization;
using System.Text.Json;
using Meadow.Engine.Diagnostics;
using Microsoft.Win32.SafeHandles;
using static Meadow.Engine.Storage.NativeFiles;

namespace Meadow.Engine.Storage;

/// <summary>
/// A small file of choices that are not progress (one JSON object), kept beside the save and
/// written the same careful way: the whole new text goes into <c>&lt;name&gt;.tmp</c>, which is
/// renamed over the file, so a crash leaves the old file or the new one. A link is never written
/// through: whatever stands at either name without being a plain file is renamed aside to
/// <c>&lt;name&gt;.moved-&lt;time&gt;</c>. A file that does not read is renamed to
/// <c>&lt;name&gt;.corrupt-&lt;time&gt;</c>, logged, and read as missing.
/// </summary>
public sealed class SettingsFile
{
    public const int MaxBytes = 64 * 1024;
    public const string CorruptInfix = ".corrupt-";
    public const string MovedInfix = ".moved-";

    private readonly Logger _log = Log.Current;
    private readonly TimeProvider _clock;

    public SettingsFile(string folder, string name, TimeProvider? clock = null)
    {
        _clock = clock ?? TimeProvider.System;
        Path = System.IO.Path.Combine(folder, name);
        TempPath = Path + ".tmp";
    }

    public string Path { get; }

    public string TempPath { get; }

    /// <summary>The file's top-level object (a copy, free of the file); null when there is none or it was damaged and set aside.</summary>
    public JsonElement? Read()
    {
        EntryKind kind = KindOf(Path);
        if (kind == EntryKind.Missing) return null;
        if (kind is EntryKind.Link or EntryKind.Directory or EntryKind.Other)
        {
            SetAside(MovedInfix, PreferenceFileSet.Describe(kind));
            return null;
        }
        byte[]? bytes = ReadBytes(out string problem);
        if (bytes != null && Parse(bytes, out problem) is { } root) return root;
        SetAside(CorruptInfix, problem);
        return null;
    }

    /// <summary>Replaces the file with <paramref name="json"/> whole.</summary>
    /// <exception cref="IOException">Nothing can be written there.</exception>
    public void Write(ReadOnlySpan<byte> json)
    {
        // What stands at the spare name without being a plain file is kept, moved aside, not deleted.
        EntryKind spare = KindOf(TempPath);
        if (spare is EntryKind.Link or EntryKind.Directory or EntryKind.Other)
            MoveAside(TempPath, MovedInfix, PreferenceFileSet.Describe(spare), "it was in the way of the settings");
        if (KindOf(Path) == EntryKind.Directory) SetAside(MovedInfix, PreferenceFileSet.Describe(EntryKind.Directory));
        // Choices, not progress: the program's end is enough, no wait for the disk on a click.
        ReplacedFile.Write(Path, json, syncToDisk: false);
    }

    private byte[]? ReadBytes(out string problem)
    {
        using SafeFileHandle? handle = OpenPlainFileForReading(Path, out problem);
        if (handle == null) return null;
        long length = RandomAccess.GetLength(handle);
        if (length > MaxBytes)
        {
            problem = $"it is over {MaxBytes / 1024} KB";
            return null;
        }
        byte[] bytes = ReadWhole(handle, length);
        return bytes;
    }

    private static JsonElement? Parse(byte[] bytes, out string problem)
    {
        try
        {
            using JsonDocument document = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"its top level is {document.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object";
                return null;
            }
            problem = "";
            return document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            problem = "it is not JSON (" + e.Message.TrimEnd('.') + ")";
            return null;
        }
    }

    private void SetAside(string infix, string why) => MoveAside(Path, infix, why, "the defaults are used");

    private void MoveAside(string path, string infix, string why, string outcome)
    {
        string stamp = _clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = path + infix + stamp;
        for (int n = 2; KindOf(target) != EntryKind.Missing; n++) target = $"{path}{infix}{stamp}-{n}";
        Rename(path, target);
        _log.Warning($"{path} cannot be used ({why}); moved it to {target}, {outcome}.");
    }
}
