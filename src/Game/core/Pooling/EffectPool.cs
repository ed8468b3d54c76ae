using System.Collections.Generic;
using System.Numerics;
using Tarnwick.Engine;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Util;

namespace Tarnwick.Scripts.Environment;

/// <summary>
/// Copies of the one-off effects that play again and again (the spurt of every hit, the burst of every
/// death), kept per template in the world's services so that a fight makes no new objects. A copy goes idle
/// when its <see cref="EffectLifetime"/> ends; an effect without one is never handed out twice.
/// </summary>
public sealed class EffectPool
{
    private readonly Dictionary<SceneObject, SceneObjectPool> _pools = new();
    private readonly List<ParticleSystem> _particles = new();

    /// <summary>Plays a copy of <paramref name="template"/> at the given place, from the pool of the current world.</summary>
    public static SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation) =>
        World.Current.Services.GetOrCreate<EffectPool>().Play(template, position, rotation);

    private SceneObject Play(SceneObject template, Vector3 position, Quaternion rotation)
    {
        if (!_pools.TryGetValue(template, out SceneObjectPool? pool)) _pools[template] = pool = new SceneObjectPool(template);
        SceneObject effect = pool.Get(template);
        effect.transform.SetPositionAndRotation(position, rotation);
        effect.GetComponent<EffectLifetime>()?.KeepForReuse();
        effect.SetActive(true);
        // From the start, where it is now: a new copy began playing where it was made, a reused one has ended.
        _particles.Clear();
        effect.GetComponentsInChildren(false, _particles);
        foreach (ParticleSystem particles in _particles)
        {
            particles.Stop(withChildren: false, clear: true);
            if (particles.playOnAwake) particles.Play(withChildren: false);
        }
        return effect;
    }
}
