using Tarnwick.Engine.Assets;
using System;

namespace Tarnwick.Scripts.Util;

/// <summary>One wave of a level: the spawn points it releases, after a delay from its start.</summary>
[Serializable]
public sealed class Wave
{
    /// <summary>The first one is where the player looks when the wave begins.</summary>
    [Required, NonEmpty] public SpawnPoint[] spawnPoints = [];

    /// <summary>Seconds from the wave's start until its spawn points begin to release.</summary>
    [InRange(0, 3600)] public float delay;
}
