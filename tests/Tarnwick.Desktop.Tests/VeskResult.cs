using System;
using System.Collections.Generic;

namespace Tarnwick.Desktop.Tests;

/// <summary>How a run of the program ended and what it printed.</summary>
public sealed record VeskResult(int ExitCode, string Output, string Errors)
{
    /// <summary>Lines that report an error: ours ("error: ...") and the native library's ("ERROR: ...").</summary>
    public List<string> ErrorLines()
    {
        var found = new List<string>();
        foreach (string line in (Output + "\n" + Errors).Split('\n'))
            if (line.TrimStart().StartsWith("error", StringComparison.OrdinalIgnoreCase)) found.Add(line);
        return found;
    }

    public override string ToString() => $"exit {ExitCode}\n{Output}{Errors}";
}
