using System;
using Tarnwick.Engine.Animation;
using Tarnwick.Engine.Assets;
using Tarnwick.Engine.Scheduling;
using Tarnwick.Engine.Scene;
using Tarnwick.Systems.Audio;

namespace Tarnwick.Scripts.Enemy;

/// <summary>
/// Stops the zombie for a scream <c>_delay</c> seconds after it is enabled. The scream clip resumes the walk
/// at its end, as a hit reaction does.
/// </summary>
public sealed class ZombieScream : Behaviour
{
    private const string ScreamState = "Scream";
    private const float CrossFadeSeconds = 0.2f;

    [Serialized] private float _delay;
    [Serialized] private AudioData? _screamAudio;

    private RoutineHandle _screamRoutine;
    private ZombieMovement? _zombieMovement;
    private Animator? _animator;
    private EnemyDamageHandler? _enemyDamageHandler;
    private Action? _scream;

    protected override void Awake()
    {
        _zombieMovement = GetComponent<ZombieMovement>();
        _animator = GetComponent<Animator>();
        _enemyDamageHandler = GetComponent<EnemyDamageHandler>();
    }

    protected override void OnEnable()
    {
        _screamRoutine.Kill();
        _screamRoutine = Routines.CallDelayed(_delay, _scream ??= Scream, sceneObject);
    }

    protected override void OnDisable() => _screamRoutine.Kill();

    /// <summary>A corpse keeps quiet: the scream is dropped once the zombie has died.</summary>
    public void Scream()
    {
        if (_enemyDamageHandler?.IsDead() == true) return;
        _screamAudio?.Play();
        _zombieMovement?.StopMove();
        _animator?.CrossFadeInFixedTime(ScreamState, CrossFadeSeconds);
    }
}
