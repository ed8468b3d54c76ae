using System.Numerics;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Engine.Tweening;
using Tarnwick.Scripts.Util;
using Tarnwick.Scripts.Weapon;
using Tarnwick.Systems.Core.Events;

namespace Tarnwick.Scripts.Player;

/// <summary>
/// Moves the equipped weapon between the hand bone (when the level is spawned, while the player first runs,
/// at the end and on death) and its aiming parent, where it sits while the player stands and aims.
/// </summary>
public class PlayerWeaponPositionHandler : Behaviour
{
    public const float ReturnDuration = 0.2f;

    private static readonly int OnStartTrigger = Animator.StringToHash("OnStart");

    [Serialized] private WeaponReference? _activeWeapon;
    [Serialized] private Rig? _rig;
    [Serialized] private RotationConstraint? _rotationConstraint;
    [Serialized] private SimpleEvent? _onStart;
    [Serialized] private SimpleEvent? _onLevelComplete;
    [Serialized] private SimpleEvent? _onLevelSpawned;
    [Serialized] private SimpleEvent? _onWeaponChange;

    /// <summary>The bone the weapon is carried in.</summary>
    [Serialized] private string _hand = "RightHand";

    private Animator? _animator;
    private PlayerDamageHandler? _playerDamageHandler;
    private PlayerIKController? _ikController;
    private Vector3 _cachedPosition;
    private Vector3 _cachedRotation;
    private Transform? _cachedParent;

    public PlayerWeaponPositionHandler()
    {
        Subscriptions
            .On(() => _onStart, OnStart)
            .On(() => _onLevelSpawned, OnLevelSpawned)
            .On(() => _onWeaponChange, CacheTransform)
            .On(() => _onLevelComplete, ParentToHand)
            .Add(() => _playerDamageHandler, static d => ref d.onDie, OnDie);
    }

    protected override void Awake()
    {
        if (_rotationConstraint.Exists()) _rotationConstraint.weight = 0f;
        if (_rig.Exists()) _rig.weight = 0f;
        _playerDamageHandler = GetComponent<PlayerDamageHandler>();
        _animator = GetComponent<Animator>();
        _ikController = GetComponent<PlayerIKController>();
        _ikController?.Lock();
    }

    /// <summary>Brings the weapon from wherever it is back to its aiming pose, quickly.</summary>
    public void ResetWeaponPosition()
    {
        WeaponBase? weapon = Weapon;
        if (weapon is null || !_cachedParent.Exists()) return;
        weapon.sceneObject.SetActive(true);
        Transform t = weapon.transform;
        t.SetParent(_cachedParent);
        t.TweenLocalMove(_cachedPosition, ReturnDuration).SetLink(sceneObject);
        t.TweenLocalRotate(_cachedRotation, ReturnDuration).SetLink(sceneObject);
    }

    public void ParentToHand()
    {
        WeaponBase? weapon = Weapon;
        Transform? hand = Hand;
        if (weapon is null || hand is null) return;
        Transform t = weapon.transform;
        t.SetParent(hand, worldPositionStays: false);
        t.localPosition = weapon.handPosition;
        t.localEulerAngles = weapon.handRotation;
    }

    /// <summary>Remembers where the weapon aims from, unless it is in the hand already.</summary>
    public void CacheTransform()
    {
        WeaponBase? weapon = Weapon;
        if (weapon is null) return;
        Transform t = weapon.transform;
        Transform? hand = Hand;
        if (hand is not null && t.parent == hand) return;
        _cachedPosition = t.localPosition;
        _cachedParent = t.parent;
        _cachedRotation = t.localEulerAngles;
    }

    /// <summary>Shows the weapon; the player's animations call it as the gun is drawn.</summary>
    public void DrawGun() => Weapon?.sceneObject.SetActive(true);

    public void OnStart()
    {
        if (_rotationConstraint.Exists()) _rotationConstraint.enabled = true;
        if (_animator.Exists()) _animator.SetTrigger(OnStartTrigger);
    }

    public void OnLevelSpawned()
    {
        WeaponBase? weapon = Weapon;
        if (weapon is null) return;
        weapon.sceneObject.SetActive(false);
        weapon.Lock();
        CacheTransform();
        ParentToHand();
    }

    public void OnDie()
    {
        ParentToHand();
        _ikController?.Lock();
    }

    private WeaponBase? Weapon => _activeWeapon?.thisReference is { } weapon && weapon.Exists() ? weapon : null;

    private Transform? Hand => _animator.Exists() ? _animator.GetBoneTransform(_hand) : null;
}
