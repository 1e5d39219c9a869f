using Meadow.Engine.Storage;

namespace Meadow.Tests.Engine.Storage;

/// <summary>
/// Stands in for the disk sync: notes which thread synced what and what prefs.json held then,
/// and can hold the sync up until the test lets it go.
/// </summary>
internal sealed class RecordingFileSync : IFileSync
{
    private readonly object _gate = new();
    private readonly List<string> _syncedContents = new();
    private readonly HashSet<int> _threads = new();
    private readonly ManualResetEventSlim _released = new(initialState: true);
    private readonly SemaphoreSlim _folderSyncs = new(0);

    public IReadOnlyList<string> SyncedContents { get { lock (_gate) return _syncedContents.ToArray(); } }

    public IReadOnlyCollection<int> Threads { get { lock (_gate) return _threads.ToArray(); } }

    public void HoldUp() => _released.Reset();

    public void Release() => _released.Set();

    /// <summary>Waits (bounded, so a broken writer fails the test instead of hanging it) for the next folder sync.</summary>
    public bool WaitForFolderSync() => _folderSyncs.Wait(TimeSpan.FromSeconds(30));

    public void SyncFile(string path)
    {
        _released.Wait();
        lock (_gate)
        {
            _threads.Add(Environment.CurrentManagedThreadId);
            if (Path.GetFileName(path) == FilePreferenceStore.FileName && File.Exists(path)) _syncedContents.Add(File.ReadAllText(path));
        }
    }

    public void SyncFolder(string folder)
    {
        lock (_gate) _threads.Add(Environment.CurrentManagedThreadId);
        _folderSyncs.Release();
    }
}
