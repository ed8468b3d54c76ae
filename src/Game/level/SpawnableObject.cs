using Tarnwick.Engine.Assets;
using System;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Scripts.Util;

/// <summary>One entry of a spawn point: an enemy placed in the level, or a template copied some times.</summary>
[Serializable]
public sealed class SpawnableObject
{
    /// <summary>The template to copy; for a placed entry, the enemy already in the level.</summary>
    [Required] public SceneObject? spawnTemplate;

    /// <summary>Starting health of each copy; placed enemies keep their own.</summary>
    [InRange(0, 1_000_000)] public int health;

    /// <summary>True for an enemy placed in the level beforehand.</summary>
    public bool isStatic;

    /// <summary>Copies of a spawned entry; a placed entry is one enemy whatever this says.</summary>
    [InRange(0, 1000)] public int quantity;
}
