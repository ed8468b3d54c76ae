using System;
using System.Numerics;
using Tarnwick.Engine.Tweening;

namespace Tarnwick.Engine.Timeline;

/// <summary>A local pose of a track's object at a time; the way there from the previous key follows <see cref="ease"/>.</summary>
[Serializable]
public sealed class TransformKey
{
    public float time;
    public Vector3 position;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 rotation;

    public Vector3 scale = Vector3.One;
    public Ease ease = Ease.Linear;
}
