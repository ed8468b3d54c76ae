using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scene;
using Tarnwick.Scripts.Util;

namespace Tarnwick.Scripts.Player;

/// <summary>
/// Pins both hands to their targets on the held weapon in the animator's inverse-kinematics pass. Locked,
/// the hands follow the animation alone.
/// </summary>
public class PlayerIKController : Behaviour, IAnimatorIK
{
    [Serialized] private TransformReference? _rightHand;
    [Serialized] private TransformReference? _leftHand;
    [Serialized] private Animator? _animator;
    [Serialized] private bool _locked;
    [Serialized] private float _progress;

    protected override void Awake() => _animator ??= GetComponent<Animator>();

    public void Lock()
    {
        _locked = true;
        _progress = 0f;
    }

    public void Unlock()
    {
        if (!_locked) return;
        _locked = false;
        _progress = 1f;
        if (_animator.Exists()) _animator.Rebind();
    }

    public void OnAnimatorIK(int layerIndex)
    {
        if (!_animator.Exists()) return;
        Transform? right = _rightHand?.thisReference;
        Transform? left = _leftHand?.thisReference;
        // The animator keeps hand goals from frame to frame: let go of them explicitly.
        float weight = _locked || !right.Exists() || !left.Exists() ? 0f : _progress;
        Pin(AvatarIKGoal.RightHand, right, weight);
        Pin(AvatarIKGoal.LeftHand, left, weight);
    }

    private void Pin(AvatarIKGoal goal, Transform? target, float weight)
    {
        _animator!.SetIKPositionWeight(goal, weight);
        _animator.SetIKRotationWeight(goal, weight);
        if (weight <= 0f || target is null) return;
        _animator.SetIKPosition(goal, target.position);
        _animator.SetIKRotation(goal, target.rotation);
    }
}
