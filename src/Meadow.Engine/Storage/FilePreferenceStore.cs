using System.Globalization;
using Meadow.Engine.Diagnostics;

namespace Meadow.Engine.Storage;

/// <summary>
/// The preference store kept in <c>prefs.json</c> in the save folder. Every flush replaces the
/// file atomically on the calling thread (a kill at any moment leaves the last flushed state);
/// a background writer syncs it to disk shortly after. The state before the last flush is kept
/// as <c>prefs.json.bak</c>, which a later start falls back to when <c>prefs.json</c> cannot be
/// read. Call from one thread (the main loop); dispose to write what is left and wait for the
/// disk.
/// </summary>
public sealed class FilePreferenceStore : PreferenceStoreBase, IDisposable
{
    public const string FileName = PreferenceFileSet.FileName;
    public const string BackupFileName = PreferenceFileSet.BackupFileName;
    public const string CorruptFilePrefix = FileName + ".corrupt-";

    /// <summary>How long the background writer lets a burst of flushes gather before syncing.</summary>
    internal static readonly TimeSpan DefaultSyncGatherTime = TimeSpan.FromSeconds(0.2);

    private readonly PreferenceFileSet _files;
    private readonly Utf8JsonOutput _output = new(16 * 1024);
    private readonly DiskSyncWriter _diskSync;
    // Whether prefs.json holds a state worth keeping as the backup when it is replaced.
    private bool _currentFileIsGood;
    private bool _lastWriteFailed;
    private bool _disposed;

    private FilePreferenceStore(string folder, IFileSync sync, TimeSpan syncGatherTime)
    {
        Folder = Path.GetFullPath(folder);
        Directory.CreateDirectory(Folder);
        _files = new PreferenceFileSet(Folder);
        _currentFileIsGood = File.Exists(FilePath);
        _diskSync = new DiskSyncWriter(sync, Folder, new[] { FilePath, BackupPath }, syncGatherTime);
    }

    public string Folder { get; }

    public string FilePath => _files.Current;

    public string BackupPath => _files.Backup;

    /// <summary>Tests turn name swapping off to exercise the portable way of replacing the file.</summary>
    internal bool UseSwap
    {
        get => _files.UseSwap;
        set => _files.UseSwap = value;
    }

    /// <summary>
    /// Opens the store in <paramref name="folder"/> (created if missing). With
    /// <paramref name="startEmpty"/> (a new game) nothing is read, and the old file stays on disk
    /// until the first flush replaces it (it becomes the backup). The clock names files that are
    /// moved aside.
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

    /// <summary>The same as <see cref="Dispose"/>, for the game's quit path.</summary>
    public void Close() => Dispose();

    /// <summary>Writes changes not yet flushed, then waits for the background writer's last sync.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        if (HasUnflushedChanges && WriteFile()) _diskSync.RequestSync();
        _disposed = true;
        _diskSync.Dispose();
    }

    private bool WriteFile()
    {
        _output.Clear();
        PreferenceFileFormat.Write(_output, Entries);
        try
        {
            _files.Replace(_output.Written, keepPrevious: _currentFileIsGood);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The state stays in memory and the next flush tries again; one line per failing streak.
            if (!_lastWriteFailed) Log.Error($"Could not write {FilePath}: {e.Message}");
            _lastWriteFailed = true;
            return false;
        }
        _currentFileIsGood = true;
        _lastWriteFailed = false;
        HasUnflushedChanges = false;
        return true;
    }

    private void LoadSaved(TimeProvider clock)
    {
        if (!File.Exists(FilePath))
        {
            LoadOrphanedBackup();
            return;
        }
        if (TryReadFile(FilePath, out var entries, out string problem))
        {
            ReplaceAll(entries);
            return;
        }
        // Never keep an unreadable file as the backup, even when it could not be moved aside.
        _currentFileIsGood = false;
        string movedTo = MoveAside(clock);
        bool fromBackup = TryReadFile(BackupPath, out entries, out _);
        if (fromBackup) ReplaceAll(entries);
        string outcome = fromBackup ? "loaded " + BackupPath + " instead" : "started empty (no readable " + BackupPath + ")";
        Log.Error($"Preference file {FilePath} could not be read ({problem}); moved it to {movedTo} and {outcome}.");
    }

    // A backup without prefs.json is left when a start that recovered from the backup ended
    // before its first flush; it holds the last state, so it is not thrown away.
    private void LoadOrphanedBackup()
    {
        if (!File.Exists(BackupPath) || !TryReadFile(BackupPath, out var entries, out _)) return;
        ReplaceAll(entries);
        Log.Warning($"Preference file {FilePath} is missing; loaded {BackupPath}.");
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
