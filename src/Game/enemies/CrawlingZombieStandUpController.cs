using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Physics;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Scripts.Enemy;

/// <summary>
/// Turns a crawling zombie into a walking one, once, at the first trigger tagged "StandUpTrigger" it enters:
/// it stops to get up, and the get-up clip's end swaps in the standing animations and the walking speed.
/// </summary>
public sealed class CrawlingZombieStandUpController : Behaviour
{
    public const string TriggerTag = "StandUpTrigger";
    private const string GetUpState = "GetUp";
    private const float CrossFadeSeconds = 0.2f;

    private static readonly int IsRunning = Animator.StringToHash("IsRunning");

    [Serialized] private AnimatorOverrideController? _controller;
    [Serialized] private float _moveSpeed;

    private bool _triggered;
    private Animator? _animator;
    private ZombieMovement? _zombieMovement;

    protected override void Awake()
    {
        _animator = GetComponent<Animator>();
        _zombieMovement = GetComponent<ZombieMovement>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_triggered || !other.CompareTag(TriggerTag)) return;
        _zombieMovement?.StopMove();
        _triggered = true;
        _animator?.CrossFadeInFixedTime(GetUpState, CrossFadeSeconds);
    }

    /// <summary>The get-up clip's end: standing animations, walking speed, on the move again.</summary>
    public void ResumeMoving()
    {
        if (_zombieMovement is not null) _zombieMovement.maxSpeed = _moveSpeed;
        if (_animator is not null)
        {
            _animator.runtimeAnimatorController = _controller;
            _animator.SetBool(IsRunning, true);
        }
        if (_zombieMovement is not null) _zombieMovement.canMove = true;
    }
}
