using System.Collections.Generic;
using Tarnwick.Engine;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Util;

namespace Tarnwick.Scripts.Weapon;

/// <summary>
/// The impact effects that every bullet of a world shares, one pool per effect. It lives in the world's
/// services, so worlds side by side keep their own.
/// </summary>
public sealed class ImpactEffectPool
{
    private readonly Dictionary<SceneObject, SceneObjectPool> _pools = new(ReferenceEqualityComparer.Instance);

    /// <summary>The pool of <paramref name="world"/>, made on first use.</summary>
    public static ImpactEffectPool For(World world) => world.Services.GetOrCreate<ImpactEffectPool>();

    /// <summary>An idle copy of <paramref name="template"/>, or a new one; the caller places and activates it.</summary>
    public SceneObject Get(SceneObject template) => PoolOf(template).Get(template);

    /// <summary>Makes <paramref name="count"/> idle copies of <paramref name="template"/> ahead of their use, the first time it is asked.</summary>
    public void MakeAhead(SceneObject template, int count)
    {
        if (_pools.ContainsKey(template)) return;
        SceneObjectPool pool = PoolOf(template);
        for (int i = 0; i < count; i++) pool.AddIdle(template);
    }

    private SceneObjectPool PoolOf(SceneObject template)
    {
        if (_pools.TryGetValue(template, out SceneObjectPool? pool)) return pool;
        pool = new SceneObjectPool(template);
        _pools.Add(template, pool);
        return pool;
    }
}
