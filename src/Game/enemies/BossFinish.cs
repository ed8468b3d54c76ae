using System;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Scheduling;
using Tarnwick.Scripts.Feel;

namespace Tarnwick.Scripts.Enemy;

/// <summary>
/// The killing hit on the boss slows time down at once; after <c>_hold</c> seconds of game time it eases
/// back to normal. The level then completes as it always does.
/// </summary>
public sealed class BossFinish : Behaviour
{
    [Serialized, Required] private TimeScalingSystem _timeScalingSystem = null!;
    [Serialized, InRange(0.01, 1)] private float _slowMotionValue = 0.2f;
    [Serialized, InRange(0, 60)] private float _hold = 1f;
    [Serialized, InRange(0, 60)] private float _transitionToNormal = 0.3f;

    private EnemyDamageHandler? _handler;
    private Action? _end;

    public BossFinish() => Subscriptions.OnDie(() => _handler, Finish);

    protected override void Awake() => _handler = GetComponent<EnemyDamageHandler>();

    private void Finish()
    {
        _timeScalingSystem.SlowMotion(_slowMotionValue, 0f);
        // Bound to what holds the boss, not the boss: a rocket removes a boss it kills at once.
        Transform? holder = transform.parent;
        Routines.CallDelayed(_hold, _end ??= End, holder.Exists() ? holder.sceneObject : sceneObject);
    }

    private void End() => _timeScalingSystem.Reset(_transitionToNormal);
}
