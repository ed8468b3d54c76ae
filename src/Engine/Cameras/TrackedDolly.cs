using System.Numerics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Cameras;

/// <summary>Puts its object's virtual camera on a track at a path position in normalised units.</summary>
public sealed class TrackedDolly : Behaviour
{
    public DollyTrack? path;

    /// <summary>0 the start of the track, 1 its end.</summary>
    public float pathPosition;

    /// <summary>Offset from the track point, in world axes.</summary>
    public Vector3 pathOffset;

    public Vector3 Position => (path.Exists() ? path.EvaluateNormalized(pathPosition) : transform.position) + pathOffset;
}
