using System;
using System.Collections.Generic;
using Tarnwick.Engine.Services;

namespace Tarnwick.Engine.Tests.Fixtures;

/// <summary>Collects what a world's log receives: hooks of probes write to it as information lines.</summary>
public sealed class Journal : IDisposable
{
    private readonly LogSink _sink;
    private readonly Action<LogLine> _listener;

    public Journal(World world)
    {
        _sink = world.Log;
        _listener = line => (line.Level == LogLevel.Info ? Lines : Problems).Add(line.Level == LogLevel.Info ? line.Text : line.Level + ": " + line.Text);
        _sink.AddListener(_listener);
    }

    public List<string> Lines { get; } = new();

    /// <summary>Warnings and errors, each starting with its level.</summary>
    public List<string> Problems { get; } = new();

    /// <summary>The lines so far, which are then forgotten.</summary>
    public string[] Take()
    {
        string[] lines = Lines.ToArray();
        Lines.Clear();
        return lines;
    }

    /// <summary>The lines so far that end with one of <paramref name="hooks"/>, which are then all forgotten.</summary>
    public string[] Take(params string[] hooks)
    {
        var kept = new List<string>();
        foreach (string line in Lines)
            foreach (string hook in hooks)
                if (line.EndsWith("." + hook, StringComparison.Ordinal)) { kept.Add(line); break; }
        Lines.Clear();
        return kept.ToArray();
    }

    public void Dispose() => _sink.RemoveListener(_listener);
}
