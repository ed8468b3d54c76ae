/*
 * Keeps the display character's weapon model and hand grips in step with the selected weapon
 * number. OnWeaponValueChange, run at start and on each change, switches the models and stores the
 * grips; the animator's IK pass then reads those grips to place the hands.
 */
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Systems.Core.ReactiveVariables;
using Tarnwick.Systems.Core.Events;

namespace Tarnwick.Scripts.Weapon;

/// <summary>
/// The shop's display character: shows the model of the weapon whose number the variable holds and pins both
/// hands to that model's grips. An index without a model shows none and lets the hands hang.
/// </summary>
public class WeaponsPreview : Behaviour, IAnimatorIK
{
    [Serialized] private IntVariable? _currentWeapon;
    [Serialized] private WeaponPreviewEntry[] _weapons = [];
    private Transform? _leftHand;
    private Transform? _rightHand;
    private Animator? _animator;

    public WeaponsPreview()
    {
        Subscriptions.OnChange(() => _currentWeapon, OnWeaponValueChange);
    }

    protected override void Awake() => _animator = GetComponent<Animator>();

    protected override void Start() => OnWeaponValueChange();

    public void OnWeaponValueChange()
    {
        // Without a variable the index is -1.
        int index = _currentWeapon?.Value ?? -1;
        bool found = false;
        _leftHand = null;
        _rightHand = null;
        // The loop goes on after a match so that the remaining models are hidden too. If two
        // entries carry the number, both models show but the first one's grips are used.
        foreach (WeaponPreviewEntry entry in _weapons)
        {
            bool shown = entry.weaponReference is not null && entry.weaponReference.index == index;
            entry.weapon?.SetActive(shown);
            if (!shown || found) continue;
            found = true;
            _leftHand = entry.leftHand;
            _rightHand = entry.rightHand;
        }
    }

    public void OnAnimatorIK(int layerIndex)
    {
        if (!_animator.Exists()) return;
        Pin(AvatarIKGoal.RightHand, _rightHand);
        Pin(AvatarIKGoal.LeftHand, _leftHand);
    }

    /// <summary>
    /// Expects the caller to have checked the animator. A missing or destroyed grip sets both
    /// weights to 0, which gives the hand back to the animation instead of holding its last target.
    /// </summary>
    private void Pin(AvatarIKGoal goal, Transform? grip)
    {
        float weight = grip.Exists() ? 1f : 0f;
        _animator!.SetIKPositionWeight(goal, weight);
        _animator.SetIKRotationWeight(goal, weight);
        if (grip is null || weight == 0f) return;
        _animator.SetIKPosition(goal, grip.position);
        _animator.SetIKRotation(goal, grip.rotation);
    }
}
