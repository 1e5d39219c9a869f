using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Meadow.Engine.Diagnostics;

namespace Meadow.Engine.Storage;

/// <summary>
/// The preference store kept in <c>prefs.json</c> in the save folder. Every flush replaces the
/// file atomically on the calling thread (a kill at any moment leaves the last flushed state);
/// a background writer syncs it to disk shortly after. The state before the last flush is kept
/// as <c>prefs.json.bak</c>, which is what a later start falls back to when <c>prefs.json</c>
/// cannot be read. Call from one thread (the main loop); dispose to write what is left and wait
/// for the disk.
/// </summary>
public sealed class FilePreferenceStore : PreferenceStoreBase, IDisposable
{
    public const string FileName = "prefs.json";
    public const string BackupFileName = FileName + ".bak";
    public const string CorruptFilePrefix = FileName + ".corrupt-";
    private const string TempFileName = FileName + ".tmp";
    private const string BackupTempFileName = BackupFileName + ".tmp";

    /// <summary>How long the background writer lets a burst of flushes gather before syncing.</summary>
    internal static readonly TimeSpan DefaultSyncGatherTime = TimeSpan.FromSeconds(0.2);

    private readonly string _tempPath;
    private readonly string _backupTempPath;
    private readonly ArrayBufferWriter<byte> _buffer = new(16 * 1024);
    private readonly Utf8JsonWriter _json;
    private readonly DiskSyncWriter _diskSync;
    private bool _currentFileExists;
    private bool _lastWriteFailed;
    private bool _disposed;

    private FilePreferenceStore(string folder, IFileSync sync, TimeSpan syncGatherTime)
    {
        Folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(Folder);
        FilePath = Path.Combine(Folder, FileName);
        BackupPath = Path.Combine(Folder, BackupFileName);
        _tempPath = Path.Combine(Folder, TempFileName);
        _backupTempPath = Path.Combine(Folder, BackupTempFileName);
        _json = new Utf8JsonWriter(_buffer, PreferenceFileFormat.WriterOptions);
        _currentFileExists = File.Exists(FilePath);
        _diskSync = new DiskSyncWriter(sync, Folder, new[] { FilePath, BackupPath }, syncGatherTime);
    }

    public string Folder { get; }

    public string FilePath { get; }

    public string BackupPath { get; }

    /// <summary>
    /// Opens the store in <paramref name="folder"/> (created if missing). With
    /// <paramref name="startEmpty"/> (a new game) nothing is read, and the old file stays on disk
    /// until the first flush replaces it. The clock names files that are moved aside.
    /// </summary>
    public static FilePreferenceStore Open(string folder, bool startEmpty = false, TimeProvider? clock = null) =>
        Open(folder, startEmpty, clock ?? TimeProvider.System, OsFileSync.Instance, DefaultSyncGatherTime);

    internal static FilePreferenceStore Open(string folder, bool startEmpty, TimeProvider clock, IFileSync sync, TimeSpan syncGatherTime)
    {
        var store = new FilePreferenceStore(folder, sync, syncGatherTime);
        if (!startEmpty) store.LoadSaved(clock);
        return store;
    }

    /// <summary>Replaces <c>prefs.json</c> with the current state; errors are logged, never thrown.</summary>
    public override void Flush()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (WriteFile()) _diskSync.RequestSync();
    }

    /// <summary>Writes changes not yet flushed, then waits for the background writer's last sync.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        if (HasUnflushedChanges && WriteFile()) _diskSync.RequestSync();
        _disposed = true;
        _diskSync.Dispose();
        _json.Dispose();
    }

    private bool WriteFile()
    {
        _buffer.ResetWrittenCount();
        _json.Reset(_buffer);
        PreferenceFileFormat.Write(_json, Entries);
        try
        {
            using (var handle = File.OpenHandle(_tempPath, FileMode.Create, FileAccess.Write))
                RandomAccess.Write(handle, _buffer.WrittenSpan, 0);
            if (_currentFileExists) KeepBackup();
            // rename(2): prefs.json is the old state or the new one, never a mix.
            File.Move(_tempPath, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The state stays in memory and the next flush tries again; one line per failing streak.
            if (!_lastWriteFailed) Log.Error($"Could not write {FilePath}: {e.Message}");
            _lastWriteFailed = true;
            return false;
        }
        _currentFileExists = true;
        _lastWriteFailed = false;
        HasUnflushedChanges = false;
        return true;
    }

    // The backup is a second name (hard link) of the current file, made before the rename that
    // replaces prefs.json. Files are never changed in place, so the link keeps the old state
    // without copying it, and prefs.json itself holds the last flushed state at every moment: it
    // is never moved away. The link goes in under a temporary name and is renamed over the
    // backup, so an older backup stays until the newer one is complete. Where the file system
    // cannot link, the old content is copied instead.
    private void KeepBackup()
    {
        if (NativeFiles.TryHardLink(FilePath, _backupTempPath))
            File.Move(_backupTempPath, BackupPath, overwrite: true);
        else if (File.Exists(FilePath))
            File.Copy(FilePath, BackupPath, overwrite: true);
    }

    private void LoadSaved(TimeProvider clock)
    {
        if (!_currentFileExists) return;
        if (TryReadFile(FilePath, out var entries, out string problem))
        {
            ReplaceAll(entries);
            return;
        }
        // Never link an unreadable file as the backup, even when it could not be moved aside.
        _currentFileExists = false;
        string movedTo = MoveAside(clock);
        bool fromBackup = TryReadFile(BackupPath, out entries, out _);
        if (fromBackup) ReplaceAll(entries);
        string outcome = fromBackup ? "loaded " + BackupPath + " instead" : "started empty (no readable " + BackupPath + ")";
        Log.Error($"Preference file {FilePath} could not be read ({problem}); moved it to {movedTo} and {outcome}.");
    }

    private string MoveAside(TimeProvider clock)
    {
        string stamp = clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = Path.Combine(Folder, CorruptFilePrefix + stamp);
        for (int n = 2; File.Exists(target); n++) target = Path.Combine(Folder, $"{CorruptFilePrefix}{stamp}-{n}");
        try
        {
            File.Move(FilePath, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"nowhere ({e.Message}; the next flush replaces it)";
        }
    }

    private static bool TryReadFile(string path, out Dictionary<string, PreferenceValue> entries, out string problem)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            entries = new Dictionary<string, PreferenceValue>();
            problem = e.Message;
            return false;
        }
        return PreferenceFileFormat.TryRead(bytes, out entries, out problem);
    }
}
