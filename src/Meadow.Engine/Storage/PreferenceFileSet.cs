using System.Globalization;
using Meadow.Engine.Diagnostics;
using Microsoft.Win32.SafeHandles;
using static Meadow.Engine.Storage.NativeFiles;

namespace Meadow.Engine.Storage;

/// <summary>
/// The names a store's states live under: <c>prefs.json</c> (the last flushed state),
/// <c>prefs.json.bak</c> (the one before) and <c>prefs.json.tmp</c> (where the next state is
/// written). <see cref="Replace"/> never changes the current or backup file in place, so a
/// process killed at any moment leaves a whole <c>prefs.json</c> holding the last flushed state.
/// The store writes only into files it made: a link is never followed, and whatever stands at
/// one of its names without being a plain file is moved aside (renamed, never deleted) and logged.
/// </summary>
internal sealed class PreferenceFileSet
{
    public const string FileName = "prefs.json";
    public const string BackupFileName = FileName + ".bak";
    public const string TempFileName = FileName + ".tmp";
    public const string MovedInfix = ".moved-";
    private const string BackupTempFileName = BackupFileName + ".tmp";
    private const string ProbeFileName = FileName + ".probe";

    // Lines go to the log of the host that opened the store, even when a later save moves something aside.
    private readonly Logger _log = Log.Current;
    private readonly TimeProvider _clock;
    private readonly string _backupTemp;

    public PreferenceFileSet(string folder, TimeProvider clock)
    {
        _clock = clock;
        Folder = folder;
        Current = Path.Combine(folder, FileName);
        Backup = Path.Combine(folder, BackupFileName);
        Temp = Path.Combine(folder, TempFileName);
        _backupTemp = Path.Combine(folder, BackupTempFileName);
    }

    public string Folder { get; }

    public string Current { get; }

    public string Backup { get; }

    public string Temp { get; }

    /// <summary>Whether to swap names (Linux); the portable way renames a new file over the old one.</summary>
    public bool UseSwap { get; set; } = CanSwap;

    /// <summary>
    /// Makes <paramref name="content"/> the current file. With <paramref name="keepPrevious"/> the
    /// state it replaces becomes the backup; without, the backup is left alone.
    /// </summary>
    public void Replace(ReadOnlySpan<byte> content, bool keepPrevious)
    {
        WriteTemp(content);
        if (UseSwap && TryReplaceBySwapping(keepPrevious)) return;
        if (keepPrevious && KindOf(Current) is EntryKind.File or EntryKind.SharedFile) KeepBackupByLinking();
        MoveOver(Temp, Current);
    }

    /// <summary>
    /// Empties the spare file when it holds a large old state, so the next save does not pay for
    /// freeing it; the start does instead.
    /// </summary>
    public void EmptySpare()
    {
        if (KindOf(Temp) != EntryKind.File) return;
        using SafeFileHandle? handle = OpenPlainFileForWriting(Temp, out _);
        if (handle != null) RandomAccess.SetLength(handle, 0);
    }

    /// <summary>
    /// Gets the spare names ready at start: moves aside what stands at them without being a plain
    /// file, then checks that this user can make a new file here (leaving none behind).
    /// </summary>
    /// <exception cref="IOException">Nothing can be written in the folder.</exception>
    public void Prepare()
    {
        foreach (string path in new[] { Backup, Temp, _backupTemp })
        {
            EntryKind kind = KindOf(path);
            if (kind is EntryKind.Link or EntryKind.Directory or EntryKind.Other) MoveOutOfTheWay(path, Describe(kind));
        }
        CheckFilesCanBeMade();
    }

