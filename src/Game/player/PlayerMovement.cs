/*
 * Sequences the player's route between waves through delayed calls, tweens and camera-blend
 * callbacks. OnStart and each wave-complete event lead to AfterWaveDelay, which counts the wave
 * and decides between a run, the standing start and nothing. A run goes through LockForMove,
 * StartMove, Move and LookAt, and ends in the tween callbacks, where OnPivotTurnComplete unlocks
 * aiming and advances the route. The wave counter and the waypoint index move separately, and the
 * death flag stops callbacks that are still pending.
 */
using System;
using System.Numerics;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Cameras;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Scheduling;
using Tarnwick.Engine.Tweening;
using Tarnwick.Scripts.UI;
using Tarnwick.Scripts.Util;
using Tarnwick.Scripts.Weapon;
using Tarnwick.Systems.Core.Events;
using Tarnwick.Systems.Utility;

namespace Tarnwick.Scripts.Player;

/// <summary>
/// Runs the player along the route: before a wave tied to the next waypoint, it locks aiming, runs the body
/// there while body and aim pivot turn toward the waypoint's look-at point, and unlocks aiming when the
/// turn is over. A level that starts without a run unlocks aiming once the camera has blended in.
/// </summary>
public class PlayerMovement : Behaviour
{
    public const float WaveCompleteDelay = 0.5f;

    /// <summary>The gameplay camera's priority once the player takes over the view.</summary>
    public const int GameplayCameraPriority = 20;

    private static readonly int IsRunning = Animator.StringToHash("IsRunning");
    private static readonly int Direction = Animator.StringToHash("Direction");

    [Serialized] private WeaponReference? _weaponReference;
    [Serialized] private CrosshairController? _crosshairController;
    [Serialized] private PlayerMovementWaypoint[] _waypoints = [];
    [Serialized] private PlayerRotation? _playerRotation;
    [Serialized] private VirtualCameraBase? _defaultCamera;
    [Serialized] private Rig? _rig;
    [Serialized] private RotationConstraint? _rotationConstraint;
    [Serialized] private SimpleEvent? _onLockInput;
    [Serialized] private SimpleEvent? _onUnlockInput;
    [Serialized] private SimpleEvent? _onWaveComplete;
    [Serialized] private SimpleEvent? _onStart;
    [Serialized] private AnimationCurve? _ease;

    private PlayerWeaponPositionHandler? _playerWeaponPositionHandler;
    /// <summary>
    /// The wave about to be played, counted from 0 and compared with each waypoint's
    /// moveBeforeWave.
    /// </summary>
    private int _currentWave;
    /// <summary>
    /// The next waypoint to run to. It advances when the pivot's turn ends, not when a wave does,
    /// and equals the array's length once the route is used up.
    /// </summary>
    private int _waypointIndex;
    private Animator? _animator;
    private PlayerIKController? _playerIKController;
    private Tween _transformMoveTween;
    private Tween _transformRotateTween;
    private Tween _prRotateTween;
    private PlayerDamageHandler? _playerDamageHandler;
    private bool _isDead;

    private CmBlendFinishedNotifier? _blendNotifier;
    private RotationConstraint? _cameraConstraint;
    private Vector3 _arrivalFacing;
    private Vector3 _turnPoint;

    private Action? _afterWaveDelay;
    private Action? _startBlendFinished;
    private Action? _standingBlendFinished;
    private Action? _disableCameraConstraint;
    private Action? _moveComplete;
    private Action? _bodyTurnComplete;
    private Action? _pivotTurnComplete;

