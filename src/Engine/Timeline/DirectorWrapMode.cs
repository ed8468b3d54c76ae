namespace Tarnwick.Engine.Timeline;

/// <summary>What a timeline does when it reaches its end.</summary>
public enum DirectorWrapMode
{
    /// <summary>Stops, leaving its objects as the end left them; the next play starts from the beginning.</summary>
    None,

    /// <summary>Stays at its end, still playing, until stopped.</summary>
    Hold,

    /// <summary>Starts over from the beginning.</summary>
    Loop,
}
