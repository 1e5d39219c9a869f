using Meadow.Engine.Diagnostics;
using Meadow.Engine.Storage;
using Microsoft.Win32.SafeHandles;

namespace Meadow.Engine.Services.Analytics;

/// <summary>
/// A thread that appends queued lines to the analytics file, so the frame that logs an event
/// never waits for the disk. The queue is bounded: past it, events are dropped (said once per
/// burst) rather than memory growing without end. The file is opened without following a link
/// at its name; a file that cannot be written costs one log line until it can be again.
/// </summary>
internal sealed class AnalyticsWriter : IDisposable
{
    // The log of the host that started the writer: its thread's lines belong there.
    private readonly Logger _log;
    private readonly object _gate = new();
    private readonly Queue<byte[]> _lines = new();
    private readonly string _path;
    private readonly int _capacity;
    private readonly Thread _thread;
    private SafeFileHandle? _file;
    private bool _writing;
    private bool _closing;
    private bool _dropping;
    private bool _failing;

    public AnalyticsWriter(string path, int capacity, Logger log)
    {
        _log = log;
        _path = path;
        _capacity = capacity;
        _thread = new Thread(Run) { IsBackground = true, Name = "Analytics writer" };
        _thread.Start();
    }

    /// <summary>Queues a line; it is dropped when the queue is full or the writer closed.</summary>
    public void Enqueue(byte[] line)
    {
        bool sayFull = false;
        lock (_gate)
        {
            if (_closing) return;
            if (_lines.Count >= _capacity)
            {
                sayFull = !_dropping;
                _dropping = true;
            }
            else
            {
                _lines.Enqueue(line);
                Monitor.Pulse(_gate);
            }
        }
        if (sayFull) _log.Warning($"Analytics events come faster than {_path} takes them; later ones are dropped until the queue of {_capacity} drains.");
    }

    /// <summary>Waits until every queued line has been written (or given up on).</summary>
    public void Flush()
    {
        lock (_gate)
        {
            while ((_lines.Count > 0 || _writing) && _thread.IsAlive) Monitor.Wait(_gate, 100);
        }
    }

    /// <summary>Writes what is queued, then stops the thread and closes the file.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_closing) return;
            _closing = true;
            Monitor.PulseAll(_gate);
        }
        _thread.Join();
        _file?.Dispose();
    }

    private void Run()
    {
        while (TakeBatch() is { } batch)
        {
            Append(batch);
            lock (_gate)
            {
                _writing = false;
                Monitor.PulseAll(_gate);
            }
        }
    }

    private byte[]? TakeBatch()
    {
        lock (_gate)
        {
            while (_lines.Count == 0 && !_closing) Monitor.Wait(_gate);
            if (_lines.Count == 0) return null;
            int length = 0;
            foreach (byte[] line in _lines) length += line.Length;
            var batch = new byte[length];
            int at = 0;
            while (_lines.TryDequeue(out byte[]? line))
            {
                line.CopyTo(batch, at);
                at += line.Length;
            }
            _dropping = false;
            _writing = true;
            return batch;
        }
    }

    // One write per batch, at the file's current end, so lines from a burst land whole and in order.
    private void Append(byte[] batch)
    {
        string? problem;
        try
        {
            problem = _file == null ? Open() : null;
            if (problem == null) RandomAccess.Write(_file!, batch, RandomAccess.GetLength(_file!));
        }
        catch (Exception e)
        {
            // Whatever the file does, an exception here would end the process.
            problem = e.Message.TrimEnd('.');
            _file?.Dispose();
            _file = null;
        }
        if (problem != null)
        {
            if (!_failing) _log.Error($"Could not write analytics to {_path}: {problem}. Events are dropped until it can be written.");
            _failing = true;
        }
        else if (_failing)
        {
            _failing = false;
            _log.Info($"Analytics are written to {_path} again.");
        }
    }

    private string? Open()
    {
        _file = NativeFiles.OpenPlainFileForWriting(_path, out string refusal);
        return _file == null ? refusal : null;
    }
}
