using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Scripts.Environment;

/// <summary>Removes a one-off effect (a blast, a burst of sparks) once it has played out, in game time.</summary>
public sealed class EffectLifetime : Behaviour
{
    [Serialized] private float _lifetime;

    protected override void Awake() => Destroy(sceneObject, _lifetime);
}
