/*
 * Collects a world's log lines from construction onwards, so it has to be created before the code
 * whose output a test checks; Texts and Count read under the lock that the listener takes.
 */
using System.Collections.Generic;
using Tarnwick.Engine;
using Tarnwick.Engine.Services;

namespace Tarnwick.Game.Tests.Core.Support;

/// <summary>Every line a world logs, in order.</summary>
internal sealed class LogRecorder
{
    private readonly List<LogLine> _lines = new();

    public LogRecorder(World world) => world.Log.AddListener(line =>
    {
        lock (_lines) _lines.Add(line);
    });

    public IReadOnlyList<LogLine> Lines => _lines;

    /// <summary>
    /// Matches one level exactly, so the default leaves out warnings and errors.
    /// </summary>
    public List<string> Texts(LogLevel level = LogLevel.Info)
    {
        var texts = new List<string>();
        lock (_lines)
            foreach (LogLine line in _lines)
                if (line.Level == level) texts.Add(line.Text);
        return texts;
    }

    public int Count(string text)
    {
        int n = 0;
        lock (_lines)
            foreach (LogLine line in _lines)
                if (line.Text == text) n++;
        return n;
    }
}
