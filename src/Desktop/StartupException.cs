using System;

namespace Tarnwick.Desktop;

/// <summary>A reason the program cannot start, worded for the player: it is printed as one line.</summary>
internal sealed class StartupException : Exception
{
    public StartupException(string message) : base(message)
    {
    }
}
