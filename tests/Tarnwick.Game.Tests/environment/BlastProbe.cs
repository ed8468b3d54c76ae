using System.Collections.Generic;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Util;

namespace Tarnwick.Game.Tests.environment;

/// <summary>Stands in for anything an explosion reaches: writes down each call and its argument.</summary>
public sealed class BlastProbe : Component, IExplodable
{
    public readonly List<bool> calls = new();

    public void Explode(bool disableParticles) => calls.Add(disableParticles);
}
