using System;
using Tarnwick.Engine.Assets;
using System.Numerics;

namespace Tarnwick.Engine.Animation;

/// <summary>A value at a time of a clip.</summary>
[Serializable]
public sealed class Vector3Key
{
    [InRange(0, 3600)] public float time;
    [InRange(-100_000, 100_000)] public Vector3 value;
}
