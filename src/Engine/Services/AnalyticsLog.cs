using System;
using System.Collections.Concurrent;
using System.IO;
using System.Text;
using System.Threading;

namespace Tarnwick.Engine.Services;

/// <summary>
/// Where analytics reports go: one JSON line each, appended to a file by a background writer, so that
/// reporting never waits for the disk and a disk error never reaches the game (it is logged once).
/// </summary>
public sealed class AnalyticsLog : IDisposable
{
    private readonly BlockingCollection<string> _lines = new(boundedCapacity: 1024);
    private readonly Thread _writer;
    private readonly string? _path;
    private readonly LogSink _log;
    private int _failed;
    private int _pending;

    /// <param name="path">The file to append to; null keeps no file.</param>
    public AnalyticsLog(string? path, LogSink log)
    {
        _path = path;
        _log = log;
        _writer = new Thread(WriteLoop) { IsBackground = true, Name = "analytics writer" };
        if (path is not null) _writer.Start();
    }

    public string? path => _path;

    /// <summary>Queues one line; drops it (with one warning) if the writer has fallen far behind.</summary>
    public void Append(string jsonLine)
    {
        if (_path is null || _lines.IsAddingCompleted) return;
        Interlocked.Increment(ref _pending);
        if (_lines.TryAdd(jsonLine)) return;
        Interlocked.Decrement(ref _pending);
        Warn("Analytics writer is behind; a report was dropped.");
    }

    /// <summary>Waits until every queued line is written (tests and shutdown).</summary>
    public void Flush(TimeSpan timeout)
    {
        DateTime end = DateTime.UtcNow + timeout;
        while (Volatile.Read(ref _pending) > 0 && DateTime.UtcNow < end) Thread.Sleep(1);
    }

    public void Dispose()
    {
        if (_lines.IsAddingCompleted) return;
        _lines.CompleteAdding();
        if (_writer.IsAlive) _writer.Join(TimeSpan.FromSeconds(2));
        _lines.Dispose();
    }

    private void WriteLoop()
    {
        foreach (string line in _lines.GetConsumingEnumerable())
        {
            try
            {
                File.AppendAllText(_path!, line + "\n", new UTF8Encoding(false));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Warn($"Analytics could not be written to {_path}: {e.Message}");
            }
            finally
            {
                Interlocked.Decrement(ref _pending);
            }
        }
    }

    private void Warn(string text)
    {
        // One warning is enough to tell; the game goes on either way.
        if (Interlocked.Exchange(ref _failed, 1) == 0) _log.Warning(text);
    }
}
