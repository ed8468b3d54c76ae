using System.Collections.Generic;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Scripts.Weapon;

/// <summary>
/// On an impact effect: switches the effect's object off once its particles are gone, which hands it
/// back to the bullets' shared pool.
/// </summary>
public class ImpactEffect : Behaviour
{
    private readonly List<ParticleSystem> _particles = new();

    protected override void Awake() => GetComponentsInChildren(true, _particles);

    protected override void LateUpdate()
    {
        for (int i = 0; i < _particles.Count; i++)
            if (_particles[i].IsAlive()) return;
        sceneObject.SetActive(false);
    }
}
