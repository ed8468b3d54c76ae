using System;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Systems.Audio;
using Tarnwick.Systems.Core.Events;

namespace Tarnwick.Scripts.Environment;

/// <summary>
/// A hostage who runs for <c>_target</c> when the level starts, calling for help, and stops there, at the
/// level's end or at death. Being saved does nothing of its own: the level ends through its waves.
/// </summary>
public sealed class RunningHostage : Behaviour
{
    private static readonly int IsRunning = Animator.StringToHash("IsRunning");

    [Serialized] private SimpleEvent? _onStart;
    [Serialized] private SimpleEvent? _onLevelComplete;
    [Serialized] private Transform? _target;

    /// <summary>Played as the hostage sets off.</summary>
    [Serialized] private AudioData? _helpSound;

    private DestinationSetter? _destinationSetter;
    private PathAgentTargetHandler? _pathAgent;
    private Animator? _animator;
    private HostageDamageHandler? _damageHandler;

    public RunningHostage()
    {
        Subscriptions
            .On(() => _onStart, Move)
            .On(() => _onLevelComplete, OnLevelComplete)
            .OnDie(() => _damageHandler, OnDie)
            .Add(() => _pathAgent, static a => ref a.onTargetReached, (Action)OnLevelComplete);
    }

    protected override void Awake()
    {
        _destinationSetter = GetComponent<DestinationSetter>();
        _pathAgent = GetComponent<PathAgentTargetHandler>();
        _animator = GetComponent<Animator>();
        _damageHandler = GetComponent<HostageDamageHandler>();
    }

    public void Move()
    {
        _animator?.SetBool(IsRunning, true);
        if (_destinationSetter is not null) _destinationSetter.target = _target;
        _helpSound?.Play();
    }

    public void OnLevelComplete()
    {
        _animator?.SetBool(IsRunning, false);
        Stop();
    }

    public void OnDie() => Stop();

    private void Stop()
    {
        if (_pathAgent is not null) _pathAgent.canMove = false;
        if (_destinationSetter is not null) _destinationSetter.target = null;
    }
}
