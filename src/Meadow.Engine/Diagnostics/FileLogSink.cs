using System.Globalization;
using System.Text;

namespace Meadow.Engine.Diagnostics;

/// <summary>
/// Writes the log to <c>meadow.log</c> in the save folder, one line per message with its UTC time
/// and level. The previous run's log is kept as <c>meadow.log.1</c>. Errors reach the file at
/// once; other lines at the next error, at dispose, or when the buffer fills. Safe to use from
/// any thread; writing never throws into the caller. When the file cannot be written (a full
/// disk, a removed drive) the first failure is said once on standard error, where the standard
/// error sink keeps showing every line.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "meadow.log";
    public const string PreviousFileName = FileName + ".1";

    private readonly object _gate = new();
    private readonly TimeProvider _clock;
    private readonly StreamWriter _writer;
    private readonly TextWriter _failureReport;
    private bool _failed;
    private bool _disposed;

    /// <exception cref="IOException">The log file cannot be created.</exception>
    /// <exception cref="UnauthorizedAccessException">This user may not create the log file.</exception>
    public FileLogSink(string folder, TimeProvider? clock = null)
    {
        _clock = clock ?? TimeProvider.System;
        _failureReport = Console.Error;
        Directory.CreateDirectory(folder);
        FilePath = Path.Combine(folder, FileName);
        KeepPreviousLog(Path.Combine(folder, PreviousFileName));
        var stream = new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        _writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
    }

    /// <summary>Tests give the stream to write to and where the first failure is said.</summary>
    internal FileLogSink(string filePath, Stream stream, TimeProvider clock, TextWriter failureReport)
    {
        _clock = clock;
        _failureReport = failureReport;
        FilePath = filePath;
        _writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
    }

    public string FilePath { get; }

    /// <summary>A write has failed: later lines may be missing from the file.</summary>
    public bool Failed
    {
        get { lock (_gate) return _failed; }
    }

    // Losing the previous run's log is better than running without one.
    private void KeepPreviousLog(string previousPath)
    {
        try
        {
            if (File.Exists(FilePath)) File.Move(FilePath, previousPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    public void Write(in LogEntry entry)
    {
        Span<char> stamp = stackalloc char[32];
        _clock.GetUtcNow().UtcDateTime.TryFormat(stamp, out int length, "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        lock (_gate)
        {
            if (_disposed) return;
            try
            {
                _writer.Write(stamp[..length]);
                _writer.Write(" [");
                _writer.Write(Log.Prefix(entry.Level));
                _writer.Write("] ");
                _writer.Write(entry.Message);
                _writer.Write('\n');
                if (entry.Level >= LogLevel.Error) _writer.Flush();
            }
            catch (Exception e) when (e is IOException or NotSupportedException or ObjectDisposedException)
            {
                // A full disk must not take the game down with it; the line is lost from the file.
                ReportFailure(e);
            }
        }
    }

    public void Flush()
    {
        lock (_gate)
        {
            if (_disposed) return;
            try
            {
                _writer.Flush();
            }
            catch (Exception e) when (e is IOException or NotSupportedException or ObjectDisposedException)
            {
                ReportFailure(e);
            }
        }
    }

    // Said once: a disk that stays full would otherwise repeat it for every line.
    private void ReportFailure(Exception e)
    {
        if (_failed) return;
        _failed = true;
        try
        {
            _failureReport.WriteLine($"[error] Could not write the log file {FilePath}: {e.Message} Later lines may be missing from it; they still appear here.");
        }
        catch (IOException)
        {
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            try
            {
                _writer.Dispose();
            }
            catch (Exception e) when (e is IOException or NotSupportedException or ObjectDisposedException)
            {
                ReportFailure(e);
            }
        }
    }
}
