namespace Tarnwick.Engine.Timeline;

/// <summary>Whether a timeline runs.</summary>
public enum PlayState
{
    Stopped,
    Playing,
    Paused,
}