    // Making a new name is what every flush needs (renames), and what a read-only folder refuses.
    private void CheckFilesCanBeMade()
    {
        string probe = Path.Combine(Folder, ProbeFileName);
        EntryKind leftover = KindOf(probe);
        if (leftover == EntryKind.Directory) MoveOutOfTheWay(probe, Describe(leftover));
        else if (leftover != EntryKind.Missing) File.Delete(probe);
        try
        {
            new FileStream(probe, FileMode.CreateNew, FileAccess.Write).Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"no file can be made in it ({e.Message.TrimEnd('.')})", e);
        }
        finally
        {
            // Made by this check only (CreateNew), so it is removed whatever happened after.
            if (KindOf(probe) == EntryKind.File) File.Delete(probe);
        }
    }

    /// <summary>A name next to <paramref name="path"/> that nothing uses yet: the path, the tag and the clock's time.</summary>
    public string AsideName(string path, string tag)
    {
        string stamp = _clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = path + tag + stamp;
        for (int n = 2; KindOf(target) != EntryKind.Missing; n++) target = $"{path}{tag}{stamp}-{n}";
        return target;
    }

    /// <summary>Renames what stands at <paramref name="path"/> aside and logs it; a link is moved, not followed.</summary>
    /// <exception cref="IOException">It cannot be moved.</exception>
    public string MoveOutOfTheWay(string path, string why)
    {
        if (KindOf(path) == EntryKind.Missing) throw new IOException($"Cannot write {path}: {why}.");
        string target = AsideName(path, MovedInfix);
        Rename(path, target);
        _log.Warning($"{path} was in the way of the saves ({why}); moved it to {target}.");
        return target;
    }

    public static string Describe(EntryKind kind) => kind switch
    {
        EntryKind.Link => "it is a symbolic link",
        EntryKind.Directory => "it is a directory",
        EntryKind.Missing => "it is missing",
        EntryKind.Other => "it is not a plain file",
        _ => "it is a file",
    };

    // Creating and freeing a file on every flush is what costs (on ext4 well over 100 us per
    // flush); overwriting the spare temporary file and swapping names costs a tenth of that.
    // Three files take turns: the new state is written over the oldest one, swapped in as
    // prefs.json, and the state it replaced is swapped in as the backup. prefs.json always names
    // a whole file. On a power loss before the background sync the rewritten file may hold pages
    // of two states, like any file written without an immediate sync; the background writer keeps
    // that window short. Swapping never follows a link: one put at a name ends up at the spare
    // name, where the next write refuses it.
    private bool TryReplaceBySwapping(bool keepPrevious)
    {
        switch (Swap(Temp, Current))
        {
            case SwapResult.Swapped:
                if (keepPrevious && Swap(Temp, Backup) == SwapResult.TargetMissing)
                    File.Move(Temp, Backup);
                return true;
            case SwapResult.TargetMissing:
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
    // the file system cannot link, the old content is copied into a new file.
    private void KeepBackupByLinking()
    {
        if (!TryHardLink(Current, _backupTemp))
        {
            EntryKind stale = KindOf(_backupTemp);
            if (stale == EntryKind.Directory) MoveOutOfTheWay(_backupTemp, Describe(stale));
            else if (stale != EntryKind.Missing) File.Delete(_backupTemp);
            // A new file only: copying over an existing name would write through a link there.
            File.Copy(Current, _backupTemp, overwrite: false);
        }
        MoveOver(_backupTemp, Backup);
    }

    // A rename replaces a link or file at the target; only a directory stands in its way.
    private void MoveOver(string source, string target)
    {
        try
        {
            File.Move(source, target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException && KindOf(target) == EntryKind.Directory)
        {
            MoveOutOfTheWay(target, Describe(EntryKind.Directory));
            File.Move(source, target, overwrite: true);
        }
    }

    // The temporary file is never a name of the current or backup file (names only ever swap or
    // move), so it can be overwritten in place; its old content is a state no one needs.
    private void WriteTemp(ReadOnlySpan<byte> content)
    {
        using SafeFileHandle handle = OpenTemp();
        RandomAccess.Write(handle, content, 0);
        RandomAccess.SetLength(handle, content.Length);
    }

    private SafeFileHandle OpenTemp()
    {
        SafeFileHandle? handle = OpenPlainFileForWriting(Temp, out string refusal);
        if (handle != null) return handle;
        MoveOutOfTheWay(Temp, refusal);
        return OpenPlainFileForWriting(Temp, out refusal) ?? throw new IOException($"Cannot write {Temp}: {refusal}.");
    }
}
