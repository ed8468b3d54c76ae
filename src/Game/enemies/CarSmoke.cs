using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Rendering;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Scripts.Enemy;

/// <summary>Starts the car's smoke once its health has fallen below a mark: it is about to go up.</summary>
public sealed class CarSmoke : Behaviour
{
    [Serialized] private EnemyDamageHandler? _car;
    [Serialized] private ParticleSystem? _smoke;
    [Serialized] private float _healthBelow;

    protected override void Update()
    {
        if (_car is null || _smoke is null || _smoke.isPlaying) return;
        if (_car.GetHealth() < _healthBelow) _smoke.Play();
    }
}
