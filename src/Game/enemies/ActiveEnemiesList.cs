using System.Collections.Generic;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Scripts.Enemy;

/// <summary>
/// The living, enabled zombies, kept by the zombies themselves; pointers search it. Not a kill count:
/// deaths are counted by the spawn points and the kill channel. It outlives levels.
/// </summary>
public sealed class ActiveEnemiesList : ConfigAsset
{
    public List<Transform> enemies = new();
}
