/*
 * Turns events and direct calls into animator changes. Awake looks up the components beside it,
 * and the damage handler's onHit and onDie then lead to a trigger or a cross-fade. Running starts
 * from Start or StartMove, split by IsStatic so that one zombie takes only one of them.
 */
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Scene;

namespace Tarnwick.Scripts.Enemy;

/// <summary>Drives the zombie's animator from its state: running, hit reactions, the bite and the death.</summary>
public sealed class ZombieAnimationHandler : Behaviour
{
    private const string BitingState = "Zombie Biting";
    private const string DieState = "Die";
    private const float CrossFadeSeconds = 0.2f;

    private static readonly int IsRunning = Animator.StringToHash("IsRunning");
    private static readonly int Hit = Animator.StringToHash("Hit");

    private EnemyDamageHandler? _enemyDamageHandler;
    private ZombieController? _zombieController;
    private Animator? _animator;

    public ZombieAnimationHandler()
    {
        Subscriptions
            .Add(() => _enemyDamageHandler, static d => ref d.onDie, OnDie)
            .Add(() => _enemyDamageHandler, static d => ref d.onHit, OnHit);
    }

    protected override void Awake()
    {
        _enemyDamageHandler = GetComponent<EnemyDamageHandler>();
        _zombieController = GetComponent<ZombieController>();
        _animator = GetComponent<Animator>();
    }

    // A spawned zombie runs from its first frame; a static one waits for its spawn point.
    protected override void Start()
    {
        if (_zombieController?.IsStatic() == false) SetRunning();
    }

    public void StartMove()
    {
        // Does nothing for a non-static zombie, or when there is no controller: null equals
        // neither true nor false, so Start skips that case too.
        if (_zombieController?.IsStatic() == true) SetRunning();
    }

    public void OnHit()
    {
        // An animator controller without this parameter simply shows no hit reaction.
        if (_animator is not null && _animator.HasParameter(Hit)) _animator.SetTrigger(Hit);
    }

    public void Bite()
    {
        if (_animator is null) return;
        // Cleared before the fade, so IsRunning no longer holds true during the bite.
        _animator.SetBool(IsRunning, false);
        _animator.CrossFadeInFixedTime(BitingState, CrossFadeSeconds);
    }

    public void OnDie() => _animator?.CrossFadeInFixedTime(DieState, CrossFadeSeconds);

    private void SetRunning()
    {
        if (_animator is not null && _animator.HasParameter(IsRunning)) _animator.SetBool(IsRunning, true);
    }
}
