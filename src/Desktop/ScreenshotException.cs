using System;

namespace Tarnwick.Desktop;

/// <summary>The picture asked for with --screenshot could not be saved; the message says why, for the player.</summary>
internal sealed class ScreenshotException : Exception
{
    public ScreenshotException(string message) : base(message)
    {
    }
}
