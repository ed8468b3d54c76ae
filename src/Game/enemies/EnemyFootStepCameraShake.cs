using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Scripts.Enemy;

/// <summary>A heavy zombie's footsteps bump the camera: the walk clip calls <see cref="OnFootStep"/> at each step.</summary>
public sealed class EnemyFootStepCameraShake : Behaviour
{
    private ImpulseSource? _footstepImpulseSource;

    protected override void Awake() => _footstepImpulseSource = GetComponent<ImpulseSource>();

    public void OnFootStep() => _footstepImpulseSource?.GenerateImpulse();
}
