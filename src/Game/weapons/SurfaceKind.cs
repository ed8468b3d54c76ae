using System;
using System.Collections.Generic;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Scripts.Weapon;

/// <summary>What a struck surface is made of, told by its materials, and the effect a bullet leaves on it.</summary>
public sealed class SurfaceKind : ConfigAsset
{
    [Serialized] private SceneObject? _impact;
    [Serialized] private Material[] _materials = Array.Empty<Material>();

    public SceneObject? impact => _impact;

    public IReadOnlyList<Material> materials => _materials;
}
