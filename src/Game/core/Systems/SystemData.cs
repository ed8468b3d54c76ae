using System;
using Tarnwick.Engine.Assets;

namespace Tarnwick.Systems.Core.Handler;

/// <summary>One entry of a sequence: a system and the systems that must be ready before it is initialised.</summary>
[Serializable]
public sealed record SystemData
{
    [Required] public TarnwickSystem system = null!;

    /// <summary>Need not be entries of the same sequence.</summary>
    [Required] public TarnwickSystem[] dependentSystems = [];

    /// <summary>Whether <see cref="TarnwickSystem.Initialize"/> was called on the system in the current run.</summary>
    public bool handled;
}
