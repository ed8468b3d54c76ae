using Tarnwick.Engine;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Util;

namespace Tarnwick.Scripts.Weapon;

/// <summary>
/// The impact effects that every bullet of a world shares. It lives in the world's services, so worlds
/// side by side keep their own; the first bullet that has an effect makes it with that effect as template.
/// </summary>
public sealed class ImpactEffectPool
{
    private readonly SceneObjectPool _pool;

    private ImpactEffectPool(SceneObject template) => _pool = new SceneObjectPool(template);

    /// <summary>The pool of <paramref name="world"/>, made from <paramref name="template"/> if it has none yet.</summary>
    public static ImpactEffectPool For(World world, SceneObject template)
    {
        ImpactEffectPool? pool = world.Services.Get<ImpactEffectPool>();
        if (pool is not null) return pool;
        pool = new ImpactEffectPool(template);
        world.Services.Set(pool);
        return pool;
    }

    /// <summary>Any idle effect, whatever template it came from, or a new copy of <paramref name="template"/>.</summary>
    public SceneObject Get(SceneObject template) => _pool.Get(template);
}
