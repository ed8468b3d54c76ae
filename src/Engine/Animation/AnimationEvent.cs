using System;

namespace Tarnwick.Engine.Animation;

/// <summary>A call, at a time of a clip, of a method by name on the components of the animator's object.</summary>
[Serializable]
public sealed class AnimationEvent
{
    public float time;
    public string functionName = "";
}
