using System;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Navigation;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Enemy;
using Tarnwick.Systems.Audio;
using Tarnwick.Systems.Core.Events;

namespace Tarnwick.Scripts.Environment;

/// <summary>A dog that runs for <c>_target</c> when the level starts and barks once it is there or the level is over.</summary>
public sealed class DogController : Behaviour
{
    private static readonly int IsRunningParameter = Animator.StringToHash("isRunning");
    private static readonly int IsBarkingParameter = Animator.StringToHash("isBarking");

    [Serialized] private SimpleEvent? _onStart;
    [Serialized] private SimpleEvent? _onLevelComplete;
    [Serialized] private SimpleEvent? _onLevelFailed;
    [Serialized] private Transform? _target;

    /// <summary>Played when the dog starts barking.</summary>
    [Serialized] private AudioData? _barkSound;

    private DestinationSetter? _destinationSetter;
    private PathAgentTargetHandler? _pathAgent;
    private Animator? _animator;
    private bool _barking;

    public DogController()
    {
        Subscriptions
            .On(() => _onStart, Move)
            .On(() => _onLevelComplete, OnLevelComplete)
            .On(() => _onLevelFailed, OnLevelComplete)
            .Add(() => _pathAgent, static a => ref a.onTargetReached, (Action)OnLevelComplete);
    }

    protected override void Awake()
    {
        _destinationSetter = GetComponent<DestinationSetter>();
        _pathAgent = GetComponent<PathAgentTargetHandler>();
        _animator = GetComponent<Animator>();
    }

    public void Move()
    {
        _barking = false;
        SetAnimation(running: true);
        if (_destinationSetter is not null) _destinationSetter.target = _target;
    }

    public void OnLevelComplete()
    {
        SetAnimation(running: false);
        if (_pathAgent is not null) _pathAgent.canMove = false;
        if (_destinationSetter is not null) _destinationSetter.target = null;
        // An agent that stands at its target is told so at each search: one bark, not one every half second.
        if (_barking) return;
        _barking = true;
        _barkSound?.Play();
    }

    private void SetAnimation(bool running)
    {
        if (_animator is null) return;
        _animator.SetBool(IsRunningParameter, running);
        _animator.SetBool(IsBarkingParameter, !running);
    }
}
