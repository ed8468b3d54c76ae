/*
 * Turns player events into animator state and left-hand movement. The subscriptions made in the
 * constructor drive it: pointer events switch the shooting pose, while a weapon change loads that
 * weapon's animator controller and hooks its onReload to Reload. Reload moves the hand out and
 * schedules ReturnLeftHand, which brings it back using the position and duration that Reload
 * stored in fields.
 */
using System;
using System.Numerics;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Scheduling;
using Tarnwick.Engine.Tweening;
using Tarnwick.Scripts.Util;
using Tarnwick.Scripts.Weapon;
using Tarnwick.Systems.Core.Events;

namespace Tarnwick.Scripts.Player;

/// <summary>
/// The body's animation: the shooting pose while the finger is down, the held weapon's set of poses, the
/// left hand reaching off the weapon during a reload, and the fall on death.
/// </summary>
public class PlayerAnimationController : Behaviour
{
    /// <summary>
    /// Seconds, because CrossFadeInFixedTime does not scale the fade by the clip's length.
    /// </summary>
    public const float DeathFade = 0.2f;

    private static readonly int IsShooting = Animator.StringToHash("IsShooting");

    /// <summary>Where the left hand goes during a reload, in the player's space.</summary>
    [Serialized] private Vector3 _leftHandReloadPosition;
    [Serialized] private CustomInput? _customInput;
    [Serialized] private WeaponReference? _currentWeapon;
    [Serialized] private TransformReference? _leftHand;
    [Serialized] private SimpleEvent? _onLevelComplete;

    private Animator? _animator;
    private PlayerDamageHandler? _playerDamageHandler;
    private Vector3 _leftHandCachedPosition;
    private RoutineHandle _moveRoutine;
    private Tween _moveTween;
    private float _handReturnDuration;

    private Action? _reload;
    private Action? _returnLeftHand;

    public PlayerAnimationController()
    {
        Subscriptions
            .OnChange(() => _currentWeapon, OnWeaponChanged)
            .Add(() => _playerDamageHandler, static d => ref d.onDie, OnLevelFailed)
            .Add(() => _customInput, static i => ref i.onPointerDown, OnPointerDown)
            .Add(() => _customInput, static i => ref i.onPointerUp, OnPointerUp)
            .On(() => _onLevelComplete, OnLevelComplete);
    }

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _playerDamageHandler = GetComponent<PlayerDamageHandler>();
    }

    public void SetShootingAnimation(bool shooting)
    {
        if (_animator.Exists()) _animator.SetBool(IsShooting, shooting);
    }

    /// <summary>The left hand leaves the weapon for the first half of the reload and comes back in the second.</summary>
    public void Reload()
    {
        WeaponBase? weapon = HeldWeapon;
        Transform? hand = _leftHand?.thisReference;
        if (weapon is null || !hand.Exists()) return;
        // Each way takes half the reload: a 2 second reload gives 1 second out and 1 second back.
        float half = weapon.GetReloadTime() * 0.5f;
        _leftHandCachedPosition = hand.localPosition;
        // The reload point goes from the player's space to world space and then into the weapon's,
        // because the tween writes a local position. It lands on the right spot only while the
        // hand target's parent shares the weapon's space.
        Vector3 reachPoint = weapon.transform.InverseTransformPoint(transform.TransformPoint(_leftHandReloadPosition));
        _moveTween = hand.TweenLocalMove(reachPoint, half).SetLink(sceneObject);
        _handReturnDuration = half;
        _moveRoutine = Routines.CallDelayed(half, _returnLeftHand ??= ReturnLeftHand, sceneObject);
    }

    private WeaponBase? HeldWeapon => _currentWeapon?.thisReference is { } weapon && weapon.Exists() ? weapon : null;

    private void OnWeaponChanged()
    {
        WeaponBase? weapon = HeldWeapon;
        if (weapon is not null)
        {
            Action reload = _reload ??= Reload;
            // Removing before adding leaves a single subscription when the same weapon is selected
            // again; otherwise one reload would start two hand movements.
            weapon.onReload -= reload;
            weapon.onReload += reload;
            // A weapon without a WeaponAnimator or a controller leaves the previous set of poses
            // in place.
            if (weapon.GetComponent<WeaponAnimator>()?.controller is { } controller && _animator.Exists())
                _animator.runtimeAnimatorController = controller;
        }
        // Stops a reach still under way and its pending return, so that the earlier weapon's
        // reload no longer moves the hand.
        _moveRoutine.Kill();
        _moveTween.Kill();
    }

    private void ReturnLeftHand()
    {
        Transform? hand = _leftHand?.thisReference;
        if (!hand.Exists()) return;
        _moveTween = hand.TweenLocalMove(_leftHandCachedPosition, _handReturnDuration).SetLink(sceneObject);
    }

    private void OnLevelFailed()
    {
        if (_animator.Exists()) _animator.CrossFadeInFixedTime("Die", DeathFade);
    }

    private void OnPointerDown() => SetShootingAnimation(true);

    private void OnPointerUp() => SetShootingAnimation(false);

    /// <summary>
    /// The finger may still be down when the level ends, so the pose is dropped without waiting for
    /// the pointer to come up.
    /// </summary>
    private void OnLevelComplete() => SetShootingAnimation(false);
}
