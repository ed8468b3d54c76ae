using System;

namespace Tarnwick.Engine.Timeline;

/// <summary>A stretch of a timeline, in seconds from its start.</summary>
[Serializable]
public sealed class ActiveSpan
{
    public float start;
    public float end;
}
