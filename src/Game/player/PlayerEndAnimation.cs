/*
 * Stages the end of a won level when the level-complete event arrives. OnLevelComplete first
 * releases the body from the weapon and aim, then hands the view to the end camera, and schedules
 * StrikeVictoryPose after the content's delay.
 */
using System;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Scheduling;
using Tarnwick.Scripts.Util;
using Tarnwick.Systems.Core.Events;

namespace Tarnwick.Scripts.Player;

/// <summary>At the end of a won level the view cuts to the end shot, the weapon goes away and the player strikes the victory pose.</summary>
public class PlayerEndAnimation : Behaviour
{
    public const float VictoryFade = 0.2f;
    public const int EndShotPriority = 20;

    [Serialized] private SimpleEvent? _onLevelComplete;
    [Serialized] private float _delay;
    [Serialized] private BrainReference? _brain;
    [Serialized] private Rig? _rig;
    [Serialized] private RotationConstraint? _rotationConstraint;
    [Serialized] private VirtualCameraBase? _camera;
    [Serialized] private WeaponReference? _currentWeapon;

    private Animator? _animator;
    private PlayerIKController? _ikController;
    private Action? _victory;

    public PlayerEndAnimation() => Subscriptions.On(() => _onLevelComplete, OnLevelComplete);

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _ikController = GetComponent<PlayerIKController>();
    }

    public void OnLevelComplete()
    {
        // Locking zeroes the hand weights in the inverse-kinematics pass, so the hands stop
        // following targets on a weapon that is about to be hidden.
        _ikController?.Lock();
        if (_currentWeapon?.thisReference is { } weapon && weapon.Exists()) weapon.sceneObject.SetActive(false);
        // The gameplay camera may hold priority 20 too, the same as the end shot; dropping the
        // live one to 0 avoids a tie.
        if (_brain?.thisReference is { } brain && brain.Exists() && brain.ActiveVirtualCamera is { } live && live.Exists()) live.priority = 0;
        if (_rig.Exists()) _rig.weight = 0f;
        if (_rotationConstraint.Exists()) _rotationConstraint.weight = 0f;
        if (_camera.Exists()) _camera.priority = EndShotPriority;
        Routines.CallDelayed(_delay, _victory ??= StrikeVictoryPose, sceneObject);
    }

    private void StrikeVictoryPose()
    {
        if (!_animator.Exists()) return;
        // The pose is played on layers 0 and 1, so that neither keeps showing its earlier state.
        _animator.CrossFadeInFixedTime("Victory", VictoryFade, 0);
        _animator.CrossFadeInFixedTime("Victory", VictoryFade, 1);
    }
}
