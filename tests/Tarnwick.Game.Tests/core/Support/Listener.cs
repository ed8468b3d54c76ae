using System.Collections.Generic;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Game.Tests.Core.Support;

/// <summary>Notes each call of its methods, tagged with its own name.</summary>
public sealed class Listener : Component
{
    public List<string> heard = new();

    public void OnHeard() => heard.Add(name);
    public void OnValue(int value) => heard.Add($"{name}:{value}");
}
