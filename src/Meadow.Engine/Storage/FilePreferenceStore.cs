using Meadow.Engine.Diagnostics;
using Microsoft.Win32.SafeHandles;
using static Meadow.Engine.Storage.NativeFiles;

namespace Meadow.Engine.Storage;

/// <summary>
/// The preference store kept in <c>prefs.json</c> in the save folder. Every flush replaces the
/// file atomically on the calling thread (a kill at any moment leaves the last flushed state);
/// a background writer syncs it to disk shortly after. The state before the last flush is kept
/// as <c>prefs.json.bak</c>, which a later start falls back to when <c>prefs.json</c> cannot be
/// read. A file with some damaged entries is copied aside, its other entries are loaded, and it
/// is written again without the damaged ones.
/// Call from one thread (the main loop); dispose to write what is left and wait for the disk.
/// </summary>
public sealed class FilePreferenceStore : PreferenceStoreBase, IDisposable
{
    public const string FileName = PreferenceFileSet.FileName;
    public const string BackupFileName = PreferenceFileSet.BackupFileName;
    public const string CorruptFilePrefix = FileName + ".corrupt-";

    /// <summary>How long the background writer lets a burst of flushes gather before syncing.</summary>
    internal static readonly TimeSpan DefaultSyncGatherTime = TimeSpan.FromSeconds(0.2);

    /// <summary>A file larger than this is not a save of this game: it is set aside unread, so reading stays quick and small.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    // Lines go to the log of the host that made this, whichever thread writes them.
    private readonly Logger _log = Log.Current;
    private readonly PreferenceFileSet _files;
    private readonly Utf8JsonOutput _output = new(16 * 1024);
    private readonly DiskSyncWriter _diskSync;
    // Whether prefs.json holds a state worth keeping as the backup when it is replaced.
    private bool _currentFileIsGood;
    private bool _lastWriteFailed;
    private bool _warnedOfSize;
    private bool _disposed;

    private FilePreferenceStore(string folder, TimeProvider clock, IFileSync sync, TimeSpan syncGatherTime)
    {
        Folder = Path.GetFullPath(folder);
        _files = new PreferenceFileSet(Folder, clock);
        MakeFolder();
        try
        {
            _files.Prepare();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SaveFolderUnusableException(Folder, e.Message, e);
        }
        _currentFileIsGood = KindOf(FilePath) is EntryKind.File or EntryKind.SharedFile;
        _diskSync = new DiskSyncWriter(sync, Folder, new[] { FilePath, BackupPath }, syncGatherTime);
    }

    public string Folder { get; }

