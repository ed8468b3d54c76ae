using System;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Environment;
using Tarnwick.Scripts.Util;

namespace Tarnwick.Scripts.Weapon;

/// <summary>The rocket: on any hit it blows up, setting off everything explodable within its radius.</summary>
public class Missile : Bullet
{
    [Serialized] private ParticleSystem? _explosionParticles;
    [Serialized] private float _radius = 4f;

    /// <summary>Layers the blast reaches besides the enemies' (the props: barrels, crates).</summary>
    [Serialized] private LayerMask _blastLayers;

    private Collider[] _found = new Collider[64];
    private Action? _explode;

    protected override void Awake()
    {
        base.Awake();
        _explode = Explode;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        onHit += _explode;
    }

    protected override void OnDisable() => onHit -= _explode;

    public void Explode()
    {
        if (_explosionParticles.Exists()) EffectPool.Spawn(_explosionParticles.sceneObject, transform.position, System.Numerics.Quaternion.Identity);
        LayerMask layers = _layerMask | _blastLayers;
        // Triggers count, as for a barrel's blast: what sets a zombie off is the trigger round its whole figure.
        int count = Physics.OverlapSphereNonAlloc(transform.position, _radius, _found, layers, QueryTriggerInteraction.UseGlobal);
        while (count == _found.Length)
        {
            _found = new Collider[_found.Length * 2];
            count = Physics.OverlapSphereNonAlloc(transform.position, _radius, _found, layers, QueryTriggerInteraction.UseGlobal);
        }
        // Asked once per collider: a zombie with several parts in the blast hears it from each.
        for (int i = 0; i < count; i++)
        {
            Collider c = _found[i];
            if (c.Exists()) c.GetComponent<IExplodable>()?.Explode(false);
        }
    }
}