    public PlayerMovement()
    {
        Subscriptions
            .On(() => _onWaveComplete, OnWaveComplete)
            .On(() => _onStart, OnStart)
            .Add(() => _playerDamageHandler, static d => ref d.onDie, OnDie);
    }

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _playerDamageHandler = GetComponent<PlayerDamageHandler>();
        _playerIKController = GetComponent<PlayerIKController>();
        _playerWeaponPositionHandler = GetComponent<PlayerWeaponPositionHandler>();
        if (_defaultCamera.Exists())
        {
            _blendNotifier = _defaultCamera.GetComponent<CmBlendFinishedNotifier>();
            _cameraConstraint = _defaultCamera.GetComponent<RotationConstraint>();
        }
    }

    public void OnStart()
    {
        if (_waypoints.Length == 0)
        {
            StandingSetup();
            return;
        }
        // AfterWaveDelay adds one for every call, the start included. Stepping back from 0 to -1
        // makes the first call come out at wave 0 instead of skipping it.
        _currentWave--;
        if (_blendNotifier.Exists()) _blendNotifier.onBlendFinished += _startBlendFinished ??= OnStartBlendFinished;
        OnWaveComplete();
    }

    /// <summary>The level starts with the player where it stands: aiming is unlocked once the view has blended in.</summary>
    public void StandingSetup()
    {
        LockForMove();
        if (_blendNotifier.Exists()) _blendNotifier.onBlendFinished += _standingBlendFinished ??= OnStandingBlendFinished;
    }

    public void OnWaveComplete() => Routines.CallDelayed(WaveCompleteDelay, _afterWaveDelay ??= AfterWaveDelay, sceneObject);

    /// <summary>
    /// Reads the waypoint without a range check, so the index must be within the route;
    /// AfterWaveDelay rules out a finished route before calling.
    /// </summary>
    public void StartMove()
    {
        PlayerMovementWaypoint target = _waypoints[_waypointIndex];
        if (_animator.Exists())
        {
            _animator.SetBool(IsRunning, true);
            _animator.SetFloat(Direction, target.animationDirection);
        }
        Move();
    }

    public void Move()
    {
        PlayerMovementWaypoint target = _waypoints[_waypointIndex];
        if (!target.waypoint.Exists() || !target.lookAtPoint.Exists())
        {
            Log.Error($"Waypoint {_waypointIndex} of '{name}' has no waypoint or no look-at point.", nameof(PlayerMovement));
            return;
        }
        _arrivalFacing = AtPlayerHeight(target.lookAtPoint.position);
        WeaponBase? weapon = HeldWeapon;
        // The run doubles as reloading time, since aiming is locked anyway; a reload already going
        // on is not restarted.
        if (weapon is not null && !weapon.IsReloading()) weapon.Reload();
        Vector3 destination = target.waypoint.position;
        // The pivot jumps to the destination at once while the body takes the whole run to get
        // there, so the pivot's turn is made from the place of arrival.
        if (_playerRotation.Exists()) _playerRotation.transform.position = destination;
        _transformMoveTween.Kill();
        // Here moveSpeed is a duration: a value of 3 means a 3 second run whatever the distance,
        // so a larger value is a slower run.
        _transformMoveTween = transform.TweenMove(destination, target.moveSpeed)
            .SetEase(_ease)
            .SetLink(sceneObject)
            .OnComplete(_moveComplete ??= OnMoveComplete);
        LookAt();
    }

    /// <summary>
    /// Both turns last as long as the run and share its easing, so they finish along with it.
    /// Called on its own, this still ends in OnPivotTurnComplete, which unlocks aiming and moves
    /// the route on by one waypoint.
    /// </summary>
    public void LookAt()
    {
        PlayerMovementWaypoint target = _waypoints[_waypointIndex];
        if (!target.lookAtPoint.Exists()) return;
        _turnPoint = AtPlayerHeight(target.lookAtPoint.position);
        _transformRotateTween.Kill();
        _transformRotateTween = transform.TweenLookAt(_turnPoint, target.moveSpeed)
            .SetLink(sceneObject)
            .SetEase(_ease)
            .OnComplete(_bodyTurnComplete ??= OnBodyTurnComplete);
        _prRotateTween.Kill();
        if (!_playerRotation.Exists()) return;
        _prRotateTween = _playerRotation.transform.TweenLookAt(_turnPoint, target.moveSpeed)
            .SetLink(sceneObject)
            .SetEase(_ease)
            .OnComplete(_pivotTurnComplete ??= OnPivotTurnComplete);
    }

    /// <summary>
    /// From now on the route is frozen. A run in progress stops where it is, so that its end does not give
    /// the dead player back the aim, the weapon and the input.
    /// </summary>
    public void OnDie()
    {
        // Killing the tweens does not cover a wave delay or a camera blend still pending; their
        // callbacks check this flag.
        _isDead = true;
        _transformMoveTween.Kill();
        _transformRotateTween.Kill();
        _prRotateTween.Kill();
    }

    private WeaponBase? HeldWeapon => _weaponReference?.thisReference is { } weapon && weapon.Exists() ? weapon : null;

    /// <summary>
    /// Levels the point with the body, so that looking at it turns the player without tilting it up
    /// or down.
    /// </summary>
    private Vector3 AtPlayerHeight(Vector3 point) => point with { Y = transform.position.Y };

    private void AfterWaveDelay()
    {
        if (_isDead) return;
        _currentWave++;
        if (_waypointIndex >= _waypoints.Length) return;
        if (RouteMovesBefore(_currentWave))
        {
            LockForMove();
            StartMove();
        }
        else if (_currentWave == 0)
        {
            // Only the first wave needs this setup: before a later wave without a run, nothing
            // here has locked aiming again.
            StandingSetup();
        }
    }

    /// <summary>
    /// Searches the whole route, not just the waypoint at the current index: the wave decides
    /// whether to run, the index decides where. With moveBeforeWave values 0 and 2, the player runs
    /// to the first waypoint before wave 0, stays for wave 1 and runs to the second before wave 2.
    /// </summary>
    private bool RouteMovesBefore(int wave)
    {
        foreach (PlayerMovementWaypoint waypoint in _waypoints)
            if (waypoint.moveBeforeWave == wave) return true;
        return false;
    }

    private void LockForMove()
    {
        _onLockInput?.Invoke();
        HeldWeapon?.Lock();
        _crosshairController?.LockInput();
        // Raising the priority lets this camera take over the view, and the end of that blend is
        // what the start handlers wait for.
        if (_defaultCamera.Exists()) _defaultCamera.priority = GameplayCameraPriority;
    }

    /// <summary>
    /// Input and weapon stay locked here, because the opening run may still be going on;
    /// OnPivotTurnComplete releases them.
    /// </summary>
    private void OnStartBlendFinished()
    {
        if (!_isDead)
        {
            SetAimWeights();
            _playerIKController?.Unlock();
            Routines.CallNextFrame(_disableCameraConstraint ??= DisableCameraConstraint, sceneObject);
        }
        ClearBlendHandlers();
    }

    private void OnStandingBlendFinished()
    {
        if (!_isDead)
        {
            _onUnlockInput?.Invoke();
            _playerWeaponPositionHandler?.ResetWeaponPosition();
            SetAimWeights();
            _crosshairController?.UnlockInput();
            HeldWeapon?.Unlock();
            _playerIKController?.Unlock();
            Routines.CallNextFrame(_disableCameraConstraint ??= DisableCameraConstraint, sceneObject);
        }
        ClearBlendHandlers();
    }

    // Every handler, not only the route's: the body's first-person switch on the same camera goes too, as the route has always done.
    private void ClearBlendHandlers()
    {
        if (_blendNotifier.Exists()) _blendNotifier.onBlendFinished = null;
    }

    private void DisableCameraConstraint()
    {
        if (_cameraConstraint.Exists()) _cameraConstraint.enabled = false;
    }

    private void SetAimWeights()
    {
        if (_rotationConstraint.Exists()) _rotationConstraint.weight = 1f;
        if (_rig.Exists()) _rig.weight = 1f;
    }

    /// <summary>
    /// Runs after every run, not only the first. Unlocking the hands does nothing when they are
    /// already unlocked, so repeating it does not rebind the animator.
    /// </summary>
    private void OnMoveComplete()
    {
        if (_animator.Exists()) _animator.SetBool(IsRunning, false);
        _playerIKController?.Unlock();
        _playerWeaponPositionHandler?.ResetWeaponPosition();
        SetAimWeights();
        transform.LookAt(_arrivalFacing);
    }

    /// <summary>
    /// The body was moving while it turned, so its facing is taken afresh from where it now stands:
    /// a turn point at (0, 0, 10) and a body at (0, 0, 4) give the direction (0, 0, 6).
    /// </summary>
    private void OnBodyTurnComplete() => transform.forward = _turnPoint - transform.position;

    private void OnPivotTurnComplete()
    {
        _onUnlockInput?.Invoke();
        HeldWeapon?.Unlock();
        _crosshairController?.UnlockInput();
        // The only place the route advances; a run cut short by death never gets here.
        _waypointIndex++;
    }
}
