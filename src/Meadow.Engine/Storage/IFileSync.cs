namespace Meadow.Engine.Storage;

/// <summary>Forces written data to the disk; the store's background writer calls it.</summary>
internal interface IFileSync
{
    /// <summary>Syncs the file's content; a file that is gone (or not a plain file) is not an error.</summary>
    void SyncFile(string path);

    void SyncFolder(string folder);
}

internal sealed class OsFileSync : IFileSync
{
    public static readonly OsFileSync Instance = new();

    public void SyncFile(string path)
    {
        // Never through a link, and never waiting on a pipe someone put at the name.
        using var handle = NativeFiles.OpenPlainFileForReading(path, out _);
        if (handle != null) RandomAccess.FlushToDisk(handle);
    }

    public void SyncFolder(string folder) => NativeFiles.SyncFolder(folder);
}
