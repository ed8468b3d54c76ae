using Tarnwick.Engine.Scene;

namespace Tarnwick.Scripts.Enemy;

/// <summary>Base of a zombie's attacks: what starts and what stops one. The base attacks nobody.</summary>
public class ZombieAttack : Behaviour
{
    public virtual void Attack()
    {
    }

    public virtual void StopAttack()
    {
    }
}
