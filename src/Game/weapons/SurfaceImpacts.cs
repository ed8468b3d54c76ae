using System;
using System.Collections.Generic;
using Tarnwick.Engine;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Scripts.Weapon;

/// <summary>
/// Which impact a bullet leaves where it strikes: a <see cref="Surface"/> on the struck object or above it
/// names its kind, else the material of what is drawn there tells it, else enemies bleed and the rest is
/// taken for stone.
/// </summary>
public sealed class SurfaceImpacts : ConfigAsset
{
    [Serialized] private SurfaceKind[] _surfaces = Array.Empty<SurfaceKind>();
    [Serialized] private SurfaceKind? _enemy;
    [Serialized] private SurfaceKind? _default;

    /// <summary>Copies of each impact made before play, so that a burst of fire finds them idle.</summary>
    [Serialized] private int _madeAhead = 8;

    private Dictionary<Material, SurfaceKind>? _byMaterial;

    /// <summary>Made on first use: a bullet may be made before the scene that names this table is enabled.</summary>
    private Dictionary<Material, SurfaceKind> ByMaterial()
    {
        if (_byMaterial is not null) return _byMaterial;
        _byMaterial = new Dictionary<Material, SurfaceKind>(ReferenceEqualityComparer.Instance);
        foreach (SurfaceKind surface in _surfaces)
            foreach (Material material in surface.materials)
                if (material is not null) _byMaterial[material] = surface;
        return _byMaterial;
    }

    /// <summary>The kind of <paramref name="struck"/>, an enemy's part when <paramref name="enemy"/>.</summary>
    public SurfaceKind? KindOf(SceneObject struck, bool enemy)
    {
        if (struck.GetComponentInParent<Surface>(true)?.kind is { } named) return named;
        Renderer? drawn = struck.GetComponent<Renderer>() ?? struck.GetComponentInChildren<Renderer>();
        if (drawn?.material is { } material && ByMaterial().TryGetValue(material, out SurfaceKind? kind)) return kind;
        return enemy ? _enemy : _default;
    }

    /// <summary>Makes the idle copies of every impact in <paramref name="world"/>'s shared pool, once.</summary>
    public void MakeAhead(World world)
    {
        ImpactEffectPool pool = ImpactEffectPool.For(world);
        foreach (SurfaceKind surface in _surfaces) Prepare(pool, surface);
        Prepare(pool, _enemy);
        Prepare(pool, _default);
    }

    private void Prepare(ImpactEffectPool pool, SurfaceKind? surface)
    {
        if (surface?.impact is { } impact) pool.MakeAhead(impact, _madeAhead);
    }
}
