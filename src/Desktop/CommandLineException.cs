using System;

namespace Tarnwick.Desktop;

/// <summary>The command line could not be understood; the message names the culprit.</summary>
internal sealed class CommandLineException : Exception
{
    public CommandLineException(string message) : base(message)
    {
    }
}
