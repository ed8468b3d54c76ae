using System;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scheduling;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Systems.Core.Events;

namespace Tarnwick.Scripts.Environment;

/// <summary>
/// A hostage's health. Its death is announced at once and fails the level <c>_levelFailedDelay</c> seconds
/// later in real time, so slow motion does not stretch the wait. A blast removes it without a death.
/// </summary>
public sealed class HostageDamageHandler : EnemyDamageHandler
{
    private static readonly int IsDeadParameter = Animator.StringToHash("IsDead");

    [Serialized] private SimpleEvent? _onLevelFailed;
    [Serialized] private SimpleEvent? _onHostageDeath;
    [Serialized] private float _levelFailedDelay;

    private Animator? _animator;
    private readonly Action _failLevel;

    public HostageDamageHandler()
    {
        _failLevel = FailLevel;
        Subscriptions.OnDie(() => this, OnDie);
    }

    protected override void Awake() => _animator = GetComponent<Animator>();

    public void OnDie()
    {
        if (_animator is not null && _animator.HasParameter(IsDeadParameter)) _animator.SetBool(IsDeadParameter, true);
        _onHostageDeath?.Invoke();
        Routines.CallDelayed(_levelFailedDelay, _failLevel, sceneObject, Segment.RealtimeUpdate);
    }

    private void FailLevel() => _onLevelFailed?.Invoke();
}
