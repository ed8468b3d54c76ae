using System;
using System.Numerics;

namespace Tarnwick.Engine.Animation;

/// <summary>A value at a time of a clip.</summary>
[Serializable]
public sealed class Vector3Key
{
    public float time;
    public Vector3 value;
}
