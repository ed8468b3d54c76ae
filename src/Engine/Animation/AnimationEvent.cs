using System;
using Tarnwick.Engine.Assets;

namespace Tarnwick.Engine.Animation;

/// <summary>A call, at a time of a clip, of a method by name on the components of the animator's object.</summary>
[Serializable]
public sealed class AnimationEvent
{
    [InRange(0, 3600)] public float time;
    public string functionName = "";
}
