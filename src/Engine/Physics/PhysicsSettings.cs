using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine.Assets;

namespace Tarnwick.Engine.Physics;

/// <summary>
/// The project's physics configuration: layer names, the layer pairs that do not collide, whether
/// queries report triggers by default, and gravity. Applies itself to the current world when enabled.
/// </summary>
public sealed class PhysicsSettings : ConfigAsset
{
    /// <summary>Names of the layers, by layer number; missing or empty entries are unnamed layers.</summary>
    public List<string> layerNames = new() { "Default", "", "ignore rays" };

    /// <summary>Layer pairs whose colliders pass through each other; every other pair collides.</summary>
    public List<LayerPair> ignoredPairs = new();

    public bool queriesHitTriggers = true;

    public Vector3 gravity = PhysicsWorld.DefaultGravity;

    protected override void OnEnable() => World.CurrentOrNull?.PhysicsWorld.ApplySettings(this);
}
