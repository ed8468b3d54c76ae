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
/// when its <see cref="EffectLifetime"/> ends; an effect without one is never handed out twice. Whatever
/// may play an effect reserves a copy when it is made, so that a blast that sets off a whole crowd's
/// effects at once finds them made already.
/// </summary>
public sealed class EffectPool
{
    private readonly Dictionary<SceneObject, SceneObjectPool> _pools = new();
    private readonly Dictionary<SceneObject, int> _reserved = new();
    private readonly List<ParticleSystem> _particles = new();

    /// <summary>Plays a copy of <paramref name="template"/> at the given place, from the pool of the current world.</summary>
    public static SceneObject Spawn(SceneObject template, Vector3 position, Quaternion rotation) =>
        World.Current.Services.GetOrCreate<EffectPool>().Play(template, position, rotation);

    /// <summary>
    /// Counts one more user of <paramref name="template"/> in the current world and makes copies until there
    /// is one for each user alive; a missing template reserves nothing.
    /// </summary>
    public static void Reserve(SceneObject? template)
    {
        if (template is null) return;
        World.Current.Services.GetOrCreate<EffectPool>().Grow(template);
    }

    /// <summary>A user of <paramref name="template"/> is gone; its copy stays for the others.</summary>
    public static void Release(SceneObject? template)
    {
        if (template is null || World.Current.Services.Get<EffectPool>() is not { } pools) return;
        if (pools._reserved.TryGetValue(template, out int users)) pools._reserved[template] = users - 1;
    }

    private void Grow(SceneObject template)
    {
        int users = _reserved.GetValueOrDefault(template) + 1;
        _reserved[template] = users;
        SceneObjectPool pool = PoolOf(template);
        if (pool.Count < users) pool.AddIdle(template);
    }

    private SceneObjectPool PoolOf(SceneObject template)
    {
        if (!_pools.TryGetValue(template, out SceneObjectPool? pool)) _pools[template] = pool = new SceneObjectPool(template);
        return pool;
    }

    private SceneObject Play(SceneObject template, Vector3 position, Quaternion rotation)
    {
        SceneObject effect = PoolOf(template).Get(template);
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
