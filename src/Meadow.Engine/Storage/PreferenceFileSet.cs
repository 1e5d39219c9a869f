namespace Meadow.Engine.Storage;

/// <summary>
/// The names a store's states live under: <c>prefs.json</c> (the last flushed state),
/// <c>prefs.json.bak</c> (the one before) and <c>prefs.json.tmp</c> (where the next state is
/// written). <see cref="Replace"/> never changes the current or backup file in place, so a
/// process killed at any moment leaves a whole <c>prefs.json</c> holding the last flushed state.
/// </summary>
internal sealed class PreferenceFileSet
{
    public const string FileName = "prefs.json";
    public const string BackupFileName = FileName + ".bak";
    public const string TempFileName = FileName + ".tmp";
    private const string BackupTempFileName = BackupFileName + ".tmp";

    private readonly string _backupTemp;

    public PreferenceFileSet(string folder)
    {
        Current = Path.Combine(folder, FileName);
        Backup = Path.Combine(folder, BackupFileName);
        Temp = Path.Combine(folder, TempFileName);
        _backupTemp = Path.Combine(folder, BackupTempFileName);
    }

    public string Current { get; }

    public string Backup { get; }

    public string Temp { get; }

    /// <summary>Whether to swap names (Linux); the portable way renames a new file over the old one.</summary>
    public bool UseSwap { get; set; } = NativeFiles.CanSwap;

    /// <summary>
    /// Makes <paramref name="content"/> the current file. With <paramref name="keepPrevious"/> the
    /// state it replaces becomes the backup; without, the backup is left alone.
    /// </summary>
    public void Replace(ReadOnlySpan<byte> content, bool keepPrevious)
    {
        WriteTemp(content);
        if (UseSwap && TryReplaceBySwapping(keepPrevious)) return;
        if (keepPrevious && File.Exists(Current)) KeepBackupByLinking();
        File.Move(Temp, Current, overwrite: true);
    }

    // Creating and freeing a file on every flush is what costs (on ext4 well over 100 us per
    // flush); overwriting the spare temporary file and swapping names costs a tenth of that.
    // Three files take turns: the new state is written over the oldest one, swapped in as
    // prefs.json, and the state it replaced is swapped in as the backup. prefs.json always names
    // a whole file. On a power loss before the background sync the rewritten file may hold pages
    // of two states, like any file written without an immediate sync; the background writer keeps
    // that window short.
    private bool TryReplaceBySwapping(bool keepPrevious)
    {
        switch (NativeFiles.Swap(Temp, Current))
        {
            case NativeFiles.SwapResult.Swapped:
                if (keepPrevious && NativeFiles.Swap(Temp, Backup) == NativeFiles.SwapResult.TargetMissing)
                    File.Move(Temp, Backup);
                return true;
            case NativeFiles.SwapResult.TargetMissing:
                File.Move(Temp, Current);
                return true;
            default:
                UseSwap = false;
                return false;
        }
    }

    // The portable way: the backup becomes a second name (hard link) of the current file before
    // a new file is renamed over prefs.json, so prefs.json itself is never moved away and holds
    // the last flushed state at every moment. The link goes in under a temporary name and is
    // renamed over the backup, so the older backup stays until the newer one is complete. Where
    // the file system cannot link, the old content is copied.
    private void KeepBackupByLinking()
    {
        if (NativeFiles.TryHardLink(Current, _backupTemp)) File.Move(_backupTemp, Backup, overwrite: true);
        else File.Copy(Current, Backup, overwrite: true);
    }

    // The temporary file is never a name of the current or backup file (names only ever swap or
    // move), so it can be overwritten in place; its old content is a state no one needs.
    private void WriteTemp(ReadOnlySpan<byte> content)
    {
        using var handle = File.OpenHandle(Temp, FileMode.OpenOrCreate, FileAccess.Write);
        RandomAccess.Write(handle, content, 0);
        RandomAccess.SetLength(handle, content.Length);
    }
}
