using System;

namespace Tarnwick.Desktop.Roads;

/// <summary>A road or level file the road tool cannot use; the message names the file and what is wrong.</summary>
internal sealed class RoadException : Exception
{
    public RoadException(string message) : base(message)
    {
    }
}
