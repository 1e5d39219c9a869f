namespace Meadow.Engine.Storage;

/// <summary>Forces written data to the disk; the store's background writer calls it.</summary>
internal interface IFileSync
{
    /// <summary>Syncs the file's content; a file that is gone is not an error.</summary>
    void SyncFile(string path);

    void SyncFolder(string folder);
}

internal sealed class OsFileSync : IFileSync
{
    public static readonly OsFileSync Instance = new();

    public void SyncFile(string path)
    {
        try
        {
            using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            RandomAccess.FlushToDisk(handle);
        }
        catch (FileNotFoundException)
        {
        }
    }

    public void SyncFolder(string folder) => NativeFiles.SyncFolder(folder);
}