    private void MakeFolder()
    {
        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string? file = FirstFileOnPath(Folder);
            string reason = file == Folder ? "it is a file, not a folder"
                : file != null ? $"{file} on its path is a file, not a folder"
                : $"it cannot be created ({e.Message.TrimEnd('.')})";
            throw new SaveFolderUnusableException(Folder, reason, e);
        }
    }

    private static string? FirstFileOnPath(string folder)
    {
        for (string? path = folder; path != null; path = Path.GetDirectoryName(path))
        {
            EntryKind kind = KindOf(path);
            if (kind is EntryKind.File or EntryKind.SharedFile or EntryKind.Other) return path;
            if (kind != EntryKind.Missing) return null;
        }
        return null;
    }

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
    /// <exception cref="SaveFolderUnusableException">Nothing can be saved in the folder; the message says why and what to do.</exception>
    public static FilePreferenceStore Open(string folder, bool startEmpty = false, TimeProvider? clock = null) =>
        Open(folder, startEmpty, clock ?? TimeProvider.System, OsFileSync.Instance, DefaultSyncGatherTime);

    internal static FilePreferenceStore Open(string folder, bool startEmpty, TimeProvider clock, IFileSync sync, TimeSpan syncGatherTime)
    {
        var store = new FilePreferenceStore(folder, clock, sync, syncGatherTime);
        try
        {
            if (startEmpty) store.ClearCurrentName();
            else store.LoadSaved();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            store.Dispose();
            throw new SaveFolderUnusableException(store.Folder, e.Message, e);
        }
        return store;
    }

    /// <summary>
    /// Replaces <c>prefs.json</c> with the current state. Errors are logged (once per run of
    /// failures), never thrown; the state stays in memory and the next flush tries again.
    /// </summary>
    public override void Flush()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (WriteFile()) _diskSync.RequestSync();
    }

    /// <inheritdoc />
    public override string? KeepCopy(string suffix)
    {
        Flush();
        byte[] saved;
        using (SafeFileHandle handle = NativeFiles.OpenPlainFileForReading(_files.Current, out string refusal)
            ?? throw new IOException($"Cannot copy {_files.Current}: {refusal}."))
        {
            saved = new byte[RandomAccess.GetLength(handle)];
            RandomAccess.Read(handle, saved, 0);
        }
        var copy = new SettingsFile(_files.Folder, PreferenceFileSet.FileName + suffix);
        copy.Write(saved);
        return copy.Path;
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
        string? tooLarge = PreferenceFileFormat.Write(_output, Entries);
        if (!_warnedOfSize && (tooLarge != null || _output.Written.Length > PreferenceFileParser.MaxKeptBytes))
        {
            // The game's own values are far below the limits; this says a change made them grow.
            _warnedOfSize = true;
            string what = tooLarge != null ? $"the entry \"{(tooLarge.Length <= 64 ? tooLarge : tooLarge[..64] + "...")}\" is" : $"the entries take {_output.Written.Length} bytes,";
            _log.Error($"Saving to {FilePath}: {what} larger than a start reads back; it will be dropped there.");
        }
        try
        {
            _files.Replace(_output.Written, keepPrevious: _currentFileIsGood);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_lastWriteFailed) _log.Error($"Could not save progress to {FilePath}: {e.Message} Progress is kept in memory and every later save tries again.");
            _lastWriteFailed = true;
            return false;
        }
        if (_lastWriteFailed) _log.Info($"Saving to {FilePath} works again.");
        _currentFileIsGood = true;
        _lastWriteFailed = false;
        HasUnflushedChanges = false;
        return true;
    }

    // A new game reads nothing, but a link or folder at prefs.json must not become the backup.
    private void ClearCurrentName()
    {
        EntryKind kind = KindOf(FilePath);
        if (kind is EntryKind.Link or EntryKind.Directory or EntryKind.Other) _files.MoveOutOfTheWay(FilePath, PreferenceFileSet.Describe(kind));
    }

    private void LoadSaved()
    {
        if (KindOf(FilePath) == EntryKind.Missing)
        {
            LoadOrphanedBackup();
            return;
        }
        PreferenceFileReading reading = ReadFile(FilePath, out byte[] bytes);
        if (reading.IsReadable)
        {
            ReplaceAll(reading.Entries);
            if (!reading.IsWhole && KeepDamagedCopy(reading, bytes, FilePath)) WriteWithoutTheDamage();
            return;
        }
        // Never keep an unreadable file as the backup, even when it could not be moved aside.
        _currentFileIsGood = false;
        string movedTo = MoveAside(FilePath);
        PreferenceFileReading backup = ReadFile(BackupPath, out byte[] backupBytes);
        // The backup is a whole state; without one, the part before the fault beats nothing.
        PreferenceFileReading used = backup.IsReadable ? backup : reading;
        ReplaceAll(used.Entries);
        // Later saves rotate their states into the backup's name, so one that does not read goes aside too.
        string backupMoved = backup.IsReadable || KindOf(BackupPath) == EntryKind.Missing ? "" : $", moved to {MoveAside(BackupPath)}";
        string outcome = backup.IsReadable ? "loaded " + BackupPath + " instead"
            : reading.Entries.Count > 0 ? $"loaded the {reading.Entries.Count} entries before the fault (no readable {BackupPath}{backupMoved})"
            : $"started empty (no readable {BackupPath}{backupMoved})";
        _log.Error($"Preference file {FilePath} could not be read ({LogText.Shown(reading.Problem, 500)}); moved it to {movedTo} and {outcome}.");
        if (used == backup) KeepDamagedBackup(backup, backupBytes);
        else LogDamage(reading, FilePath);
    }

    // Later saves rotate their states into the backup's name: what a damaged one held is copied aside.
    private void KeepDamagedBackup(PreferenceFileReading backup, byte[] bytes)
    {
        if (!backup.IsWhole) KeepDamagedCopy(backup, bytes, BackupPath);
    }

    // A backup without prefs.json is left when a start that recovered from the backup ended
    // before its first flush; it holds the last state, so it is not thrown away.
    private void LoadOrphanedBackup()
    {
        if (KindOf(BackupPath) == EntryKind.Missing) return;
        PreferenceFileReading backup = ReadFile(BackupPath, out byte[] bytes);
        ReplaceAll(backup.Entries);
        if (backup.IsReadable)
        {
            _log.Warning($"Preference file {FilePath} is missing; loaded {BackupPath}.");
            KeepDamagedBackup(backup, bytes);
            return;
        }
        // Later saves rotate their states into the backup's name, so the old content goes aside.
        string movedTo = MoveAside(BackupPath);
        string outcome = backup.Entries.Count > 0 ? $"loaded the {backup.Entries.Count} entries before the fault" : "started empty";
        _log.Error($"Preference file {FilePath} is missing and {BackupPath} could not be read ({LogText.Shown(backup.Problem, 500)}); moved it to {movedTo} and {outcome}.");
        LogDamage(backup, BackupPath);
    }

    // The copy holds everything the file did, so prefs.json can hold only what reads: a start
    // that changes nothing then makes no second copy, and no dropped entry (megabytes of junk,
    // say) is written again. The older backup (a whole state) stays until the game's own saves.
    private void WriteWithoutTheDamage()
    {
        HasUnflushedChanges = true;
        if (!WriteFile()) return;
        _diskSync.RequestSync();
        _currentFileIsGood = false;
        // The damaged state may now stand at the spare name; a save must not pay for freeing it.
        try
        {
            _files.EmptySpare();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Could not empty {_files.Temp}: {e.Message}");
        }
    }

    // The entries that read are in use; the original stays on disk beside them, and the older
    // backup (a whole state) is kept rather than replaced by this damaged one.
    private bool KeepDamagedCopy(PreferenceFileReading reading, byte[] bytes, string path)
    {
        _currentFileIsGood = false;
        string copy = _files.AsideName(path, ".corrupt-");
        string kept;
        bool copied = false;
        try
        {
            // A new file only, so a link planted at the name is never written through.
            using (var stream = new FileStream(copy, FileMode.CreateNew, FileAccess.Write)) stream.Write(bytes);
            kept = "kept a copy as " + copy;
            copied = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryRemoveTornCopy(copy);
            kept = $"could not keep a copy ({e.Message})";
        }
        _log.Error($"Preference file {path} is damaged: {reading.DamageCount} part(s) could not be read; {kept} and loaded the {reading.Entries.Count} entries that read.");
        LogDamage(reading, path);
        return copied;
    }

    // A copy cut short by a full disk is worth nothing while prefs.json still holds everything.
    private void TryRemoveTornCopy(string copy)
    {
        try
        {
            if (KindOf(copy) == EntryKind.File) File.Delete(copy);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Could not remove the partial copy {copy}: {e.Message}");
        }
    }

    private void LogDamage(PreferenceFileReading reading, string path)
    {
        foreach (string line in reading.Damage) _log.Error($"Dropped from {path}: {line}");
        if (reading.DamageCount > reading.Damage.Count)
            _log.Error($"Dropped from {path}: {reading.DamageCount - reading.Damage.Count} more damaged part(s).");
    }

    private string MoveAside(string path)
    {
        string target = _files.AsideName(path, ".corrupt-");
        try
        {
            Rename(path, target);
            return target;
        }
        catch (IOException e)
        {
            return $"nowhere ({e.Message} The next flush replaces it)";
        }
    }

    // Reads through no link and waits on no pipe: anything but a plain file is unreadable.
    private static PreferenceFileReading ReadFile(string path, out byte[] bytes)
    {
        bytes = Array.Empty<byte>();
        try
        {
            using var handle = OpenPlainFileForReading(path, out string refusal);
            if (handle == null) return PreferenceFileReading.Unreadable(refusal + " and was not read");
            long length = RandomAccess.GetLength(handle);
            if (length > MaxFileBytes) return PreferenceFileReading.Unreadable($"it is {length} bytes, too large to be a save");
            bytes = ReadWhole(handle, length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return PreferenceFileReading.Unreadable(e.Message);
        }
        return PreferenceFileFormat.Read(bytes);
    }
}
