using System;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Engine.Tests.Assets.Kinds;

/// <summary>A persistent call: a target object and the name of a method on it.</summary>
[Serializable]
public sealed class Call
{
    public EngineObject? target;
    public string method = "";
}
