using System.Collections.Generic;

namespace Tarnwick.Engine.Assets;

/// <summary>Every error found while loading content, grouped by file in the order they were found.</summary>
public sealed class ContentReport
{
    private readonly List<ContentError> _errors = new();

    public IReadOnlyList<ContentError> Errors => _errors;

    public bool IsValid => _errors.Count == 0;

    /// <summary>One formatted line per error: "file: location: message".</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            var lines = new string[_errors.Count];
            for (int i = 0; i < lines.Length; i++) lines[i] = _errors[i].ToString();
            return lines;
        }
    }

    public override string ToString() => string.Join('\n', Lines);

    internal int Count => _errors.Count;

    /// <summary>Longer messages are cut: they quote the content, which can be of any length.</summary>
    public const int MaxMessageLength = 300;

    internal void Add(string file, string location, string message) => _errors.Add(new ContentError(file, location, OneLine(message)));

    /// <summary>Each error is one line: line breaks the parser quotes from the file are written as \n.</summary>
    private static string OneLine(string message)
    {
        string line = message.Replace("\r\n", "\\n", System.StringComparison.Ordinal).Replace("\n", "\\n", System.StringComparison.Ordinal).Replace("\r", "\\n", System.StringComparison.Ordinal);
        return line.Length <= MaxMessageLength ? line : line[..(MaxMessageLength - 3)] + "...";
    }

    /// <summary>Groups the errors by file; within a file they keep the order in which they were found.</summary>
    internal void GroupByFile()
    {
        var indexed = new List<(ContentError error, int order)>(_errors.Count);
        for (int i = 0; i < _errors.Count; i++) indexed.Add((_errors[i], i));
        indexed.Sort(static (a, b) =>
        {
            int byFile = string.CompareOrdinal(a.error.File, b.error.File);
            return byFile != 0 ? byFile : a.order.CompareTo(b.order);
        });
        _errors.Clear();
        foreach ((ContentError error, _) in indexed) _errors.Add(error);
    }

    /// <summary>The errors without their file, for text that is not a file of its own.</summary>
    internal string Describe(string separator)
    {
        var parts = new string[_errors.Count];
        for (int i = 0; i < parts.Length; i++) parts[i] = $"{_errors[i].Location}: {_errors[i].Message}";
        return string.Join(separator, parts);
    }
}
