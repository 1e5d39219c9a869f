using Meadow.Engine.Diagnostics;

namespace Meadow.Engine.Storage;

/// <summary>
/// A thread that syncs the store's files to disk shortly after each flush, so the main thread
/// only renames and never waits for the disk. A burst of flushes costs one sync.
/// </summary>
internal sealed class DiskSyncWriter : IDisposable
{
    // Lines go to the log of the host that made this, whichever thread writes them.
    private readonly Logger _log = Log.Current;
    private readonly object _gate = new();
    private readonly IFileSync _sync;
    private readonly string _folder;
    private readonly string[] _files;
    private readonly TimeSpan _gatherTime;
    private readonly Thread _thread;
    private bool _pending;
    private bool _closing;

    public DiskSyncWriter(IFileSync sync, string folder, string[] files, TimeSpan gatherTime)
    {
        _sync = sync;
        _folder = folder;
        _files = files;
        _gatherTime = gatherTime;
        _thread = new Thread(Run) { IsBackground = true, Name = "Preference disk sync" };
        _thread.Start();
    }

    /// <summary>Asks for a sync; it starts within the gather time.</summary>
    public void RequestSync()
    {
        lock (_gate)
        {
            if (_pending) return;
            _pending = true;
            Monitor.Pulse(_gate);
        }
    }

    /// <summary>Runs the sync still asked for, then stops the thread and waits for it.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _closing = true;
            Monitor.Pulse(_gate);
        }
        _thread.Join();
    }

    private void Run()
    {
        while (WaitForWork()) SyncAll();
    }

    private bool WaitForWork()
    {
        lock (_gate)
        {
            while (!_pending && !_closing) Monitor.Wait(_gate);
            if (!_pending) return false;
            // Let a burst of flushes gather; closing cuts the wait short.
            if (!_closing) Monitor.Wait(_gate, _gatherTime);
            _pending = false;
            return true;
        }
    }

    private void SyncAll()
    {
        try
        {
            foreach (string file in _files) _sync.SyncFile(file);
            _sync.SyncFolder(_folder);
        }
        catch (Exception e)
        {
            // An exception here would end the process; the files on disk are still whole.
            _log.Error($"Could not sync the preference files in {_folder} to disk: {e.Message}");
        }
    }
}
